/*
 * Holds the fast painting paths to plain reference code written in the tests. Fills are compared
 * with Brush.At asked one point at a time, WriteRgba8 with a scalar rounding of Canvas.Pixel, and
 * Canvas.BleedEdges with BleedPassByPass, a direct four-pass loop. The comparisons are exact, so a
 * change to the arithmetic on one side, even to the order of operations, may need the same change
 * on the other. Random input comes from a fixed seed, so a failure repeats.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art;
using Velomirra.Media.Art.Shapes;

namespace Velomirra.Media.Tests.Art;

/// <summary>Painting works a row or a vector of pixels at a time; each pixel must come out as it does worked out alone.</summary>
public class PixelTests
{
    public static TheoryData<string, Brush> Brushes()
    {
        var (a, b) = (new Rgba(0.9f, 0.3f, 0.1f, 0.8f), new Rgba(0.1f, 0.5f, 1f, 0.4f));
        return new()
        {
            { "flat", a },
            { "linear, slanted", Brush.Linear(new(10, 4), new(140, 60), a, b) },
            { "vertical", Brush.Vertical(new Extent(0, 5, 150, 55), a, b) },
            { "vertical, starting mid-row", Brush.Linear(new(70.25f, 50), new(70.25f, 10), a, b) },
            { "radial", Brush.Radial(new(70, 30), 50, a, b) },
            { "grainy flat, fine", a.Grainy(0.12f, 1.5f, 21) },
            { "grainy vertical", Brush.Vertical(new Extent(0, 0, 150, 60), a, b).Grainy(0.05f, 3, 11) },
            { "grainy radial, coarse", Brush.Radial(new(70, 30), 60, a, b).Grainy(0.3f, 7, -4) },
            { "grain on grain", a.Grainy(0.2f, 2, 5).Grainy(0.1f, 0.7f, 9) },
        };
    }

    [Theory]
    [MemberData(nameof(Brushes))]
    public void A_brush_gives_every_pixel_of_a_fill_the_colour_it_gives_that_point_alone(string why, Brush brush)
    {
        // Rows of 300 to 450 pixels, longer than the runs a brush is asked for at once; shapes that start and stop
        // runs at odd columns; scales that put pixel centres at thirds.
        foreach (var (scale, shape) in new (int, Func<Canvas, Shape>)[]
        {
            (2, c => c.Whole),
            (3, c => new Circle(new(75, 30), 40).Minus(new Circle(new(61, 27), 9))),
            (2, c => new Stripes(c.Area, 9, 4.3f, 20)),
        })
        {
            using var canvas = new Canvas(150, 60, scale);
            var area = shape(canvas);
            canvas.Fill(area, brush);
            for (var y = 0; y < canvas.Height; y++)
                for (var x = 0; x < canvas.Width; x++)
                {
                    // A pixel stands for its centre: at scale 3, column 1 lies at 1.5 / 3 = 0.5
                    // units. Distances are in the same units, so the cut-off of -1 below keeps two
                    // or three pixels clear of the edge.
                    var p = new Vector2((x + 0.5f) / scale, (y + 0.5f) / scale);
                    // Well inside the shape a pixel is covered whole, so it holds the brush's colour over an empty canvas.
                    if (area.Distance(p) > -1) continue;
                    var colour = brush.At(p);
                    // Multiplying by alpha and dividing again can change the last bit of a float.
                    // The expected colour makes the same round trip as a painted one, which is
                    // what allows the comparison with == below.
                    var a = Math.Clamp(colour.A, 0, 1);
                    var expected = new Rgba(colour.R * a / a, colour.G * a / a, colour.B * a / a, a);
                    Assert.True(canvas.Pixel(x, y) == expected, $"{why}, scale {scale}: pixel ({x}, {y}) is {canvas.Pixel(x, y)} instead of {expected}");
                }
        }
    }

    [Fact]
    public void Eight_bit_pixels_are_each_channel_over_its_alpha_rounded()
    {
        using var canvas = new Canvas(90, 40, scale: 2);
        var random = new Random(8);
        for (var i = 0; i < 40; i++)
        {
            // Red from -0.1 to 1.1 and alpha up to 1.1 reach past the valid range, so clamping is
            // exercised too.
            var colour = new Rgba(random.NextSingle() * 1.2f - 0.1f, random.NextSingle(), random.NextSingle(), random.NextSingle() * 1.1f);
            canvas.Fill(new Circle(new(random.NextSingle() * 90, random.NextSingle() * 40), random.NextSingle() * 12), colour, softness: random.NextSingle() * 4);
        }
        var bytes = new byte[canvas.Width * canvas.Height * 4];
        canvas.WriteRgba8(bytes);

        // Adding 0.5 before the cast, which truncates, rounds to the nearest level: 0.5 becomes
        // 127.5 + 0.5 = 128. Clamping first keeps the result within 0 to 255.
        static byte Level(float v) => (byte)(Math.Clamp(v, 0, 1) * 255 + 0.5f);
        var seeThrough = 0;
        for (var y = 0; y < canvas.Height; y++)
            for (var x = 0; x < canvas.Width; x++)
            {
                var pixel = canvas.Pixel(x, y);
                byte[] expected = pixel.A <= 0 ? [0, 0, 0, 0] : [Level(pixel.R), Level(pixel.G), Level(pixel.B), Level(pixel.A)];
                seeThrough += pixel.A <= 0 ? 1 : 0;
                Assert.Equal(expected, bytes.AsSpan((y * canvas.Width + x) * 4, 4).ToArray());
            }
        // Both branches above must have run: some pixels fully clear and some painted.
        Assert.InRange(seeThrough, 1, canvas.Width * canvas.Height - 1);
    }

    public static TheoryData<string, int, int, (int X, int Y, uint Rgba)[]> Pictures() => new()
    {
        { "one pixel in the middle, bled four deep", 13, 11, [(6, 5, 0xC83210FF)] },
        { "two colours meeting, one at a corner", 12, 9, [(0, 0, 0xFF0000FF), (3, 4, 0x00FF0080), (4, 4, 0x0000FF40), (11, 8, 0x808080FF)] },
        { "wider than the bleed reaches", 30, 5, [(2, 2, 0x102030FF)] },
        { "nothing visible", 6, 6, [] },
        { "nothing see-through", 2, 2, [(0, 0, 0xFF0000FF), (1, 0, 0xFF0000FF), (0, 1, 0xFF0000FF), (1, 1, 0xFF0000FF)] },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void See_through_pixels_take_their_visible_neighbours_average_pass_by_pass(string why, int width, int height, (int X, int Y, uint Rgba)[] visible)
    {
        var picture = new byte[width * height * 4];
        // Colours are written as 0xRRGGBBAA, so channel 0 takes the top byte: 0xC83210FF gives
        // 200, 50, 16, 255.
        foreach (var (x, y, rgba) in visible)
            for (var c = 0; c < 4; c++) picture[(y * width + x) * 4 + c] = (byte)(rgba >> (24 - 8 * c));
        // Copied before BleedEdges changes the picture in place. Alpha is compared as well, and
        // the reference leaves it alone, so bleeding must not make a pixel visible.
        var expected = picture.ToArray();
        BleedPassByPass(expected, width, height);

        Canvas.BleedEdges(picture, width, height);

        Assert.True(expected.AsSpan().SequenceEqual(picture), why);
    }

    /// <summary>Four passes over every pixel: a see-through one takes the average of the neighbours visible before the pass.</summary>
    private static void BleedPassByPass(byte[] rgba, int width, int height)
    {
        // Kept apart from alpha, since a filled pixel counts as a source in later passes though
        // its alpha stays 0.
        var known = Enumerable.Range(0, width * height).Select(i => rgba[i * 4 + 3] > 0).ToArray();
        for (var pass = 0; pass < 4; pass++)
        {
            // The snapshot limits each pass to one pixel of spread; reading known directly would
            // carry a colour along the scan within a single pass.
            var before = known.ToArray();
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    if (before[y * width + x]) continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (var ny = y - 1; ny <= y + 1; ny++)
                        for (var nx = x - 1; nx <= x + 1; nx++)
                        {
                            if (nx < 0 || ny < 0 || nx >= width || ny >= height || !before[ny * width + nx]) continue;
                            var j = (ny * width + nx) * 4;
                            (r, g, b, n) = (r + rgba[j], g + rgba[j + 1], b + rgba[j + 2], n + 1);
                        }
                    if (n == 0) continue;
                    // Integer division drops the remainder, and alpha carries no weight: pure
                    // green at alpha 128 and pure blue at alpha 64 average to (0, 127, 127).
                    var i = (y * width + x) * 4;
                    (rgba[i], rgba[i + 1], rgba[i + 2]) = ((byte)(r / n), (byte)(g / n), (byte)(b / n));
                    known[y * width + x] = true;
                }
        }
    }
}
