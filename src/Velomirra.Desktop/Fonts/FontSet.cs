using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Velomirra.Desktop.Fonts;

/// <summary>
/// The game's fonts loaded for drawing: each character takes its glyph from the first face that has it, so a
/// text that mixes scripts draws each run in its own font, all on one baseline. Needs the graphics context.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Pixel size the glyphs are rasterised at; drawing scales them, with mipmaps for small text.</summary>
    public const int BaseSize = 64;
    private const int Padding = 4;
    private const int SkylinePacking = 1;

    /// <summary>A glyph ready to draw: its atlas, its rectangle there and its placement at <see cref="BaseSize"/>.</summary>
    public readonly record struct Glyph(Texture2D Atlas, Rectangle Source, Vector2 Offset, float Advance);

    private readonly List<Texture2D> atlases = [];
    private readonly Dictionary<int, Glyph> glyphs = [];
    private readonly Glyph fallback;

    public FontSet(IReadOnlyList<FontFace> faces)
    {
        float? baseline = null;
        foreach (var face in faces)
        {
            using var raster = FaceGlyphs.Rasterise(face, BaseSize);
            baseline ??= raster.BaselineRatio;
            if (raster.Count > 0) Add(raster, (baseline.Value - raster.BaselineRatio) * BaseSize);
        }
        fallback = glyphs.GetValueOrDefault('?');
    }

    private void Add(FaceGlyphs raster, float shiftDown)
    {
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(raster.Glyphs, &recs, raster.Count, BaseSize, Padding, SkylinePacking);
        var atlas = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref atlas);
        Raylib.SetTextureFilter(atlas, TextureFilter.Trilinear);
        atlases.Add(atlas);
        for (var i = 0; i < raster.Count; i++)
        {
            var info = raster.Glyphs[i];
            if (glyphs.ContainsKey(info.Value)) continue;
            var rec = recs[i];
            var source = new Rectangle(rec.X - Padding, rec.Y - Padding, rec.Width + 2 * Padding, rec.Height + 2 * Padding);
            var offset = new Vector2(info.OffsetX - Padding, info.OffsetY - Padding + shiftDown);
            glyphs[info.Value] = new Glyph(atlas, source, offset, info.AdvanceX > 0 ? info.AdvanceX : rec.Width);
        }
        Raylib.MemFree(recs);
    }

    public Glyph Find(int codepoint) => glyphs.TryGetValue(codepoint, out var g) ? g : fallback;

    public float Advance(Rune rune, float size) => Find(rune.Value).Advance * size / BaseSize;

    public void Draw(in Glyph glyph, Vector2 topLeft, float size, Color tint)
    {
        if (glyph.Source.Width <= 0) return;
        var k = size / BaseSize;
        var dest = new Rectangle(topLeft + glyph.Offset * k, glyph.Source.Width * k, glyph.Source.Height * k);
        Raylib.DrawTexturePro(glyph.Atlas, glyph.Source, dest, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        foreach (var atlas in atlases) Raylib.UnloadTexture(atlas);
        atlases.Clear();
        glyphs.Clear();
    }
}
