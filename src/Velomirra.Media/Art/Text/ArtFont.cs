using Velomirra.Media.Fonts;

namespace Velomirra.Media.Art.Text;

/// <summary>
/// The type faces of the baked captions: the game's bundled DejaVu Sans Bold, and for the characters it lacks the
/// bundled Japanese and Korean faces, in the order the window's font set looks them up.
/// </summary>
public static class ArtFont
{
    // Read and parsed once for every painter: a font is only read after it is built, so painters on other
    // threads may share it.
    private static readonly Lazy<TrueTypeFont[]> faces = new(() => [.. FontFaces.All.Select(f => new TrueTypeFont(f.LoadBytes()))]);

    public static TrueTypeFont Face => faces.Value[0];

    /// <summary>The face that draws the character, <paramref name="preferred"/> when it can; null when no bundled face has it.</summary>
    public static TrueTypeFont? FaceFor(TrueTypeFont preferred, int codepoint)
    {
        if (preferred.HasGlyph(codepoint)) return preferred;
        foreach (var face in faces.Value)
            if (face.HasGlyph(codepoint)) return face;
        return null;
    }
}
