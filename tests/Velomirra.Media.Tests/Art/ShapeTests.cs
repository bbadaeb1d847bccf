/*
 * Tests the geometry that painting rests on: signed distances, negative inside a shape and
 * positive outside, and the fills and text outlines built from them. Distances gives hand-worked
 * points, while Steppable feeds the same shapes to two theories, one on how fast a distance may
 * change and one on what Fill makes of it. Other tests compare a combined measurement with a
 * simple one, or pin down edge blending, glyph holes, stripes and the life of a canvas. Shapes are
 * laid out in units, but Pixel is addressed in scaled pixels.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art;
using Velomirra.Media.Art.Shapes;
using Velomirra.Media.Art.Text;

namespace Velomirra.Media.Tests.Art;

public class ShapeTests
{
    /// <summary>
    /// Off the rounded corner, the half size (10, 5) less the radius 3 puts the centre of the
    /// corner's arc at (7, 2); the point (13, 9) is (6, 7) from it, so the distance is sqrt(85) -
    /// 3, about 6.22. In the difference, the point is 9 inside the large circle but 3 inside the
    /// hole, and the hole decides: +3. The scaled circle has its centre at (6, 0) and radius 3,
    /// which leaves 5 - 3 = 2.
    /// </summary>
    public static TheoryData<string, Shape, Vector2, float> Distances() => new()
    {
        { "circle, outside", new Circle(new(10, 10), 5), new(10, 20), 5 },
        { "circle, centre", new Circle(new(10, 10), 5), new(10, 10), -5 },
        { "rounded rectangle, beside a side", new RoundRect(new(0, 0), new(20, 10), 3), new(15, 0), 5 },
        { "rounded rectangle, off a corner", new RoundRect(new(0, 0), new(20, 10), 3), new(13, 9), MathF.Sqrt(6 * 6 + 7 * 7) - 3 },
        { "polygon, inside a concave notch's arm", new Polygon(new(0, 0), new(10, 0), new(10, 10), new(6, 10), new(6, 4), new(4, 4), new(4, 10), new(0, 10)), new(2, 8), -2 },
        { "polygon, in the notch", new Polygon(new(0, 0), new(10, 0), new(10, 10), new(6, 10), new(6, 4), new(4, 4), new(4, 10), new(0, 10)), new(5, 8), 1 },
        { "capsule, past its end", new Capsule(new(0, 0), new(10, 0), 2), new(13, 4), 3 },
        { "grown and moved", new Circle(new(0, 0), 4).Grow(1).Moved(10, 0), new(10, 8), 3 },
        { "turned a quarter about its centre", RoundRect.FromEdges(-10, -1, 10, 1, 0).Rotated(90, Vector2.Zero), new(0, 9), -1 },
        { "difference: in the hole", new Circle(new(0, 0), 10).Minus(new Circle(new(0, 0), 4)), new(0, 1), 3 },
        { "union: inside, the deepest part", Shape.Union(new Circle(new(0, 0), 1), new Circle(new(0, 0), 10)), new(0, 0.99f), -9.01f },
        { "union: nearest part", Shape.Union(new Circle(new(0, 0), 1), new Circle(new(10, 0), 2)), new(6, 0), 2 },
        { "scaled about a pivot", new Circle(new(2, 0), 1).Scaled(3, Vector2.Zero), new(6, 5), 2 },
    };

    [Theory]
    [MemberData(nameof(Distances))]
    public void Shapes_measure_signed_distance(string why, Shape shape, Vector2 p, float expected)
    {
        Assert.True(MathF.Abs(shape.Distance(p) - expected) < 1e-3f, $"{why}: {shape.Distance(p)} instead of {expected}");
        // Only inside points can test the bounds, as a point outside the shape may still lie in
        // its box.
        if (expected < 0) Assert.True(shape.Bounds.DistanceOutside(p) == 0, $"{why}: an inside point lies outside the bounds");
    }

    [Fact]
    public void A_filled_edge_blends_over_one_pixel_and_leaves_the_rest_untouched()
    {
        var canvas = new Canvas(4, 2, scale: 2);
        // The edge at x = 1.75 runs through the centre of pixel column 3, which gets half; column 4 gets nothing.
        canvas.Fill(RoundRect.FromEdges(-5, -5, 1.75f, 5, 0), new Rgba(1, 0, 0));

        Assert.Equal(1f, canvas.Pixel(0, 0).A, 3);
        Assert.Equal(0.5f, canvas.Pixel(3, 1).A, 3);
        Assert.Equal(0f, canvas.Pixel(4, 0).A);
        // Pixel gives the colour at full strength, with the coverage only in alpha: half covered
        // red is (1, 0, 0, 0.5), not (0.5, 0, 0, 0.5).
        Assert.Equal(new Rgba(1, 0, 0, 0.5f), canvas.Pixel(3, 1));
    }

    [Fact]
    public void A_freed_canvas_refuses_to_be_painted_or_read_and_frees_once()
    {
        var canvas = new Canvas(4, 2, scale: 2);
        using var other = new Canvas(4, 2, scale: 2);
        canvas.Fill(canvas.Whole, new Rgba(0, 1, 0));
        var bytes = canvas.ToRgba8();
        canvas.Dispose();
        canvas.Dispose();

        Assert.Equal(255, bytes[1]);
        Assert.Throws<ObjectDisposedException>(() => canvas.Fill(canvas.Whole, new Rgba(1, 0, 0)));
        Assert.Throws<ObjectDisposedException>(() => canvas.Pixel(0, 0));
        Assert.Throws<ObjectDisposedException>(() => canvas.ToRgba8());
        Assert.Throws<ObjectDisposedException>(() => other.Draw(canvas, other.Area));
        // The canvas is 8 by 4 pixels, so it needs 128 bytes and is offered one too few.
        Assert.Throws<ArgumentException>(() => other.ToRgba8(new byte[8 * 4 * 4 - 1]));
        Assert.Throws<ArgumentOutOfRangeException>(() => other.Pixel(8, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => other.Pixel(0, -1));
    }

    [Fact]
    public void Text_outlines_keep_their_holes_and_their_advance()
    {
        var font = ArtFont.Face;
        var o = TextShape.Line(font, "O", 100, new Vector2(0, 100));
        var b = o.Bounds;

        // A positive distance at the centre means the point lies outside the ink, so the inner
        // contour was cut out rather than filled.
        Assert.True(o.Distance(b.Center) > 5, "the counter of O is filled");
        Assert.True(o.Distance(new Vector2(b.Left + 5, b.Center.Y)) < 0, "the stroke of O is empty");
        Assert.InRange(b.Height, 70, 80);
        // DejaVu Sans Bold: the digits share one advance, 0.696 em.
        Assert.Equal(TextShape.Width(font, "10", 100), TextShape.Width(font, "20", 100), 3);
        Assert.Equal(139.2f, TextShape.Width(font, "10", 100), 0);
        // Japanese is not in the caption face: it comes from the bundled Japanese face; a character no bundled
        // face has must fail rather than bake an empty box.
        Assert.False(font.HasGlyph('点'));
        Assert.True(TextShape.Line(font, "+10 点", 40, Vector2.Zero).Bounds.Width > TextShape.Line(font, "+10 ", 40, Vector2.Zero).Bounds.Width + 20);
        Assert.Throws<ArgumentException>(() => TextShape.Line(font, "+10 \u0E01", 40, Vector2.Zero));
    }

    [Fact]
    public void A_union_of_glyphs_measures_its_nearest_one_whichever_it_asks_first()
    {
        // A line's glyphs one shape each, as text is laid out: from a point at one end, or above the line, the nearest
        // glyph is not the first; the union must give the least of all its parts' distances, to the bit.
        var font = ArtFont.Face;
        var glyphs = new List<Shape>();
        var pen = 10f;
        foreach (var ch in "Wolle 8@%g")
        {
            glyphs.Add(TextShape.Line(font, ch.ToString(), 30, new Vector2(pen, 50)));
            pen += TextShape.Width(font, ch.ToString(), 30) - 2;
        }
        var line = Shape.Union([.. glyphs]);
        var random = new Random(5);
        for (var i = 0; i < 3000; i++)
        {
            var p = new Vector2(random.NextSingle() * (pen + 40) - 20, random.NextSingle() * 90 - 10);
            Assert.Equal(glyphs.Min(g => g.Distance(p)), line.Distance(p));
        }
        // With no parts there is no least distance, so the largest float stands for nothing near.
        Assert.Equal(float.MaxValue, Shape.Union().Distance(Vector2.Zero));
    }

    [Fact]
    public void Stripes_repeat_with_their_period()
    {
        var stripes = new Stripes(new Extent(0, 0, 100, 100), period: 10, width: 4);

        // The points are 30 apart in x, three whole periods, and their different y must not
        // matter.
        Assert.Equal(stripes.Distance(new Vector2(1, 50)), stripes.Distance(new Vector2(31, 7)), 4);
        Assert.True(stripes.Distance(new Vector2(1, 50)) < 0);
        Assert.True(stripes.Distance(new Vector2(5, 50)) > 0);
        Assert.True(stripes.Distance(new Vector2(150, 50)) > 40, "stripes end at their box");
    }

    /// <summary>Shapes whose distance may be asked for once and trusted for the pixels around.</summary>
    public static TheoryData<string, Shape> Steppable()
    {
        var text = TextShape.Centered(ArtFont.Face, "Velo 10", 14, new Vector2(30, 12));
        var canvas = new Canvas(60, 24, scale: 2);
        return new()
        {
            { "rounded rectangle, turned", new RoundRect(new(30, 12), new(40, 14), 5).Rotated(25, new(30, 12)) },
            { "polygon, grown, with a hole", Polygon.Star(new(30, 12), 5, 11, 5).Grow(1.5f).Minus(new Circle(new(30, 12), 2.5f)) },
            { "band around a capsule, scaled", new Capsule(new(10, 6), new(50, 18), 3).Outline(2).Scaled(0.8f, new(30, 12)) },
            { "text", text },
            { "text, measured on a grid", new Sampled(text, canvas, 3) },
            { "stripes within a circle", new Stripes(new Extent(0, 0, 60, 24), 6, 2, 30).Within(new Circle(new(30, 12), 11)) },
        };
    }

    [Theory]
    [MemberData(nameof(Steppable))]
    public void A_shape_changes_its_distance_no_faster_than_its_steepness_says(string why, Shape shape)
    {
        var random = new Random(3);
        for (var i = 0; i < 4000; i++)
        {
            var p = new Vector2(random.NextSingle() * 70 - 5, random.NextSingle() * 34 - 5);
            var q = p + new Vector2(random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3);
            // Steepness bounds the change per unit travelled. With a steepness of 1, a distance of
            // 5 at p proves that points less than 5 away are still outside, which lets a painter
            // skip them; a shape that understated it could lose parts of its edge. The small
            // allowance is for float rounding.
            var change = MathF.Abs(shape.Distance(p) - shape.Distance(q));
            Assert.True(change <= shape.Steepness * Vector2.Distance(p, q) + 1e-3f, $"{why}: {change} over {Vector2.Distance(p, q)} at {p}");
        }
    }

    [Theory]
    [MemberData(nameof(Steppable))]
    public void A_fill_paints_what_asking_every_pixel_paints(string why, Shape shape)
    {
        foreach (var (softness, brush) in new (float, Brush)[] { (0, new Rgba(0.9f, 0.3f, 0.1f, 0.8f)), (2.5f, Brush.Linear(new(0, 0), new(60, 24), new Rgba(0, 0, 1), new Rgba(1, 1, 0, 0.5f))) })
        {
            var canvas = new Canvas(60, 24, scale: 2);
            // A half-transparent ground under the shape makes the blend matter. The rectangle ends
            // at the canvas edge, but the outermost pixel centres lie 0.25 inside it, just enough
            // for full cover.
            canvas.Fill(new RoundRect(new(30, 12), new(60, 24), 0), new Rgba(0.2f, 0.6f, 0.3f, 0.5f));
            canvas.Fill(shape, brush, softness, opacity: 0.9f);

            var edge = MathF.Max(softness, 0.5f);
            for (var y = 0; y < canvas.Height; y++)
                for (var x = 0; x < canvas.Width; x++)
                {
                    var p = new Vector2((x + 0.5f) / 2, (y + 0.5f) / 2);
                    // Coverage falls across the edge width, centred on the outline: for a sharp
                    // fill it is 1 at a distance of -0.25, 0.5 at 0, and 0 from 0.25 on. A softer
                    // edge bends the ramp into an S, so t = 0.25 becomes 0.156.
                    var t = Math.Clamp(0.5f - shape.Distance(p) / edge, 0, 1);
                    if (softness > 0.5f) t = t * t * (3 - 2 * t);
                    var under = new Rgba(0.2f, 0.6f, 0.3f, 0.5f);
                    var colour = brush.At(p);
                    var a = colour.A * t * 0.9f;
                    // Source-over blending, with the sums divided by the total cover to undo the
                    // alpha weighting. Where the flat brush covers fully, a = 0.8 * 0.9 = 0.72,
                    // cover = 0.72 + 0.5 * 0.28 = 0.86, and red = (0.648 + 0.028) / 0.86, about
                    // 0.786.
                    var cover = a + under.A * (1 - a);
                    var expected = cover <= 0 ? default : new Rgba(
                        (colour.R * a + under.R * under.A * (1 - a)) / cover, (colour.G * a + under.G * under.A * (1 - a)) / cover,
                        (colour.B * a + under.B * under.A * (1 - a)) / cover, cover);
                    var pixel = canvas.Pixel(x, y);
                    Assert.True(MathF.Abs(pixel.A - expected.A) < 1e-4f && MathF.Abs(pixel.R - expected.R) < 1e-4f,
                        $"{why}, softness {softness}: pixel ({x}, {y}) is {pixel} instead of {expected}");
                }
        }
    }

    [Fact]
    public void Outlines_measured_a_few_edges_at_once_measure_as_one_edge_at_a_time_does()
    {
        // Odd edge counts leave lanes empty; one simple ring winds as a polygon is inside.
        foreach (var spikes in new[] { 3, 5, 9, 13 })
        {
            // The stars have 6, 10, 18 and 26 edges, none a multiple of four, so vectors of four
            // or eight lanes end up part empty.
            var star = Polygon.Star(new(20, 20), spikes, 15, 6, turnDegrees: 7);
            // The same star built by hand: vertices alternate between radius 15 and 6, starting at
            // 7 - 90 degrees and stepping by pi / spikes, which is 36 degrees for 5 spikes.
            // Distances are compared exactly, so reordering this arithmetic could break the match
            // through rounding alone.
            var ring = Enumerable.Range(0, spikes * 2)
                .Select(i => new Vector2(20, 20) + new Vector2(MathF.Cos((7 - 90) * MathF.PI / 180 + i * MathF.PI / spikes), MathF.Sin((7 - 90) * MathF.PI / 180 + i * MathF.PI / spikes)) * (i % 2 == 0 ? 15 : 6))
                .ToArray();
            var outline = new Contours([ring]);
            for (var y = 0f; y < 40; y += 0.73f)
                for (var x = 0f; x < 40; x += 0.61f)
                    Assert.Equal(star.Distance(new(x, y)), outline.Distance(new(x, y)));
        }
    }
}
