using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using Velomirra.Scenes;

namespace Velomirra.Media.Art;

/// <summary>
/// An RGBA picture that painters draw on in natural units (top-left origin, y down) while its pixels are
/// <see cref="Scale"/> times finer. Colours are kept premultiplied in floats so layers blend without fringes.
/// Painting is pure arithmetic on the pixels: the same calls give the same bytes on every run. The pixels live
/// outside the managed heap, freed on <see cref="Dispose"/> (or when collected): a first start paints some
/// 300 MB of them, which the collector would otherwise hold until its next full collection. A canvas may hold only
/// a band of its rows: painting it paints those rows as the whole canvas would, so a large picture can be painted
/// band by band in a fraction of the memory.
/// </summary>
public sealed unsafe class Canvas : IDisposable
{
    /// <summary>Rows of at least this many pixels are painted in parallel; each pixel is computed alone, so the result is the same.</summary>
    private const int ParallelPixels = 1 << 15;

    /// <summary>Pixels of a row whose colours a brush gives at once.</summary>
    private const int RunPixels = 256;

    /// <summary>Natural units kept back from what a distance vouches for, against its rounding.</summary>
    private const float SureMargin = 0.01f;

    private float* pixels;
    private readonly int capacity;
    private float[]? centres;

    public Canvas(int naturalWidth, int naturalHeight, int scale = 2) : this(naturalWidth, naturalHeight, scale, 0, naturalHeight * scale)
    {
    }

    /// <summary>A canvas holding only the pixel rows from <paramref name="firstRow"/> on, <paramref name="rows"/> of them.</summary>
    public Canvas(int naturalWidth, int naturalHeight, int scale, int firstRow, int rows)
    {
        if (naturalWidth <= 0 || naturalHeight <= 0 || scale <= 0) throw new ArgumentOutOfRangeException(nameof(naturalWidth), "a canvas needs a positive size");
        Scale = scale;
        NaturalWidth = naturalWidth;
        NaturalHeight = naturalHeight;
        Width = naturalWidth * scale;
        Height = naturalHeight * scale;
        if (firstRow < 0 || rows <= 0 || firstRow + rows > Height) throw new ArgumentOutOfRangeException(nameof(rows), $"rows {firstRow} to {firstRow + rows} do not lie within {Height}");
        FirstRow = firstRow;
        Rows = capacity = rows;
        var floats = checked(Width * Rows * 4);
        // Cleared here on one thread: pages first touched by parallel rows fault in one after another under a lock
        // the rows share, and a page first read is mapped twice.
        pixels = (float*)NativeMemory.Alloc((nuint)floats, sizeof(float));
        new Span<float>(pixels, floats).Clear();
    }

    ~Canvas() => Free();

    /// <summary>
    /// Makes a band hold the rows from <paramref name="firstRow"/> on instead, <paramref name="rows"/> of them (no more
    /// than it was made with), cleared as a new band's: the next band of a picture is painted in the same memory,
    /// without the system mapping and clearing fresh pages for it.
    /// </summary>
    public void MoveTo(int firstRow, int rows)
    {
        if (firstRow < 0 || rows <= 0 || firstRow + rows > Height || rows > capacity) throw new ArgumentOutOfRangeException(nameof(rows), $"rows {firstRow} to {firstRow + rows} do not fit a band of {capacity} within {Height}");
        (FirstRow, Rows) = (firstRow, rows);
        new Span<float>(Pixels, Width * rows * 4).Clear();
    }

