namespace Velomirra.Media.Art;

/// <summary>One named picture: its natural size and the painter that draws it on a canvas of twice that size.</summary>
public sealed record ArtEntry(string Name, int Width, int Height, Action<Canvas> Painter);

/// <summary>Named pictures, painted on demand; an unknown name is a mistake in the caller and says so.</summary>
public sealed class ArtCatalogue
{
    /// <summary>Pixels per natural unit: art is painted at twice the size it is laid out at, for crisp drawing.</summary>
    public const int Scale = 2;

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
