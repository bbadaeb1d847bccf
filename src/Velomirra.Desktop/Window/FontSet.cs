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
/// drawn. An atlas goes to the GPU when a glyph of it is first drawn, or earlier through <see cref="UploadNext"/>,
/// so that a first frame without text waits for no font.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales them.</summary>
    public const int BaseSize = 64;

    /// <summary>A glyph ready to draw: the index of its atlas, its rectangle there and its placement at <see cref="BaseSize"/>.</summary>
    public readonly record struct Glyph(int Atlas, Rectangle Source, Vector2 Offset, float Advance);

    private readonly Task<FontAtlas[]> coming;
    private readonly FrameCommands frame;
    private readonly List<FontAtlas> atlases = [];
    private readonly List<Texture2D?> textures = [];
    private readonly Dictionary<int, Glyph> glyphs = [];
    private Glyph fallback;
    private bool arrived;
    private int uploaded;

    /// <summary>Takes the atlases, first face first, once made; each is freed once on the GPU.</summary>
    public FontSet(Task<FontAtlas[]> atlases, FrameCommands frame)
    {
        coming = atlases;
        this.frame = frame;
    }

    /// <summary>Waits for the atlases the first time a glyph is asked for.</summary>
    private void Arrive()
    {
        if (arrived) return;
        arrived = true;
        var atlases = coming.GetAwaiter().GetResult();
        var baseline = atlases.Length > 0 ? atlases[0].BaselineRatio : 0f;
        foreach (var atlas in atlases)
        {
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
        Arrive();
        return glyphs.TryGetValue(codepoint, out var g) ? g : fallback;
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
        if (!coming.IsCompleted) return;
        Arrive();
        while (uploaded < textures.Count && textures[uploaded] is not null) uploaded++;
        if (uploaded < textures.Count) Texture(uploaded);
    }

    private Texture2D Texture(int index)
    {
        if (textures[index] is { } texture) return texture;
        using var atlas = atlases[index];
        frame.TexturesChanged();
        texture = Raylib.LoadTextureFromImage(atlas.Image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        textures[index] = texture;
        return texture;
    }

    public void Dispose()
    {
        // Atlases never asked for are freed now, or whenever they are made.
        if (!arrived) coming.ContinueWith(t => { foreach (var atlas in t.Result) atlas.Dispose(); }, TaskContinuationOptions.OnlyOnRanToCompletion | TaskContinuationOptions.ExecuteSynchronously);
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
