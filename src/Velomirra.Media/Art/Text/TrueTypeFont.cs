using System.Buffers.Binary;
using System.Numerics;

namespace Velomirra.Media.Art.Text;

/// <summary>
/// The one reader of the bundled TrueType fonts' tables: the vertical metrics the text layout needs to put
/// faces on one baseline, and the glyph outlines and advance widths ('glyf' outlines) that make baked captions
/// vector shapes like the rest of the art: crisp at any size, with outlines and shadows from their distance.
/// Curves are flattened into short straight pieces. Coordinates are font units, y up from the baseline.
/// </summary>
public sealed class TrueTypeFont
{
    /// <summary>Straight pieces per quadratic curve: smooth at the sizes the art uses.</summary>
    private const int CurvePieces = 8;

    private readonly byte[] data;
    private readonly Dictionary<string, int> tables = [];
    private readonly int glyphCount, longMetrics, locaFormat;
    private readonly Dictionary<int, int> glyphOfCodepoint;

    public TrueTypeFont(byte[] data)
    {
        this.data = data;
        if (data.Length < 12) throw new InvalidDataException("not a TrueType font: too short");
        int count = U16(4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + i * 16;
            tables[System.Text.Encoding.ASCII.GetString(data, record, 4)] = (int)U32(record + 8);
        }
        UnitsPerEm = U16(Table("head") + 18);
        locaFormat = S16(Table("head") + 50);
        glyphCount = U16(Table("maxp") + 4);
        Ascent = S16(Table("hhea") + 4);
        Descent = S16(Table("hhea") + 6);
        longMetrics = U16(Table("hhea") + 34);
        glyphOfCodepoint = CharacterMap.Read(data, Table("cmap"));
    }

    public int UnitsPerEm { get; }
    public int Ascent { get; }
    /// <summary>Below the baseline, so negative.</summary>
    public int Descent { get; }

    /// <summary>
    /// Where the rasteriser puts the baseline, as a share of the pixel size from the top: it scales ascent −
    /// descent to the pixel size. Faces with other ratios need shifting to share a baseline.
    /// </summary>
    public float BaselineRatio => Ascent - Descent > 0 ? (float)Ascent / (Ascent - Descent) : 0.8f;

    /// <summary>The glyph for a character, or glyph 0 (the font's "missing" box) when it has none.</summary>
    public int GlyphIndex(int codepoint) => glyphOfCodepoint.GetValueOrDefault(codepoint);

    public bool HasGlyph(int codepoint) => glyphOfCodepoint.ContainsKey(codepoint);

    public int Advance(int glyph)
    {
        var hmtx = Table("hmtx");
        return U16(hmtx + 4 * Math.Min(glyph, longMetrics - 1));
    }

    /// <summary>The closed contours of a glyph as polylines.</summary>
    public List<Vector2[]> Contours(int glyph)
    {
        var contours = new List<Vector2[]>();
        AddContours(glyph, Matrix3x2.Identity, contours, depth: 0);
        return contours;
    }

    private void AddContours(int glyph, Matrix3x2 transform, List<Vector2[]> into, int depth)
    {
        if (glyph < 0 || glyph >= glyphCount) throw new InvalidDataException($"glyph {glyph} is outside the font");
        if (depth > 8) throw new InvalidDataException("composite glyphs nest too deeply");
        var (start, end) = GlyphRange(glyph);
        if (end <= start) return;
        var at = Table("glyf") + start;
        int contourCount = S16(at);
        if (contourCount >= 0) AddSimple(at, contourCount, transform, into);
        else AddComposite(at + 10, transform, into, depth);
    }

    private (int Start, int End) GlyphRange(int glyph)
    {
        var loca = Table("loca");
        return locaFormat == 0
            ? (U16(loca + glyph * 2) * 2, U16(loca + glyph * 2 + 2) * 2)
            : ((int)U32(loca + glyph * 4), (int)U32(loca + glyph * 4 + 4));
    }

