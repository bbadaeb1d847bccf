/*
 * Draws two shapes on a small canvas and checks that its PNG bytes, decoded by Raylib, and its
 * direct Raylib image both give back the bytes of ToRgba8. The half-transparent circle puts the
 * alpha channel to the test too.
 */
using Raylib_cs;
using Velomirra.Desktop.Media;
using Velomirra.Engine;
using Velomirra.Media.Art;
using Velomirra.Media.Art.Shapes;

namespace Velomirra.Desktop.Tests.Media;

public class PngFileTests
{
    [Fact]
    public void The_png_and_the_image_for_the_drawing_library_carry_the_canvas_pixels()
    {
        var canvas = new Canvas(3, 2, scale: 2);
        canvas.Fill(RoundRect.FromEdges(0, 0, 1.5f, 2, 0), new Rgba(1, 0.5f, 0));
        canvas.Fill(new Circle(new(2.5f, 1), 0.6f), new Rgba(0, 0, 1, 0.5f));
        var expected = canvas.ToRgba8();

        var decoded = Raylib.LoadImageFromMemory(".png", PngFile.Encode(canvas));
        var image = RaylibImages.ToImage(canvas);
        // Raylib images hold native memory that the garbage collector does not free, so both are
        // unloaded even when an assertion fails.
        try
        {
            foreach (var img in new[] { decoded, image })
            {
                Assert.Equal((canvas.Width, canvas.Height), (img.Width, img.Height));
                for (var y = 0; y < canvas.Height; y++)
                    for (var x = 0; x < canvas.Width; x++)
                    {
                        var c = Raylib.GetImageColor(img, x, y);
                        // Four bytes a pixel, row after row: in a canvas 6 wide, pixel (1, 2)
                        // starts at (2 * 6 + 1) * 4 = 52.
                        var i = (y * canvas.Width + x) * 4;
                        Assert.Equal((expected[i], expected[i + 1], expected[i + 2], expected[i + 3]), (c.R, c.G, c.B, c.A));
                    }
            }
        }
        finally
        {
            Raylib.UnloadImage(decoded);
            Raylib.UnloadImage(image);
        }
    }
}
