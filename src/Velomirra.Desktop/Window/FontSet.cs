using System.Numerics;
using System.Text;
using Raylib_cs;
using Velomirra.Desktop.Media;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>
/// The game's fonts ready to draw: each character takes its glyph from the first face that has it, so a text
/// that mixes scripts draws each run in its own font, all on the first face's baseline. Needs the graphics
/// context; the atlases can be built before it exists, and are waited for only when a text is first measured or
/// drawn: the first face's then, the others' only when a character the first face lacks is first asked for. An
/// atlas goes to the GPU when a glyph of it is first drawn, or earlier through <see cref="UploadNext"/>, so that a
/// first frame without text waits for no font.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales them.</summary>
    public const int BaseSize = 64;

    /// <summary>A glyph ready to draw: the index of its atlas, its rectangle there and its placement at <see cref="BaseSize"/>.</summary>
    public readonly record struct Glyph(int Atlas, Rectangle Source, Vector2 Offset, float Advance);

    private readonly FaceAtlases coming;
    private readonly FrameCommands frame;
    private readonly List<FontAtlas> atlases = [];
    private readonly List<Texture2D?> textures = [];
    private readonly Dictionary<int, Glyph> glyphs = [];
    private Glyph fallback;
    private float baseline;
    /// <summary>How many faces' atlases have arrived, first face first.</summary>
    private int arrived;
    private int uploaded;

    /// <summary>Takes the atlases, first face first, once made; each is freed once on the GPU.</summary>
    public FontSet(FaceAtlases atlases, FrameCommands frame)
    {
        coming = atlases;
        this.frame = frame;
    }

    /// <summary>Waits for the faces' atlases up to <paramref name="faces"/> (the first alone, or all), asking for those not yet asked for.</summary>
    private void Arrive(int faces)
    {
        faces = Math.Min(faces, coming.Count);
        if (arrived >= faces) return;
        var waiting = Enumerable.Range(arrived, faces - arrived).Select(coming.Get).ToArray();
        foreach (var task in waiting)
        {
            var atlas = task.GetAwaiter().GetResult();
            if (arrived++ == 0) baseline = atlas.BaselineRatio;
            if (atlas.Glyphs.Count == 0)
            {
                atlas.Dispose();
                continue;
            }
            var index = this.atlases.Count;
            this.atlases.Add(atlas);
            textures.Add(null);
            var shiftDown = new Vector2(0, (baseline - atlas.BaselineRatio) * BaseSize);
            foreach (var g in atlas.Glyphs)
                glyphs.TryAdd(g.Codepoint, new Glyph(index, g.Source, g.Offset + shiftDown, g.Advance));
        }
        fallback = glyphs.GetValueOrDefault('?');
    }

    /// <summary>Counts the glyphs' quads, for measurements.</summary>
    public DrawCounter? Counter { get; init; }

    public Glyph Find(int codepoint)
    {
        Arrive(1);
        if (glyphs.TryGetValue(codepoint, out var g)) return g;
        // A character the first face lacks: the other faces are read now, once.
        Arrive(coming.Count);
        return glyphs.TryGetValue(codepoint, out g) ? g : fallback;
    }

    public float Advance(Rune rune, float size) => Find(rune.Value).Advance * size / BaseSize;

    public void Draw(in Glyph glyph, Vector2 topLeft, float size, Color tint)
    {
        if (glyph.Source.Width <= 0) return;
        var atlas = Texture(glyph.Atlas);
        var k = size / BaseSize;
        var dest = new Rectangle(topLeft + glyph.Offset * k, glyph.Source.Width * k, glyph.Source.Height * k);
        frame.Texture(atlas, glyph.Source, dest, Vector2.Zero, 0f, tint);
        Counter?.Quad(atlas, new Rect(dest.X, dest.Y, dest.Width, dest.Height), 0);
    }

    /// <summary>Puts one more atlas on the GPU, if any is left and the atlases are made; a frame with time to spare calls it.</summary>
    public void UploadNext()
    {
        if (coming.Count == 0 || !coming.Get(0).IsCompleted) return;
        Arrive(1);
        while (uploaded < textures.Count && textures[uploaded] is not null) uploaded++;
        if (uploaded < textures.Count) Texture(uploaded);
    }

    private Texture2D Texture(int index)
    {
        if (textures[index] is { } texture) return texture;
        using var atlas = atlases[index];
        frame.TexturesChanged();
        texture = Upload(atlas.Image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        textures[index] = texture;
        return texture;
    }

    /// <summary>An atlas on the GPU: its coverage read as white with that alpha, or as uploaded where it is grey and alpha already.</summary>
    private static Texture2D Upload(Image atlas)
    {
        var texture = Raylib.LoadTextureFromImage(atlas);
        if (atlas.Format != PixelFormat.UncompressedGrayscale || GlTexture.ReadAsWhiteWithAlpha(texture.Id)) return texture;
        Raylib.UnloadTexture(texture);
        var grayAlpha = FontAtlas.GrayAlpha(atlas);
        texture = Raylib.LoadTextureFromImage(grayAlpha);
        Raylib.UnloadImage(grayAlpha);
        return texture;
    }

    public void Dispose()
    {
        // Atlases asked for that never arrived are freed now, or whenever they are made.
        foreach (var atlas in coming.Started(from: arrived))
            atlas.ContinueWith(t => t.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously);
        for (var i = 0; i < textures.Count; i++)
        {
            if (textures[i] is { } texture) Raylib.UnloadTexture(texture);
            else atlases[i].Dispose();
        }
        textures.Clear();
        atlases.Clear();
        glyphs.Clear();
    }
}
