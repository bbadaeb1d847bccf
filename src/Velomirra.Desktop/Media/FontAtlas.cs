using System.Buffers.Binary;
using System.Numerics;
using Raylib_cs;
using Velomirra.Media.Fonts;

namespace Velomirra.Desktop.Media;

/// <summary>One glyph of an atlas: where it lies in the picture and how it sits on the line, in atlas pixels.</summary>
public readonly record struct AtlasGlyph(int Codepoint, Rectangle Source, Vector2 Offset, float Advance);

/// <summary>
/// The glyphs one face has, packed into one picture with its mipmaps: their coverage alone, one byte a pixel (their
/// colour is white throughout). Built on the CPU, so it can be made on another thread while the window opens;
/// <see cref="FontSet"/> uploads it.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    private const int Padding = 4;
    private const int SkylinePacking = 1;

    private Image image;
    private int disposed;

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
        image = Trimmed(image, recs, raster.Count);
        // Text is mostly drawn smaller than it is rasterised: mipmaps keep it from shimmering.
        Raylib.ImageMipmaps(ref image);
        image = Coverage(image);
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

    /// <summary>
    /// The packer's square without the empty rows below the glyphs (the Latin face fills a third of it), down to a
    /// power of two: every mipmap level keeps the pixels it had where the glyphs are.
    /// </summary>
    private static Image Trimmed(Image atlas, Rectangle* recs, int count)
    {
        var used = 1f;
        for (var i = 0; i < count; i++) used = MathF.Max(used, recs[i].Y + recs[i].Height + Padding);
        var height = (int)BitOperations.RoundUpToPowerOf2((uint)MathF.Ceiling(used));
        if (height < atlas.Height) Raylib.ImageCrop(ref atlas, new Rectangle(0, 0, atlas.Width, height));
        return atlas;
    }

    /// <summary>
    /// The drawing library's atlas, grey and alpha with every grey full at every mipmap level, as its alpha alone:
    /// half the bytes to read and to hold on the GPU, and drawn the same (<see cref="FontSet"/> reads it as white).
    /// </summary>
    private static Image Coverage(Image grayAlpha)
    {
        var bytes = PixelBytes(grayAlpha) / 2;
        var coverage = (byte*)Raylib.MemAlloc((uint)bytes);
        var from = (byte*)grayAlpha.Data;
        for (long i = 0; i < bytes; i++) coverage[i] = from[2 * i + 1];
        var image = grayAlpha with { Data = coverage, Format = PixelFormat.UncompressedGrayscale };
        Raylib.UnloadImage(grayAlpha);
        return image;
    }

    /// <summary>A coverage picture as grey and alpha, for a GPU that cannot be told to read one channel as white's alpha.</summary>
    public static Image GrayAlpha(Image coverage)
    {
        var bytes = PixelBytes(coverage);
        var pixels = (byte*)Raylib.MemAlloc((uint)(bytes * 2));
        var from = (byte*)coverage.Data;
        for (long i = 0; i < bytes; i++) (pixels[2 * i], pixels[2 * i + 1]) = (255, from[i]);
        return coverage with { Data = pixels, Format = PixelFormat.UncompressedGrayAlpha };
    }

    private const int ShapeBytes = 24;
    private const int GlyphBytes = 32;

    /// <summary>The atlas as bytes: its picture's shape, the baseline and the glyphs, then the picture with its mipmaps.</summary>
    public byte[] ToBytes()
    {
        var pixels = PixelBytes(image);
        var bytes = new byte[ShapeBytes + Glyphs.Count * GlyphBytes + pixels];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, image.Width);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], image.Height);
        BinaryPrimitives.WriteInt32LittleEndian(span[8..], image.Mipmaps);
        BinaryPrimitives.WriteInt32LittleEndian(span[12..], (int)image.Format);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], Glyphs.Count);
        BinaryPrimitives.WriteSingleLittleEndian(span[20..], BaselineRatio);
        var at = ShapeBytes;
        foreach (var g in Glyphs)
        {
            ReadOnlySpan<float> numbers = [g.Source.X, g.Source.Y, g.Source.Width, g.Source.Height, g.Offset.X, g.Offset.Y, g.Advance];
            BinaryPrimitives.WriteInt32LittleEndian(span[at..], g.Codepoint);
            for (var i = 0; i < numbers.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(span[(at + 4 + i * 4)..], numbers[i]);
            at += GlyphBytes;
        }
        if (pixels > 0) new ReadOnlySpan<byte>(image.Data, (int)pixels).CopyTo(span[at..]);
        return bytes;
    }

    /// <summary>The atlas <see cref="ToBytes"/> wrote, its picture in memory of its own; null when the bytes do not describe one.</summary>
    public static FontAtlas? FromBytes(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < ShapeBytes) return null;
        var shape = new Image
        {
            Width = BinaryPrimitives.ReadInt32LittleEndian(bytes),
            Height = BinaryPrimitives.ReadInt32LittleEndian(bytes[4..]),
            Mipmaps = BinaryPrimitives.ReadInt32LittleEndian(bytes[8..]),
            Format = (PixelFormat)BinaryPrimitives.ReadInt32LittleEndian(bytes[12..]),
        };
        var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[16..]);
        var baseline = BinaryPrimitives.ReadSingleLittleEndian(bytes[20..]);
        if (count < 0 || shape.Width < 0 || shape.Height < 0 || shape.Mipmaps is < 0 or > 32 || !Enum.IsDefined(shape.Format)) return null;
        var pixels = PixelBytes(shape);
        var at = ShapeBytes + (long)count * GlyphBytes;
        if (at + pixels != bytes.Length || (count > 0) != (pixels > 0)) return null;
        var glyphs = new AtlasGlyph[count];
        Span<float> f = stackalloc float[7];
        for (var i = 0; i < count; i++)
        {
            var g = bytes[(ShapeBytes + i * GlyphBytes)..];
            for (var n = 0; n < f.Length; n++) f[n] = BinaryPrimitives.ReadSingleLittleEndian(g[(4 + n * 4)..]);
            glyphs[i] = new AtlasGlyph(BinaryPrimitives.ReadInt32LittleEndian(g), new Rectangle(f[0], f[1], f[2], f[3]), new Vector2(f[4], f[5]), f[6]);
        }
        if (pixels == 0) return new FontAtlas(default, glyphs, baseline);
        shape.Data = Raylib.MemAlloc((uint)pixels);
        bytes[(int)at..].CopyTo(new Span<byte>(shape.Data, (int)pixels));
        return new FontAtlas(shape, glyphs, baseline);
    }

    /// <summary>The bytes of a picture with all its mipmaps, in its own pixel format.</summary>
    private static long PixelBytes(Image image)
    {
        if (image.Width <= 0 || image.Height <= 0) return 0;
        long total = 0;
        for (var level = 0; level < image.Mipmaps; level++)
        {
            var (w, h) = MediaCache.LevelSize(image.Width, image.Height, level);
            total += Raylib.GetPixelDataSize(w, h, image.Format);
        }
        return total;
    }

    /// <summary>Frees the picture once, whichever of its holders asks first (they may be on different threads).</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        if (image.Data is not null) Raylib.UnloadImage(image);
        image = default;
    }
}
