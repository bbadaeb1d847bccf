namespace Velomirra.Media.Art;

/// <summary>One named picture: its natural size and the painter that draws it on a canvas of twice that size.</summary>
public sealed record ArtEntry(string Name, int Width, int Height, Action<Canvas> Painter);

/// <summary>Named pictures, painted on demand; an unknown name is a mistake in the caller and says so.</summary>
public sealed class ArtCatalogue
{
    /// <summary>Pixels per natural unit: art is painted at twice the size it is laid out at, for crisp drawing.</summary>
    public const int Scale = 2;

    /// <summary>
    /// Canvas bytes a picture is painted in at most at once: the largest (1600 x 960 pixels, 24 MB of canvas) in two
    /// bands; a band paints again what its painter draws on canvases of its own (the splash's logo), so not smaller.
    /// </summary>
    public const long BandBytes = 12 << 20;

    private readonly Dictionary<string, ArtEntry> entries;

    public ArtCatalogue(string kind, IEnumerable<ArtEntry> entries)
    {
        Kind = kind;
        this.entries = entries.ToDictionary(e => e.Name);
        Names = [.. this.entries.Keys];
    }

    public string Kind { get; }
    public IReadOnlyList<string> Names { get; }

    public Canvas Paint(string name)
    {
        var entry = Find(name);
        var canvas = new Canvas(entry.Width, entry.Height, Scale);
        entry.Painter(canvas);
        return canvas;
    }

    /// <summary>
    /// Paints the picture as <see cref="Paint"/> and <see cref="Canvas.ToRgba8(Span{byte})"/> would, into its pixels'
    /// bytes, band by band of at most <paramref name="bandBytes"/> of canvas: a large picture then never holds all
    /// its canvas at once. Each band runs the whole painter, clipped to its rows.
    /// </summary>
    public void PaintRgba8(string name, Span<byte> picture, long bandBytes = BandBytes)
    {
        var entry = Find(name);
        if (picture.Length != entry.Width * Scale * entry.Height * Scale * 4) throw new ArgumentException($"{name} has {entry.Width * Scale} x {entry.Height * Scale} pixels, not {picture.Length / 4}", nameof(picture));
        PaintInBands(entry.Width, entry.Height, entry.Painter, picture, bandBytes);
    }

    /// <summary>What <see cref="PaintRgba8"/> does for a painter of a picture of that natural size.</summary>
    public static void PaintInBands(int naturalWidth, int naturalHeight, Action<Canvas> painter, Span<byte> picture, long bandBytes = BandBytes) =>
        PaintBands(naturalWidth, naturalHeight, painter, picture, null, [], bandBytes);

    /// <summary>
    /// Paints two pictures of one size at once, band by band: <paramref name="under"/> paints a band and its rows
    /// are written into <paramref name="first"/>, then <paramref name="over"/> paints on over the same rows for
    /// <paramref name="second"/>. The second is then what a painter drawing both in turn makes, and the first is
    /// painted once for both.
    /// </summary>
    public static void PaintLayered(int naturalWidth, int naturalHeight, Action<Canvas> under, Span<byte> first, Action<Canvas> over,
        Span<byte> second, long bandBytes = BandBytes) => PaintBands(naturalWidth, naturalHeight, under, first, over, second, bandBytes);

    private static void PaintBands(int naturalWidth, int naturalHeight, Action<Canvas> painter, Span<byte> picture, Action<Canvas>? over,
        Span<byte> overPicture, long bandBytes)
    {
        int width = naturalWidth * Scale, height = naturalHeight * Scale;
        if (picture.Length != width * height * 4) throw new ArgumentException($"the picture has {width} x {height} pixels, not {picture.Length / 4}", nameof(picture));
        if (over is not null && overPicture.Length != picture.Length) throw new ArgumentException($"the picture over it has {width} x {height} pixels, not {overPicture.Length / 4}", nameof(overPicture));
        var rows = (int)Math.Clamp(bandBytes / ((long)width * 4 * sizeof(float)), 1, height);
        using var band = new Canvas(naturalWidth, naturalHeight, Scale, 0, rows);
        for (var top = 0; top < height; top += rows)
        {
            if (top > 0) band.MoveTo(top, Math.Min(rows, height - top));
            painter(band);
            band.WriteRgba8(picture);
            if (over is null) continue;
            over(band);
            band.WriteRgba8(overPicture);
        }
        Canvas.BleedEdges(picture, width, height);
        if (over is not null) Canvas.BleedEdges(overPicture, width, height);
    }

    public (int W, int H) NaturalSize(string name)
    {
        var entry = Find(name);
        return (entry.Width, entry.Height);
    }

    private ArtEntry Find(string name) =>
        entries.TryGetValue(name, out var entry)
            ? entry
            : throw new KeyNotFoundException($"there is no {Kind} named \"{name}\"; known: {string.Join(", ", Names)}");
}
