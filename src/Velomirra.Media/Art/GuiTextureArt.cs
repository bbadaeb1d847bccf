using Velomirra.Content;
using Velomirra.Media.Art.Painters;

namespace Velomirra.Media.Art;

/// <summary>
/// The exit prompt's immediate-mode GUI textures by name, painted in code at twice their pixel size; their
/// natural size is the texture size the prompt lays out with. docs/art.md describes every one.
/// </summary>
public static class GuiTextureArt
{
    // Sizes come from the catalogue, which the prompt lays out with; each name has its painter.
    private static readonly ArtCatalogue Catalogue = new("GUI texture",
        ContentNames.GuiTextures.Select(t => new ArtEntry(t.Name, t.Width, t.Height, ExitPromptArt.Painter(t.Name))));

    public static IReadOnlyList<string> Names => Catalogue.Names;

    public static Canvas Paint(string name) => Catalogue.Paint(name);

    /// <summary>The picture's 8-bit pixels, painted in bands of at most <paramref name="bandBytes"/> of canvas.</summary>
    public static void PaintRgba8(string name, Span<byte> picture, long bandBytes = ArtCatalogue.BandBytes) => Catalogue.PaintRgba8(name, picture, bandBytes);

    public static (int W, int H) NaturalSize(string name) => Catalogue.NaturalSize(name);
}
