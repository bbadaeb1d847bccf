using Velomirra.Media.Fonts;

namespace Velomirra.Desktop.Media;

/// <summary>
/// The atlases of the game's faces, in the order a character looks for its glyph, each read from the cache or built
/// (and kept there) off the calling thread. The first face's is started at once; the others, when kept, only once
/// asked for, when a text needs a character the first face lacks: most runs never draw one, and never hold their
/// pictures. One the cache lacks is built from the start too, so that no text waits for its building.
/// </summary>
public sealed class FaceAtlases
{
    private readonly Func<int, FontAtlas> make;
    private readonly Task<FontAtlas>?[] atlases;

    private FaceAtlases(int count, Func<int, FontAtlas> make, Func<int, bool> startNow)
    {
        this.make = make;
        atlases = new Task<FontAtlas>?[count];
        for (var i = 0; i < count; i++)
            if (i == 0 || startNow(i)) Get(i);
    }

    public static FaceAtlases Start(IReadOnlyList<FontFace> faces, int pixelSize, MediaCache? cache = null) =>
        new(faces.Count, i => cache?.LoadAtlas(faces[i].Name, pixelSize) ?? Keep(FontAtlas.Build(faces[i], pixelSize), faces[i], pixelSize, cache),
            i => cache?.HasAtlas(faces[i].Name, pixelSize) != true);

    /// <summary>Atlases already made, first face first.</summary>
    public static FaceAtlases Of(params FontAtlas[] made) => new(made.Length, i => made[i], _ => true);

    public int Count => atlases.Length;

    /// <summary>That face's atlas, started now if nobody asked for it before; safe from any thread.</summary>
    public Task<FontAtlas> Get(int index)
    {
        lock (atlases) return atlases[index] ??= Task.Run(() => make(index));
    }

    /// <summary>The atlases started so far from face <paramref name="from"/> on (those not started were never read).</summary>
    public IReadOnlyList<Task<FontAtlas>> Started(int from = 0)
    {
        lock (atlases) return [.. atlases.Skip(from).OfType<Task<FontAtlas>>()];
    }

    private static FontAtlas Keep(FontAtlas atlas, FontFace face, int pixelSize, MediaCache? cache)
    {
        cache?.SaveAtlas(face.Name, pixelSize, atlas);
        return atlas;
    }
}
