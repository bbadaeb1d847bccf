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
        for (var i = 0; i < codepoints.Length; i++)
        {
            if (Usable(all[i])) all[kept++] = all[i];
            else Raylib.UnloadImage(all[i].Image);
        }
        return new FaceGlyphs(all, kept, new TrueTypeFont(bytes).BaselineRatio);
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
