using System.Numerics;
using Velomirra.Media.Art.Shapes;

namespace Velomirra.Media.Art.Text;

/// <summary>Lays a line of text out as one shape, glyph by glyph on a common baseline.</summary>
public static class TextShape
{
    /// <summary>Height of capitals as a share of the font size, for DejaVu Sans Bold; used to centre lines optically.</summary>
    private const float CapHeight = 0.73f;

    /// <summary>
    /// A line whose advance width is centred on <paramref name="center"/>.X and whose capitals are centred on
    /// its Y, so lines with and without descenders sit alike. <paramref name="size"/> is the em size in natural units.
    /// </summary>
    public static Shape Centered(TrueTypeFont font, string text, float size, Vector2 center, float tracking = 0)
    {
        var width = Width(font, text, size, tracking);
        return Line(font, text, size, new Vector2(center.X - width / 2, center.Y + size * CapHeight / 2), tracking);
    }

    /// <summary>The largest size up to <paramref name="size"/> at which the line fits <paramref name="maxWidth"/>.</summary>
    public static float Fit(TrueTypeFont font, string text, float size, float maxWidth, float tracking = 0)
    {
        var width = Width(font, text, size, tracking);
        return width > maxWidth ? size * maxWidth / width : size;
    }

    /// <summary>A character that <paramref name="font"/> lacks is measured in the bundled face that has it.</summary>
    public static float Width(TrueTypeFont font, string text, float size, float tracking = 0)
    {
        var width = 0f;
        var runes = text.EnumerateRunes().ToArray();
        foreach (var rune in runes)
        {
            var face = ArtFont.FaceFor(font, rune.Value) ?? font;
            width += face.Advance(face.GlyphIndex(rune.Value)) * size / face.UnitsPerEm;
        }
        return width + tracking * Math.Max(0, runes.Length - 1);
    }

    /// <summary>A line starting at <paramref name="origin"/> on its baseline; a character the font lacks comes from the bundled face that has it.</summary>
    public static Shape Line(TrueTypeFont font, string text, float size, Vector2 origin, float tracking = 0)
    {
        var glyphs = new List<Shape>();
        var pen = origin.X;
        foreach (var rune in text.EnumerateRunes())
        {
            // A missing character would bake the font's empty box into the picture: better to stop here.
            var face = ArtFont.FaceFor(font, rune.Value)
                ?? throw new ArgumentException($"no bundled font has a glyph for '{rune}' (U+{rune.Value:X4})", nameof(text));
            var k = size / face.UnitsPerEm;
            var glyph = face.GlyphIndex(rune.Value);
            var x = pen;
            var rings = face.Contours(glyph).Select(ring => ring.Select(q => new Vector2(x + q.X * k, origin.Y - q.Y * k)).ToArray()).ToList();
            if (rings.Count > 0) glyphs.Add(new Contours(rings));
            pen += face.Advance(glyph) * k + tracking;
        }
        return new Union(glyphs);
    }
}
