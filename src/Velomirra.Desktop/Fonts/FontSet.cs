using System.Numerics;
using System.Text;
using Raylib_cs;
using Velomirra.Desktop.Window;
using Velomirra.Engine;

namespace Velomirra.Desktop.Fonts;

/// <summary>
/// The game's fonts ready to draw: each character takes its glyph from the first face that has it, so a text
/// that mixes scripts draws each run in its own font, all on the first face's baseline. Needs the graphics
/// context; the atlases can be built before it exists.
/// </summary>
public sealed class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales them.</summary>
    public const int BaseSize = 64;

    /// <summary>A glyph ready to draw: its atlas, its rectangle there and its placement at <see cref="BaseSize"/>.</summary>
    public readonly record struct Glyph(Texture2D Atlas, Rectangle Source, Vector2 Offset, float Advance);

    private readonly List<Texture2D> textures = [];
    private readonly Dictionary<int, Glyph> glyphs = [];
    private readonly Glyph fallback;

    /// <summary>Uploads the atlases, first face first, and releases their pictures.</summary>
    public FontSet(IReadOnlyList<FontAtlas> atlases)
    {
        var baseline = atlases.Count > 0 ? atlases[0].BaselineRatio : 0f;
        foreach (var atlas in atlases)
        {
            using (atlas)
            {
                if (atlas.Glyphs.Count == 0) continue;
                var texture = Raylib.LoadTextureFromImage(atlas.Image);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                textures.Add(texture);
                var shiftDown = new Vector2(0, (baseline - atlas.BaselineRatio) * BaseSize);
                foreach (var g in atlas.Glyphs)
                    glyphs.TryAdd(g.Codepoint, new Glyph(texture, g.Source, g.Offset + shiftDown, g.Advance));
            }
        }
        fallback = glyphs.GetValueOrDefault('?');
    }

    /// <summary>Counts the glyphs' quads, for measurements.</summary>
    public DrawCounter? Counter { get; init; }

    public Glyph Find(int codepoint) => glyphs.TryGetValue(codepoint, out var g) ? g : fallback;

    public float Advance(Rune rune, float size) => Find(rune.Value).Advance * size / BaseSize;

    public void Draw(in Glyph glyph, Vector2 topLeft, float size, Color tint)
    {
        if (glyph.Source.Width <= 0) return;
        var k = size / BaseSize;
        var dest = new Rectangle(topLeft + glyph.Offset * k, glyph.Source.Width * k, glyph.Source.Height * k);
        Raylib.DrawTexturePro(glyph.Atlas, glyph.Source, dest, Vector2.Zero, 0f, tint);
        Counter?.Quad(glyph.Atlas, new Rect(dest.X, dest.Y, dest.Width, dest.Height), 0);
    }

    public void Dispose()
    {
        foreach (var texture in textures) Raylib.UnloadTexture(texture);
        textures.Clear();
        glyphs.Clear();
    }
}
