using System.Buffers.Binary;

namespace Velomirra.Desktop.Fonts;

/// <summary>
/// A font's ascent and descent from its 'hhea' table, in font units. The rasteriser scales a font so that
/// ascent − descent fills the pixel size and puts the baseline at <see cref="BaselineRatio"/> of it from the
/// top; fonts with other ratios need shifting to share a baseline.
/// </summary>
public readonly record struct TtfMetrics(int Ascent, int Descent)
{
    public float BaselineRatio => Ascent - Descent > 0 ? (float)Ascent / (Ascent - Descent) : 0.8f;

    public static TtfMetrics Read(ReadOnlySpan<byte> ttf)
    {
        if (ttf.Length < 12) throw new InvalidDataException("not a TrueType font: too short");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(ttf[4..]);
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + i * 16;
            if (record + 16 > ttf.Length) break;
            if (!ttf.Slice(record, 4).SequenceEqual("hhea"u8)) continue;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(ttf[(record + 8)..]);
            if (offset < 0 || offset + 8 > ttf.Length) break;
            return new TtfMetrics(
                BinaryPrimitives.ReadInt16BigEndian(ttf[(offset + 4)..]),
                BinaryPrimitives.ReadInt16BigEndian(ttf[(offset + 6)..]));
        }
        throw new InvalidDataException("not a TrueType font: no hhea table");
    }
}
