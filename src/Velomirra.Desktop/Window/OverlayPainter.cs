using System.Numerics;
using Raylib_cs;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>Overlays' drawing on raylib, in window pixels from the top-left.</summary>
public sealed class OverlayPainter(FrameCommands frame, TextureCache sprites, TextRenderer texts, DrawCounter? counter = null) : IOverlayPainter, IDisposable
{
    /// <summary>Segments per rounded corner.</summary>
    private const int CornerSegments = 8;

    /// <summary>A layer's picture, the whole window pixels it covers, the version it shows and whether it paints them all opaque.</summary>
    private sealed record Layered(RenderTexture2D Target, Rect Pixels, long Version, bool Opaque);

    private readonly Dictionary<object, Layered> layers = [];

    public void Fill(Rect rect, Rgba color, float roundness = 0f)
    {
        if (roundness > 0) frame.RoundedRectangle(rect.ToRectangle(), roundness, CornerSegments, color.ToColor());
        else frame.Rectangle(rect.ToRectangle(), color.ToColor());
        counter?.Quad(Rlgl.GetTextureIdDefault(), rect, 0);
    }

    public void Sprite(string name, Rect rect, Rgba tint)
    {
        var size = new Vector2(rect.Width, rect.Height);
        sprites.Draw(name, new Vector2(rect.X, rect.Y) + size / 2, size, 0, 1, tint.ToColor());
    }

    public bool IsOpaque(string sprite) => sprites.IsOpaque(sprite);

    public void LetGo(string sprite) => sprites.LetGo(sprite);

    public void Text(string text, Vector2 position, float size, Rgba color, TextAlign align = TextAlign.Left) =>
        texts.DrawAt(text, position, size, align, color.ToColor());

    public Vector2 MeasureText(string text, float size) => texts.Measure(text, size);

    /// <summary>
    /// Painted into a texture of the whole pixels around the area when it changes, then drawn from it pixel for
    /// pixel: one quad a frame in place of every fill and glyph. A layer whose first fill covers it opaque is drawn
    /// without blending, and when it is the frame's first picture the window is cleared only around it.
    /// </summary>
    public void Layer(object owner, Rect area, long version, Action<IOverlayPainter> paint)
    {
        var left = MathF.Floor(area.X);
        var top = MathF.Floor(area.Y);
        var pixels = new Rect(left, top, MathF.Ceiling(area.X + area.Width) - left, MathF.Ceiling(area.Y + area.Height) - top);
        if (pixels.Width < 1 || pixels.Height < 1) return;
        layers.TryGetValue(owner, out var layer);
        if (layer is null || layer.Pixels != pixels || layer.Version != version)
        {
            var target = layer?.Target ?? default;
            if (layer is not null && (layer.Pixels.Width != pixels.Width || layer.Pixels.Height != pixels.Height))
            {
                Raylib.UnloadRenderTexture(target);
                layer = null;
            }
            if (layer is null) target = DrawTarget.Load((int)pixels.Width, (int)pixels.Height);
            var mark = frame.Mark;
            paint(this);
            var opaque = frame.Recorded[mark..] is [{ Kind: FrameCommandKind.Rectangle } first, ..] && first.Color.A == 255 && Covers(first.Area, pixels);
            frame.DrawLayer(target, mark, new Vector2(left, top));
            layer = new Layered(target, pixels, version, opaque);
            layers[owner] = layer;
        }
        var texture = layer.Target.Texture;
        if (layer.Opaque && frame.NothingDrawn)
        {
            var cleared = frame.ClearAround(new PixelBox((int)pixels.X, (int)pixels.Y, (int)pixels.Width, (int)pixels.Height));
            counter?.ClearedOnly(cleared);
        }
        if (layer.Opaque) frame.Blending(false);
        else frame.PremultipliedBlending();
        counter?.Flush();
        // A texture drawn to is upside down.
        frame.Copy(texture, new Rectangle(0, 0, pixels.Width, -pixels.Height), pixels.ToRectangle());
        counter?.Quad(texture, pixels, 0);
        frame.Blending(true);
        counter?.Flush();
    }

    private static bool Covers(Rectangle fill, Rect pixels) =>
        fill.X <= pixels.X && fill.Y <= pixels.Y && fill.X + fill.Width >= pixels.X + pixels.Width && fill.Y + fill.Height >= pixels.Y + pixels.Height;

    public void Dispose()
    {
        foreach (var layer in layers.Values) Raylib.UnloadRenderTexture(layer.Target);
        layers.Clear();
    }
}
