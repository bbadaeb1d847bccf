/*
 * Turns a font's character table into a dictionary that TrueTypeFont builds once and then uses for
 * glyph lookups and for testing whether a face has a character. Read scans the subtable records,
 * picks one subtable and passes its position to the matching format reader. All positions are
 * absolute byte offsets into the font data, and all numbers are big-endian.
 */
using System.Buffers.Binary;

namespace Velomirra.Media.Art.Text;

/// <summary>The 'cmap' table's Unicode subtable (format 4 or 12): characters to glyph numbers.</summary>
internal static class CharacterMap
{
    public static Dictionary<int, int> Read(byte[] data, int cmap)
    {
        var span = data.AsSpan();
        int count = BinaryPrimitives.ReadUInt16BigEndian(span[(cmap + 2)..]);
        int? format4 = null, format12 = null;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + i * 8;
            int platform = BinaryPrimitives.ReadUInt16BigEndian(span[record..]);
            // Stored offsets count from the start of the cmap table, so its position is added.
            var offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(span[(record + 4)..]);
            if (platform is not (0 or 3)) continue;
            int format = BinaryPrimitives.ReadUInt16BigEndian(span[offset..]);
            // The first subtable of each format wins; later ones are ignored.
            if (format == 4) format4 ??= offset;
            if (format == 12) format12 ??= offset;
        }
        // Format 12 goes first because its 32-bit codes reach past U+FFFF, which format 4's 16-bit
        // codes cannot.
        if (format12 is { } f12) return ReadFormat12(span, f12);
        if (format4 is { } f4) return ReadFormat4(span, f4);
        throw new InvalidDataException("the font has no Unicode character map");
    }

    private static Dictionary<int, int> ReadFormat4(ReadOnlySpan<byte> d, int at)
    {
        var map = new Dictionary<int, int>();
        var segments = BinaryPrimitives.ReadUInt16BigEndian(d[(at + 6)..]) / 2;
        // Four parallel arrays of 16-bit values; the extra 2 skips a padding word after the ends.
        // With 2 segments they begin at +14, +20, +24 and +28.
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(d[(ends + s * 2)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(d[(starts + s * 2)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(d[(deltas + s * 2)..]);
            int range = BinaryPrimitives.ReadUInt16BigEndian(d[(ranges + s * 2)..]);
            // 0xFFFF only marks the closing segment, so it is never mapped.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
                if (range == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range counts bytes from its own entry, not from the subtable's start: s
                    // = 1, range = 4 and the third character give ranges + 10.
                    var slot = ranges + s * 2 + range + (c - start) * 2;
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(d[slot..]);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                // Glyph 0 means missing; leaving it out makes HasGlyph false, so ArtFont tries
                // another face.
                if (glyph != 0) map[c] = glyph;
            }
        }
        return map;
    }

    private static Dictionary<int, int> ReadFormat12(ReadOnlySpan<byte> d, int at)
    {
        var map = new Dictionary<int, int>();
        var groups = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(at + 12)..]);
        for (var g = 0; g < groups; g++)
        {
            var record = at + 16 + g * 12;
            var start = (int)BinaryPrimitives.ReadUInt32BigEndian(d[record..]);
            var end = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(record + 4)..]);
            var glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(d[(record + 8)..]);
            // Glyphs run in step with characters: a group starting at glyph 500 gives its third
            // character 502.
            for (var c = start; c <= end; c++) map[c] = glyph + c - start;
        }
        return map;
    }
}
