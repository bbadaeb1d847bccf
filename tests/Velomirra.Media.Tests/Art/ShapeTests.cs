using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art;
using Velomirra.Media.Art.Shapes;
using Velomirra.Media.Art.Text;

namespace Velomirra.Media.Tests.Art;

public class ShapeTests
{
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
        Assert.Equal(new Rgba(1, 0, 0, 0.5f), canvas.Pixel(3, 1));
    }

    [Fact]
    public void Text_outlines_keep_their_holes_and_their_advance()
    {
        var font = ArtFont.Face;
        var o = TextShape.Line(font, "O", 100, new Vector2(0, 100));
        var b = o.Bounds;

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
    public void Stripes_repeat_with_their_period()
    {
        var stripes = new Stripes(new Extent(0, 0, 100, 100), period: 10, width: 4);

        Assert.Equal(stripes.Distance(new Vector2(1, 50)), stripes.Distance(new Vector2(31, 7)), 4);
        Assert.True(stripes.Distance(new Vector2(1, 50)) < 0);
        Assert.True(stripes.Distance(new Vector2(5, 50)) > 0);
        Assert.True(stripes.Distance(new Vector2(150, 50)) > 40, "stripes end at their box");
    }
}
