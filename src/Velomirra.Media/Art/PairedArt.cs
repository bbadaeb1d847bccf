using Velomirra.Media.Art.Painters;

namespace Velomirra.Media.Art;

/// <summary>Pictures of the catalogues by kind and name: a sprite, or a GUI texture of the exit prompt.</summary>
public readonly record struct ArtName(bool GuiTexture, string Name)
{
    public (int W, int H) NaturalSize => GuiTexture ? GuiTextureArt.NaturalSize(Name) : SpriteArt.NaturalSize(Name);
}

/// <summary>
/// Two pictures of which one holds what the other paints: the exit prompt's backdrop is the crossing under a veil,
/// the splash shows the logo. Painted together, the part they share is painted once; each comes out as painted alone.
/// </summary>
public sealed record PairedArt(ArtName First, ArtName Second, PairedArt.Painter Paint)
{
    /// <summary>Writes both pictures' 8-bit pixels, painting in bands of at most <paramref name="bandBytes"/> of canvas.</summary>
    public delegate void Painter(Span<byte> first, Span<byte> second, long bandBytes);

    public static IReadOnlyList<PairedArt> All { get; } = [CrossingAndBackdrop(), LogoAndSplash()];

    /// <summary>
    /// The crossing band by band: its rows are written, then the backdrop's veil and badge go over the same rows. The
    /// bands are half as large as a picture's alone: both pictures' pixels are held while they are painted.
    /// </summary>
    private static PairedArt CrossingAndBackdrop()
    {
        var crossing = new ArtName(false, "crossing");
        var (w, h) = crossing.NaturalSize;
        return new(crossing, new(true, "game_bg"), (first, second, bandBytes) =>
            ArtCatalogue.PaintLayered(w, h, RoadArt.Paint, first, ExitPromptArt.OverCrossing, second, bandBytes / 2));
    }

    /// <summary>The logo painted once, and drawn from into every band of the splash.</summary>
    private static PairedArt LogoAndSplash()
    {
        var splash = new ArtName(false, "splash");
        var (w, h) = splash.NaturalSize;
        return new(new(false, "logo"), splash, (first, second, bandBytes) =>
        {
            using var logo = new Canvas(LogoArt.Width, LogoArt.Height, ArtCatalogue.Scale);
            if (first.Length != logo.Width * logo.Height * 4) throw new ArgumentException($"the logo has {logo.Width} x {logo.Height} pixels, not {first.Length / 4}", nameof(first));
            LogoArt.Logo(logo);
            logo.ToRgba8(first);
            ArtCatalogue.PaintInBands(w, h, c => LogoArt.Splash(c, logo), second, bandBytes);
        });
    }
}
