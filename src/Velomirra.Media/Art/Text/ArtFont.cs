using Velomirra.Media.Fonts;

namespace Velomirra.Media.Art.Text;

/// <summary>The type face of the baked captions: the game's bundled DejaVu Sans Bold.</summary>
public static class ArtFont
{
    // Read and parsed once for every painter: a font is only read after it is built, so painters on other
    // threads may share it.
    private static readonly Lazy<TrueTypeFont> face = new(() => new(FontFaces.All.First(f => f.Name == "DejaVu Sans Bold").LoadBytes()));

    public static TrueTypeFont Face => face.Value;
}
