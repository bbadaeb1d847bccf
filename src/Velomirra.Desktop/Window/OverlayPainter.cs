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

    /// <summary>A layer's picture, the whole window pixels it covers and the version it shows.</summary>
    private sealed record Layered(RenderTexture2D Target, Rect Pixels, long Version);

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

    public void Text(string text, Vector2 position, float size, Rgba color, TextAlign align = TextAlign.Left) =>
        texts.DrawAt(text, position, size, align, color.ToColor());

    public Vector2 MeasureText(string text, float size) => texts.Measure(text, size);

    /// <summary>
    /// Painted into a texture of the whole pixels around the area when it changes, then drawn from it pixel for
    /// pixel: one quad a frame in place of every fill and glyph.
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
            if (layer is null) target = Raylib.LoadRenderTexture((int)pixels.Width, (int)pixels.Height);
            var mark = frame.Mark;
            paint(this);
            frame.DrawLayer(target, mark, new Vector2(left, top));
            layer = new Layered(target, pixels, version);
            layers[owner] = layer;
        }
        var texture = layer.Target.Texture;
        frame.PremultipliedBlending();
        counter?.Flush();
        // A texture drawn to is upside down.
        frame.Texture(texture, new Rectangle(0, 0, pixels.Width, -pixels.Height), pixels.ToRectangle(), Vector2.Zero, 0, Color.White);
        counter?.Quad(texture, pixels, 0);
        frame.Blending(true);
        counter?.Flush();
    }

    public void Dispose()
    {
        foreach (var layer in layers.Values) Raylib.UnloadRenderTexture(layer.Target);
        layers.Clear();
    }
}
