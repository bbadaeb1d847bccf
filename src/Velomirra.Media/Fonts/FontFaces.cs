
namespace Velomirra.Media.Fonts;

/// <summary>One bundled font file and the characters the game asks of it.</summary>
public sealed record FontFace(string Name, string Resource, IReadOnlyList<int> Codepoints)
{
    /// <summary>How much heavier its strokes are drawn, as a share of the pixel size: a face with no bold weight
    /// then sits beside the bold ones.</summary>
    public float Embolden { get; init; }

    public byte[] LoadBytes()
    {
        using var stream = typeof(FontFace).Assembly.GetManifestResourceStream(Resource)
            ?? throw new InvalidOperationException($"font {Resource} is not bundled");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}

/// <summary>
/// The fonts the game draws with, in the order a character looks for its glyph: Latin and Cyrillic first,
/// then Japanese, then Korean. tools/fonts/subset.sh makes the files; cjk-text.txt lists the CJK characters.
/// </summary>
public static class FontFaces
{
    /// <summary>ASCII, Latin-1, Latin Extended-A, Cyrillic, punctuation and a few symbols. Keep in step with subset.sh.</summary>
    public static readonly (int First, int Last)[] LatinRanges =
    [
        (0x20, 0x7E), (0xA0, 0xFF), (0x100, 0x17F), (0x400, 0x482), (0x48A, 0x4FF), (0x2010, 0x2044),
        (0x20AC, 0x20AC), (0x2122, 0x2122), (0x2190, 0x2193), (0x2605, 0x2606), (0x266A, 0x266A),
    ];

    public static IReadOnlyList<FontFace> All { get; } = Build();

    private static FontFace[] Build()
    {
        var latin = LatinRanges.SelectMany(r => Enumerable.Range(r.First, r.Last - r.First + 1)).ToArray();
        var cjk = CjkCodepoints();
        return
        [
            new("DejaVu Sans Bold", Resource("DejaVuSans-Bold.subset.ttf"), latin),
            new("Droid Sans Fallback", Resource("DroidSansFallback.subset.ttf"), cjk) { Embolden = 0.07f },
            new("Velomirra Hangul Bold", Resource("VelomirraHangul-Bold.ttf"), cjk) { Embolden = 0.04f },
        ];
    }

    /// <summary>The distinct characters of cjk-text.txt outside the Latin ranges, in code point order.</summary>
    public static int[] CjkCodepoints()
    {
        using var stream = typeof(FontFaces).Assembly.GetManifestResourceStream(Resource("cjk-text.txt"))!;
        using var reader = new StreamReader(stream);
        var set = new SortedSet<int>();
        while (reader.ReadLine() is { } line)
        {
            if (line.StartsWith('#')) continue;
            foreach (var rune in line.EnumerateRunes())
                if (!InLatinRanges(rune.Value)) set.Add(rune.Value);
        }
        return [.. set];
    }

    public static bool InLatinRanges(int codepoint)
    {
        foreach (var (first, last) in LatinRanges)
            if (codepoint >= first && codepoint <= last) return true;
        return false;
    }

    private static string Resource(string file) => $"Velomirra.Media.Fonts.{file}";
}