    /// <summary>Frees the pixels; the canvas cannot be painted or read after.</summary>
    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        if (pixels is null) return;
        NativeMemory.Free(pixels);
        pixels = null;
    }

    /// <summary>The pixels, or an error for a canvas already freed.</summary>
    private float* Pixels => pixels is not null ? pixels : throw new ObjectDisposedException(nameof(Canvas));

    public int Scale { get; }

    /// <summary>The centre of each pixel column in natural units, as painting asks for it.</summary>
    private float[] Centres => centres ??= [.. Enumerable.Range(0, Width).Select(x => (x + 0.5f) / Scale)];
    public int NaturalWidth { get; }
    public int NaturalHeight { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>The first pixel row held, and how many are (all of them but for a band).</summary>
    public int FirstRow { get; private set; }
    public int Rows { get; private set; }
    public bool IsWhole => Rows == Height;
    public Extent Area => new(0, 0, NaturalWidth, NaturalHeight);
    public Vector2 Center => new(NaturalWidth / 2f, NaturalHeight / 2f);
    /// <summary>The whole canvas as a shape, for backgrounds and veils.</summary>
    public Shape Whole => new RoundRect(Center, new Vector2(NaturalWidth, NaturalHeight), 0);

    /// <summary>
    /// Covers the shape with the brush. The edge blends over one pixel, or over <paramref name="softness"/>
    /// natural units (a blurred edge, for shadows and glows).
    /// </summary>
    public void Fill(Shape shape, Brush brush, float softness = 0, float opacity = 1)
    {
        _ = Pixels;
        var edge = MathF.Max(softness, 1f / Scale);
        var box = shape.Bounds.Grow(edge).Intersect(Area);
        if (box.Width <= 0 || box.Height <= 0) return;
        var (x0, x1, y0, y1) = PixelsOf(box);
        (y0, y1) = (Math.Max(y0, FirstRow), Math.Min(y1, FirstRow + Rows));
        if (y0 >= y1) return;
        var soft = softness > 1f / Scale;
        // Pixels along a row per natural unit the distance lies beyond the edge's blend: so many neighbours are
        // as surely outside (or wholly inside), and their distance is not asked for.
        var reach = Scale / shape.Steepness;
        var flat = brush.Flat;
        var centres = Centres;
        // A power of two is divided by exactly as its inverse multiplies, which is quicker (the edge of a sharp fill).
        var (exact, perEdge, halfEdge) = ((BitConverter.SingleToInt32Bits(edge) & 0x7FFFFF) == 0, 1 / edge, edge / 2);
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        [SkipLocalsInit]
        void Row(int y)
        {
            var py = (y + 0.5f) / Scale;
            // Pixels the shape covers are gathered into runs, whose colours the brush then gives a run at a time.
            Span<float> cover = stackalloc float[RunPixels];
            Span<Rgba> colours = stackalloc Rgba[RunPixels];
            var line = Pixels + (y - FirstRow) * Width * 4;
            int start = x0, run = 0;
            for (var x = x0; x < x1; x++)
            {
                var d = shape.Distance(new Vector2(centres[x], py));
                var t = Math.Clamp(0.5f - (exact ? d * perEdge : d / edge), 0, 1);
                var sure = (MathF.Abs(d) - halfEdge - SureMargin) * reach;
                var same = sure >= 1 ? (int)MathF.Min(sure, x1 - x - 1) : 0;
                if (t <= 0)
                {
                    Paint(line, start, cover[..run], colours, brush, flat, py, Scale);
                    run = 0;
                    x += same;
                    continue;
                }
                if (soft) t = t * t * (3 - 2 * t);
                if (t < 1) same = 0;
                if (same > 0 && flat is { } colour)
                {
                    // A stretch the shape covers whole takes one flat colour by one coverage: blended a vector at a time.
                    Paint(line, start, cover[..run], colours, brush, flat, py, Scale);
                    run = 0;
                    Blend(line + x * 4, same + 1, colour, t * opacity);
                    x += same;
                    continue;
                }
                for (var end = x + same; x <= end; x++)
                {
                    if (run == RunPixels)
                    {
                        Paint(line, start, cover, colours, brush, flat, py, Scale);
                        run = 0;
                    }
                    if (run == 0) start = x;
                    cover[run++] = t * opacity;
                }
                x--;
            }
            Paint(line, start, cover[..run], colours, brush, flat, py, Scale);
        }
        if ((x1 - x0) * (y1 - y0) >= ParallelPixels) Parallel.For(y0, y1, Row);
        else for (var y = y0; y < y1; y++) Row(y);
    }

    /// <summary>Blends the brush over a run of pixels from column <paramref name="x"/> on, each by its coverage.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Paint(float* line, int x, ReadOnlySpan<float> cover, Span<Rgba> colours, Brush brush, Rgba? flat, float y, int scale)
    {
        if (cover.IsEmpty) return;
        if (flat is { } colour)
        {
            for (var i = 0; i < cover.Length; i++) Blend(line + (x + i) * 4, colour, cover[i]);
            return;
        }
        brush.Row(x, y, scale, colours[..cover.Length]);
        for (var i = 0; i < cover.Length; i++) Blend(line + (x + i) * 4, colours[i], cover[i]);
    }

    /// <summary>A blurred, offset copy of the shape in the palette's shadow colour.</summary>
    public void Shadow(Shape shape, float dx, float dy, float blur, float opacity = 1) =>
        Fill(shape.Moved(dx, dy), Palette.Shadow, blur, opacity);

    /// <summary>Draws another canvas into a box of this one, smoothly resampled.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(Canvas source, Extent into, float opacity = 1)
    {
        _ = Pixels;
        _ = source.Pixels;
        if (!source.IsWhole) throw new ArgumentException("a band of a canvas cannot be drawn from", nameof(source));
        var (x0, x1, y0, y1) = PixelsOf(into.Intersect(Area));
        (y0, y1) = (Math.Max(y0, FirstRow), Math.Min(y1, FirstRow + Rows));
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var u = ((x + 0.5f) / Scale - into.Left) / into.Width * source.Width - 0.5f;
                var v = ((y + 0.5f) / Scale - into.Top) / into.Height * source.Height - 0.5f;
                BlendPremultiplied(x, y, source.Sample(u, v), opacity);
            }
    }

    /// <summary>The pixel columns and rows (ends excluded) that a box within <see cref="Area"/> touches.</summary>
    private (int X0, int X1, int Y0, int Y1) PixelsOf(Extent box) => (
        (int)MathF.Floor(box.Left * Scale), Math.Min(Width, (int)MathF.Ceiling(box.Right * Scale)),
        (int)MathF.Floor(box.Top * Scale), Math.Min(Height, (int)MathF.Ceiling(box.Bottom * Scale)));

    /// <summary>The colour at a pixel, not premultiplied.</summary>
    public Rgba Pixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)(y - FirstRow) >= (uint)Rows) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) lies outside the pixels held");
        var i = ((y - FirstRow) * Width + x) * 4;
        var p = Pixels;
        var a = p[i + 3];
        return a <= 0 ? default : new Rgba(p[i] / a, p[i + 1] / a, p[i + 2] / a, a);
    }

    /// <summary>
    /// The pixels as 8-bit RGBA rows from the top, not premultiplied, as textures take them. Fully transparent
    /// pixels take the colour of their neighbours so that filtering at the edges does not pull in black.
    /// </summary>
    public byte[] ToRgba8()
    {
        var bytes = new byte[Width * Height * 4];
        ToRgba8(bytes);
        return bytes;
    }

    /// <summary>The same pixels written into the start of <paramref name="into"/> (memory of a texture's, say).</summary>
    public void ToRgba8(Span<byte> into)
    {
        if (!IsWhole) throw new InvalidOperationException("a band of a canvas is written with WriteRgba8");
        WriteRgba8(into);
        BleedEdges(into[..(Width * Height * 4)], Width, Height);
    }

    /// <summary>
    /// The rows held, as 8-bit RGBA not premultiplied, written where they lie in <paramref name="picture"/> (all the
    /// canvas's rows); see-through pixels are left black until <see cref="BleedEdges"/> runs over the whole picture.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteRgba8(Span<byte> picture)
    {
        if (picture.Length < Width * Height * 4) throw new ArgumentException($"{Width} x {Height} pixels need {Width * Height * 4} bytes", nameof(picture));
        var count = Width * Rows;
        var bytes = picture.Slice(FirstRow * Width * 4, count * 4);
        var p = Pixels;
        var (zero, one) = (Vector128<float>.Zero, Vector128<float>.One);
        fixed (byte* into = bytes)
        {
            var words = (uint*)into;
            var i = 0;
            if (Vector256.IsHardwareAccelerated)
            {
                // Two pixels a vector, as one does below; a see-through pixel's levels are masked to 0.
                var alphaLanes = Vector256.Create(0, 0, 0, -1, 0, 0, 0, -1).AsSingle();
                var (zeros, ones) = (Vector256<float>.Zero, Vector256<float>.One);
                for (; i + 2 <= count; i += 2)
                {
                    var two = Vector256.Load(p + i * 4);
                    var alpha = Vector256.Shuffle(two, Vector256.Create(3, 3, 3, 3, 7, 7, 7, 7));
                    var colour = Vector256.ConditionalSelect(alphaLanes, alpha, two / alpha);
                    var levels = Vector256.ConvertToInt32(Vector256.Min(Vector256.Max(colour, zeros), ones) * 255 + Vector256.Create(0.5f))
                        & Vector256.GreaterThan(alpha, zeros).AsInt32();
                    var shorts = Vector256.Narrow(levels, levels);
                    *(ulong*)(words + i) = Vector256.Narrow(shorts, shorts).AsUInt64().ToScalar();
                }
            }
            for (; i < count; i++)
            {
                // The colour over its alpha and the alpha itself, each clamped to [0, 1] and rounded to 8 bits.
                var a = p[i * 4 + 3];
                if (a <= 0)
                {
                    words[i] = 0;
                    continue;
                }
                var colour = (Vector128.Load(p + i * 4) / a).WithElement(3, a);
                var levels = Vector128.ConvertToInt32(Vector128.Min(Vector128.Max(colour, zero), one) * 255 + Vector128.Create(0.5f));
                var shorts = Vector128.Narrow(levels, levels);
                words[i] = Vector128.Narrow(shorts, shorts).AsUInt32().ToScalar();
            }
        }
    }

    /// <summary>Gives a picture's see-through pixels the colour of their neighbours, so that filtering at the edges does not pull in black.</summary>
    public static void BleedEdges(Span<byte> picture, int width, int height) => EdgeBleed.Spread(picture, width, height);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector4 Sample(float u, float v)
    {
        var (x0, y0, x1, y1, fx, fy) = BilinearCell.At(u, v, Width, Height);
        var top = Vector4.Lerp(Premultiplied(x0, y0), Premultiplied(x1, y0), fx);
        var bottom = Vector4.Lerp(Premultiplied(x0, y1), Premultiplied(x1, y1), fx);
        return Vector4.Lerp(top, bottom, fy);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector4 Premultiplied(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Vector4(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>One colour over <paramref name="count"/> pixels from <paramref name="pixel"/> on, all by the same coverage, as <see cref="Blend(float*, Rgba, float)"/> blends each.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(float* pixel, int count, Rgba colour, float coverage)
    {
        var a = Math.Clamp(colour.A, 0, 1) * coverage;
        if (a <= 0) return;
        var source = Vector128.Create(colour.R, colour.G, colour.B, 1) * a;
        var keep = 1 - a;
        var end = pixel + count * 4;
        if (Vector256.IsHardwareAccelerated)
        {
            var two = Vector256.Create(source, source);
            for (; pixel + 8 <= end; pixel += 8) Vector256.Store(two + Vector256.Load(pixel) * keep, pixel);
        }
        for (; pixel < end; pixel += 4) Vector128.Store(source + Vector128.Load(pixel) * keep, pixel);
    }

    /// <summary>A colour over the pixel at <paramref name="pixel"/>, by <paramref name="coverage"/> of its alpha.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Blend(float* pixel, Rgba colour, float coverage)
    {
        var a = Math.Clamp(colour.A, 0, 1) * coverage;
        if (a <= 0) return;
        var source = Vector128.Create(colour.R, colour.G, colour.B, 1) * a;
        Vector128.Store(source + Vector128.Load(pixel) * (1 - a), pixel);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void BlendPremultiplied(int x, int y, Vector4 source, float opacity)
    {
        source *= opacity;
        if (source.W <= 0) return;
        var i = ((y - FirstRow) * Width + x) * 4;
        var keep = 1 - source.W;
        pixels[i] = source.X + pixels[i] * keep;
        pixels[i + 1] = source.Y + pixels[i + 1] * keep;
        pixels[i + 2] = source.Z + pixels[i + 2] * keep;
        pixels[i + 3] = source.W + pixels[i + 3] * keep;
    }
}
