using Velomirra.Desktop.Fonts;

namespace Velomirra.Desktop.Art;

/// <summary>The type face of the baked captions: the game's bundled DejaVu Sans Bold.</summary>
public static class ArtFont
{
    public static TrueTypeFont Load() =>
        new(FontFaces.All.First(face => face.Name == "DejaVu Sans Bold").LoadBytes());
}
