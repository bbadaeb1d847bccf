using System.Numerics;
using System.Text;
using Raylib_cs;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>Draws and measures text with the game's fonts: wrapped and aligned in a box, or on one anchored line.</summary>
public sealed class TextRenderer(FontSet fonts)
{
    public const float LineSpacing = 1.15f;

    private readonly List<TextLine> lines = [];
    private readonly Func<Rune, float> advanceAtSize = rune => fonts.Advance(rune, 1f);

    /// <summary>
    /// Wraps at the box's width, aligns each line and centres the block in the box; with <paramref name="oneLine"/>
    /// the text stays on one line, smaller when it is wider than the box.
    /// </summary>
    public void DrawInBox(ReadOnlySpan<char> text, Rectangle box, float size, TextAlign align, Color tint, bool oneLine = false)
    {
        if (size <= 0 || text.Length == 0) return;
        if (oneLine) size = TextLayout.OneLineSize(text, box.Width, size, advanceAtSize);
        TextLayout.BreakLines(text, oneLine ? 0 : box.Width / size, advanceAtSize, lines);
        var lineHeight = size * LineSpacing;
        var y = box.Y + (box.Height - (lines.Count - 1) * lineHeight - size) / 2;
        foreach (var line in lines)
        {
            DrawLine(text, line, new Vector2(AlignedX(box.X, box.Width, line.Width * size, align), y), size, tint);
            y += lineHeight;
        }
    }

    /// <summary>One block of text whose top edge is at <paramref name="anchor"/>; the anchor's x is its left, centre or right.</summary>
    public void DrawAt(string text, Vector2 anchor, float size, TextAlign align, Color tint)
    {
        if (size <= 0 || text.Length == 0) return;
        TextLayout.BreakLines(text, 0, advanceAtSize, lines);
        var y = anchor.Y;
        foreach (var line in lines)
        {
            DrawLine(text, line, new Vector2(AlignedX(anchor.X, 0, line.Width * size, align), y), size, tint);
            y += size * LineSpacing;
        }
    }

    public Vector2 Measure(string text, float size)
    {
        TextLayout.BreakLines(text, 0, advanceAtSize, lines);
        var width = 0f;
        foreach (var line in lines) width = MathF.Max(width, line.Width);
        return new Vector2(width * size, text.Length == 0 ? 0 : size + (lines.Count - 1) * size * LineSpacing);
    }

    private static float AlignedX(float left, float width, float lineWidth, TextAlign align) => align switch
    {
        TextAlign.Center => left + (width - lineWidth) / 2,
        TextAlign.Right => left + width - lineWidth,
        _ => left,
    };

    private void DrawLine(ReadOnlySpan<char> text, TextLine line, Vector2 at, float size, Color tint)
    {
        // Whole pixels keep the glyphs' edges as sharp as their scaling allows.
        at = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        foreach (var rune in text.Slice(line.Start, line.Length).EnumerateRunes())
        {
            var glyph = fonts.Find(rune.Value);
            if (rune.Value != ' ') fonts.Draw(glyph, at, size, tint);
            at.X += glyph.Advance * size / FontSet.BaseSize;
        }
    }
}
