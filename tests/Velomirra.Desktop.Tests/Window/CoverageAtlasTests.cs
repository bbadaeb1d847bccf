using System.Numerics;
using Raylib_cs;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Media.Fonts;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>A font atlas kept as coverage alone, one byte a pixel, in a real window: its text looks as from grey and alpha.</summary>
public sealed class CoverageAtlasTests
{
    private const int Width = 320, Height = 200;

    private static FontAtlas Atlas() =>
        FontAtlas.Build(FontFaces.All[0] with { Codepoints = [.. "Velomira?".Select(c => (int)c)] }, FontSet.BaseSize);

    /// <summary>The same atlas as the drawing library makes it, grey and alpha.</summary>
    private static FontAtlas GrayAlpha(FontAtlas coverage)
    {
        var image = FontAtlas.GrayAlpha(coverage.Image);
        var bytes = coverage.ToBytes();
        // One byte a pixel at every level (the sizes are counted for four).
        var pixels = (int)MediaCache.PictureBytes(image.Width, image.Height, image.Mipmaps) / 4;
        var head = bytes[..^pixels];
        BitConverter.TryWriteBytes(head.AsSpan(12), (int)PixelFormat.UncompressedGrayAlpha);
        unsafe
        {
            var made = FontAtlas.FromBytes([.. head, .. new ReadOnlySpan<byte>(image.Data, pixels * 2)]);
            Raylib.UnloadImage(image);
            return Assert.IsType<FontAtlas>(made);
        }
    }

    /// <summary>Text at sizes that read the atlas's finest level and smaller ones, over stripes of colour.</summary>
    private static byte[] Drawn(FontAtlas? atlas)
    {
        var frame = new FrameCommands();
        using var fonts = new FontSet(atlas is null ? FaceAtlases.Of() : FaceAtlases.Of(atlas), frame);
        var text = new TextRenderer(fonts);
        frame.Begin(Width, Height);
        for (var x = 0; x < Width; x += 40)
            frame.Rectangle(new Rectangle(x, 0, 40, Height), new Color((byte)(x * 3 % 256), (byte)(255 - x / 2), (byte)(x / 3 + 60), (byte)255));
        var y = 4f;
        foreach (var size in new[] { 64f, 30f, 17f, 9f })
        {
            text.DrawAt("Velomira", new Vector2(4, y), size, TextAlign.Left, new Color(250, 230, 90, 255));
            y += size * 1.1f;
        }
        return WindowPixels.Shown(frame);
    }

    [DisplayFact]
    public void Text_from_a_coverage_atlas_is_drawn_as_from_its_grey_and_alpha_picture()
    {
        using var window = TestWindow.Open(Width, Height, "atlas test");
        var coverage = Atlas();
        Assert.Equal(PixelFormat.UncompressedGrayscale, coverage.Image.Format);
        var grayAlpha = GrayAlpha(coverage);
        var fromGrayAlpha = Drawn(grayAlpha);
        var fromCoverage = Drawn(coverage);

        Assert.NotEqual(Drawn(null), fromCoverage);
        Assert.Equal(fromGrayAlpha, fromCoverage);
    }
}
