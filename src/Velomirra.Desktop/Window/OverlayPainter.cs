using System.Numerics;
using Raylib_cs;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>Overlays' drawing on raylib, in window pixels from the top-left.</summary>
public sealed class OverlayPainter(FrameCommands frame, TextureCache sprites, TextRenderer texts, DrawCounter? counter = null) : IOverlayPainter
{
    /// <summary>Segments per rounded corner.</summary>
    private const int CornerSegments = 8;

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
}
