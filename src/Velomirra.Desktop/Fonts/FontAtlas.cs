using System.Numerics;
using Raylib_cs;

namespace Velomirra.Desktop.Fonts;

/// <summary>One glyph of an atlas: where it lies in the picture and how it sits on the line, in atlas pixels.</summary>
public readonly record struct AtlasGlyph(int Codepoint, Rectangle Source, Vector2 Offset, float Advance);

/// <summary>
/// The glyphs one face has, packed into one picture with its mipmaps. Built on the CPU, so it can be made on
/// another thread while the window opens; <see cref="FontSet"/> uploads it.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    private const int Padding = 4;
    private const int SkylinePacking = 1;

    private Image image;

    private FontAtlas(Image image, AtlasGlyph[] glyphs, float baselineRatio)
    {
        this.image = image;
        Glyphs = glyphs;
        BaselineRatio = baselineRatio;
    }

    public Image Image => image;
    public IReadOnlyList<AtlasGlyph> Glyphs { get; }
    /// <summary>Where the face's baseline sits, as a share of the pixel size from the top of a line.</summary>
    public float BaselineRatio { get; }

    public static FontAtlas Build(FontFace face, int pixelSize)
    {
        using var raster = FaceGlyphs.Rasterise(face, pixelSize);
        if (raster.Count == 0) return new FontAtlas(default, [], raster.BaselineRatio);
        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(raster.Glyphs, &recs, raster.Count, pixelSize, Padding, SkylinePacking);
        // Text is mostly drawn smaller than it is rasterised: mipmaps keep it from shimmering.
        Raylib.ImageMipmaps(ref image);
        var glyphs = new AtlasGlyph[raster.Count];
        for (var i = 0; i < raster.Count; i++)
        {
            var info = raster.Glyphs[i];
            var rec = recs[i];
            glyphs[i] = new AtlasGlyph(
                info.Value,
                new Rectangle(rec.X - Padding, rec.Y - Padding, rec.Width + 2 * Padding, rec.Height + 2 * Padding),
                new Vector2(info.OffsetX - Padding, info.OffsetY - Padding),
                info.AdvanceX > 0 ? info.AdvanceX : rec.Width);
        }
        Raylib.MemFree(recs);
        return new FontAtlas(image, glyphs, raster.BaselineRatio);
    }

    /// <summary>Every face's atlas, built side by side off the calling thread.</summary>
    public static Task<FontAtlas[]> BuildAllAsync(IReadOnlyList<FontFace> faces, int pixelSize) =>
        Task.WhenAll(faces.Select(face => Task.Run(() => Build(face, pixelSize))));

    public void Dispose()
    {
        if (image.Data is not null) Raylib.UnloadImage(image);
        image = default;
    }
}
