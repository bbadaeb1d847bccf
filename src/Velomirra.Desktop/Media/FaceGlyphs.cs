using System.Text;
using Raylib_cs;
using Velomirra.Media.Art.Text;
using Velomirra.Media.Fonts;

namespace Velomirra.Desktop.Media;

/// <summary>
/// The glyphs of one face, rasterised on the CPU, keeping only the characters the face really has: one it lacks
/// comes out empty and is dropped, so another face can draw it. Needs no graphics context.
/// </summary>
public sealed unsafe class FaceGlyphs : IDisposable
{
    private GlyphInfo* glyphs;

    private FaceGlyphs(GlyphInfo* glyphs, int count, float baselineRatio)
    {
        this.glyphs = glyphs;
        Count = count;
        BaselineRatio = baselineRatio;
    }

    public int Count { get; private set; }
    /// <summary>Where the baseline sits, as a share of the pixel size from the top.</summary>
    public float BaselineRatio { get; }
    public GlyphInfo* Glyphs => glyphs;

    public IEnumerable<int> Codepoints
    {
        get
        {
            var list = new int[Count];
            for (var i = 0; i < Count; i++) list[i] = glyphs[i].Value;
            return list;
        }
    }

    public static FaceGlyphs Rasterise(FontFace face, int pixelSize)
    {
        var bytes = face.LoadBytes();
        var codepoints = face.Codepoints.ToArray();
        GlyphInfo* all;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            all = Raylib.LoadFontData(data, bytes.Length, pixelSize, cps, codepoints.Length, FontType.Default);
        if (all is null) throw new InvalidDataException($"font {face.Name} could not be read");
        var kept = 0;
        var radius = (int)MathF.Round(face.Embolden * pixelSize / 2);
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (Usable(all[i])) all[kept++] = radius > 0 ? Thickened(all[i], radius) : all[i];
            else Raylib.UnloadImage(all[i].Image);
        }
        return new FaceGlyphs(all, kept, new TrueTypeFont(bytes).BaselineRatio);
    }

    /// <summary>
    /// The glyph with every stroke <paramref name="radius"/> pixels wider on each side (each pixel takes the
    /// darkest of its round neighbourhood); it grows by as much on every side and keeps its advance.
    /// </summary>
    private static GlyphInfo Thickened(GlyphInfo g, int radius)
    {
        var source = g.Image;
        if (source.Data is null || source.Width <= 0 || source.Height <= 0) return g;
        int w = source.Width, h = source.Height, W = w + 2 * radius, H = h + 2 * radius;
        var from = new ReadOnlySpan<byte>(source.Data, w * h);
        var data = (byte*)Raylib.MemAlloc((uint)(W * H));
        var to = new Span<byte>(data, W * H);
        to.Clear();
        var reach = radius * radius + radius;
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var ink = from[y * w + x];
                if (ink == 0) continue;
                for (var dy = -radius; dy <= radius; dy++)
                    for (var dx = -radius; dx <= radius; dx++)
                    {
                        if (dx * dx + dy * dy > reach) continue;
                        ref var pixel = ref to[(y + radius + dy) * W + x + radius + dx];
                        if (pixel < ink) pixel = ink;
                    }
            }
        Raylib.UnloadImage(source);
        g.Image = new Image { Data = data, Width = W, Height = H, Mipmaps = 1, Format = source.Format };
        g.OffsetX -= radius;
        g.OffsetY -= radius;
        return g;
    }

    /// <summary>A glyph with ink, or a space that moves the pen on.</summary>
    public static bool Usable(in GlyphInfo g) =>
        Rune.IsWhiteSpace(new Rune(g.Value)) ? g.AdvanceX > 0 : HasInk(g.Image);

    private static bool HasInk(Image image)
    {
        if (image.Data is null || image.Width <= 0 || image.Height <= 0) return false;
        // LoadFontData gives one grey byte per pixel.
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        return pixels.IndexOfAnyExcept((byte)0) >= 0;
    }

    public void Dispose()
    {
        if (glyphs is null) return;
        Raylib.UnloadFontData(glyphs, Count);
        glyphs = null;
        Count = 0;
    }
}
