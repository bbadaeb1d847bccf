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
        int width = entry.Width * Scale, height = entry.Height * Scale;
        if (picture.Length != width * height * 4) throw new ArgumentException($"{name} has {width} x {height} pixels, not {picture.Length / 4}", nameof(picture));
        var rows = (int)Math.Clamp(bandBytes / ((long)width * 4 * sizeof(float)), 1, height);
        for (var first = 0; first < height; first += rows)
        {
            using var band = new Canvas(entry.Width, entry.Height, Scale, first, Math.Min(rows, height - first));
            entry.Painter(band);
            band.WriteRgba8(picture);
        }
        Canvas.BleedEdges(picture, width, height);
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