    private void AddSimple(int at, int contourCount, Matrix3x2 transform, List<Vector2[]> into)
    {
        var ends = new int[contourCount];
        for (var i = 0; i < contourCount; i++) ends[i] = U16(at + 10 + i * 2);
        var pointCount = contourCount == 0 ? 0 : ends[^1] + 1;
        var p = at + 10 + contourCount * 2;
        p += 2 + U16(p);
        var flags = new byte[pointCount];
        for (var i = 0; i < pointCount;)
        {
            var flag = data[p++];
            var repeat = (flag & 8) != 0 ? data[p++] : 0;
            for (var r = 0; r <= repeat && i < pointCount; r++) flags[i++] = flag;
        }
        var xs = Coordinates(flags, ref p, shortBit: 2, sameBit: 16);
        var ys = Coordinates(flags, ref p, shortBit: 4, sameBit: 32);
        var first = 0;
        foreach (var last in ends)
        {
            var points = new List<(Vector2 P, bool OnCurve)>();
            for (var i = first; i <= last; i++) points.Add((Vector2.Transform(new Vector2(xs[i], ys[i]), transform), (flags[i] & 1) != 0));
            if (points.Count >= 2) into.Add(Flatten(points));
            first = last + 1;
        }
    }

    private int[] Coordinates(byte[] flags, ref int p, int shortBit, int sameBit)
    {
        var values = new int[flags.Length];
        var value = 0;
        for (var i = 0; i < flags.Length; i++)
        {
            if ((flags[i] & shortBit) != 0) value += (flags[i] & sameBit) != 0 ? data[p++] : -data[p++];
            else if ((flags[i] & sameBit) == 0) { value += S16(p); p += 2; }
            values[i] = value;
        }
        return values;
    }

    private void AddComposite(int p, Matrix3x2 transform, List<Vector2[]> into, int depth)
    {
        while (true)
        {
            int flags = U16(p), glyph = U16(p + 2);
            p += 4;
            if ((flags & 2) == 0) throw new InvalidDataException("composite glyphs placed by matching points are not read");
            float dx, dy;
            if ((flags & 1) != 0) { dx = S16(p); dy = S16(p + 2); p += 4; }
            else { dx = (sbyte)data[p]; dy = (sbyte)data[p + 1]; p += 2; }
            var part = Matrix3x2.Identity;
            if ((flags & 8) != 0) { var s = F2Dot14(p); part = Matrix3x2.CreateScale(s); p += 2; }
            else if ((flags & 0x40) != 0) { part = Matrix3x2.CreateScale(F2Dot14(p), F2Dot14(p + 2)); p += 4; }
            else if ((flags & 0x80) != 0) { part = new Matrix3x2(F2Dot14(p), F2Dot14(p + 2), F2Dot14(p + 4), F2Dot14(p + 6), 0, 0); p += 8; }
            part.Translation = new Vector2(dx, dy);
            AddContours(glyph, part * transform, into, depth + 1);
            if ((flags & 0x20) == 0) return;
        }
    }

    /// <summary>On- and off-curve points to a polyline: two off-curve points in a row imply an on-curve one between them.</summary>
    private static Vector2[] Flatten(List<(Vector2 P, bool OnCurve)> points)
    {
        var startIndex = points.FindIndex(q => q.OnCurve);
        var start = startIndex >= 0 ? points[startIndex].P : (points[0].P + points[1].P) / 2;
        List<(Vector2 P, bool OnCurve)> rotated = startIndex >= 0
            ? [.. points.Skip(startIndex + 1), .. points.Take(startIndex + 1)]
            : [.. points.Skip(1), points[0]];
        var line = new List<Vector2> { start };
        var current = start;
        Vector2? control = null;
        foreach (var (p, onCurve) in rotated)
        {
            if (onCurve)
            {
                if (control is { } c) Curve(line, current, c, p);
                else line.Add(p);
                current = p;
                control = null;
            }
            else
            {
                if (control is { } c)
                {
                    var mid = (c + p) / 2;
                    Curve(line, current, c, mid);
                    current = mid;
                }
                control = p;
            }
        }
        if (control is { } last) Curve(line, current, last, start);
        return [.. line];
    }

    private static void Curve(List<Vector2> line, Vector2 a, Vector2 control, Vector2 b)
    {
        for (var i = 1; i <= CurvePieces; i++)
        {
            var t = i / (float)CurvePieces;
            line.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * control + t * t * b);
        }
    }

    private int Table(string tag) => tables.TryGetValue(tag, out var offset) ? offset : throw new InvalidDataException($"the font has no '{tag}' table");
    private int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
    private int S16(int at) => BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at));
    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));
    private float F2Dot14(int at) => S16(at) / 16384f;
}
