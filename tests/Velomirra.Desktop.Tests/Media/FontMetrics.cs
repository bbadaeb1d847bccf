using Velomirra.Desktop.Media;
using Velomirra.Desktop.Window;
using Velomirra.Media.Fonts;

namespace Velomirra.Desktop.Tests.Media;

/// <summary>The bundled fonts' own widths, each character from the first face that has it, as the window's font set picks.</summary>
public static class FontMetrics
{
    private static readonly Lazy<Dictionary<int, float>> Advances = new(() =>
    {
        var advances = new Dictionary<int, float>();
        foreach (var face in FontFaces.All)
        {
            using var atlas = FontAtlas.Build(face, FontSet.BaseSize);
            foreach (var g in atlas.Glyphs) advances.TryAdd(g.Codepoint, g.Advance);
        }
        return advances;
    });

    /// <summary>Whether a bundled face has the character.</summary>
    public static bool Has(int codepoint) => Advances.Value.ContainsKey(codepoint);

    /// <summary>The width of one line at <paramref name="fontSize"/>; a character no face has counts as a wide one.</summary>
    public static float Width(ReadOnlySpan<char> text, float fontSize)
    {
        var sum = 0f;
        foreach (var rune in text.EnumerateRunes()) sum += Advances.Value.GetValueOrDefault(rune.Value, FontSet.BaseSize);
        return sum * fontSize / FontSet.BaseSize;
    }
}
