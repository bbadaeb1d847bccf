/*
 * Builds pictograms as shapes in a 48-unit box and paints them at the place and size a caller asks
 * for. The parameterless shape methods only return geometry, with y growing downwards; Draw scales
 * it and adds shadow, rim and gradient. Entries pairs some of these shapes with texture names,
 * while ExitPromptArt hands others, such as Star and Download, to Draw itself. Cross, Flag and
 * Crown stand apart: they take a centre and a half-size in the caller's own units, and the last
 * two fill the canvas in several colours.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using Velomirra.Media.Art.Text;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>
/// The interface's pictograms, each designed in a 48-unit box and drawn in cream with a soft shadow, so they
/// read on every button colour. Other painters place them at other sizes.
/// </summary>
public static class IconArt
{
    public const float Design = 48;

    public static IEnumerable<ArtEntry> Entries() =>
    [
        Entry("icon_play", Play), Entry("icon_help", Help), Entry("icon_trophy", Trophy), Entry("icon_share", Share),
        Entry("icon_pause", Pause), Entry("icon_home", Home), Entry("icon_replay", Replay), Entry("icon_close", Close),
        Entry("icon_language", Globe),
    ];

    /// <summary>
    /// The glyph comes as a function, so its shape is built when the entry is painted and not when
    /// the list is made.
    /// </summary>
    private static ArtEntry Entry(string name, Func<Shape> glyph) => new(name, 48, 48, c => Draw(c, glyph(), c.Center, 48));

    /// <summary>Draws a glyph of the 48-unit design box centred on <paramref name="center"/> at <paramref name="size"/>.</summary>
    public static void Draw(Canvas c, Shape glyph, Vector2 center, float size, Rgba? colour = null)
    {
        // Shadow and rim scale with the icon: at size 24, k is 0.5 and the rim is 0.4 wide.
        var k = size / Design;
        var placed = new Sampled(glyph.FitTo(Design, center, size), c, 4 * k);
        c.Shadow(placed, 0, 1.8f * k, 1.8f * k);
        c.Fill(placed.Grow(0.8f * k), Ink, opacity: 0.35f);
        var tone = colour ?? Cream;
        // The gradient spans the whole design box, not the glyph's bounds, so a low glyph shows
        // only the middle of it.
        c.Fill(placed, Brush.Linear(center - new Vector2(0, size / 2), center + new Vector2(0, size / 2), Colours.Lighten(tone, 0.4f), Colours.Lighten(tone, -0.08f)));
    }

    /// <summary>
    /// The corners' mean x is (17 + 17 + 38) / 3 = 24, so the triangle balances on the box's centre
    /// though its bounds reach further right.
    /// </summary>
    public static Shape Play() => new Polygon(new(17, 11), new(38, 24), new(17, 37)).Grow(2.5f);

    public static Shape Pause() => Shape.Union(RoundRect.FromEdges(13, 10, 21, 38, 2.5f), RoundRect.FromEdges(27, 10, 35, 38, 2.5f));

    public static Shape Help() => TextShape.Centered(ArtFont.Face, "?", 42, new Vector2(24, 24.5f)).Grow(0.5f);

    public static Shape Trophy()
    {
        // The box cuts the ellipse, which would end at y 28, flat at 27; the stem starts at 25 and
        // so joins without a gap.
        var bowl = Shape.Union(RoundRect.FromEdges(12, 7, 36, 16, 2), new Ellipse(new(24, 16), 12, 12))
            .Within(RoundRect.FromEdges(0, 0, 48, 27, 0));
        var handles = Shape.Union(new Circle(new(12, 15), 5.5f).Outline(3), new Circle(new(36, 15), 5.5f).Outline(3));
        var stem = RoundRect.FromEdges(21.5f, 25, 26.5f, 33, 1);
        var foot = RoundRect.FromEdges(14, 32, 34, 39, 2.5f);
        return Shape.Union(bowl, handles, stem, foot).Minus(Polygon.Star(new(24, 16.5f), 5, 6.5f, 2.8f));
    }

    public static Shape Share()
    {
        Vector2 a = new(33, 12), b = new(14, 24), d = new(33, 36);
        return Shape.Union(new Circle(a, 6), new Circle(b, 6), new Circle(d, 6), new Capsule(a, b, 2), new Capsule(b, d, 2));
    }

    public static Shape Home()
    {
        var roof = new Polygon(new(24, 7), new(43, 24), new(5, 24)).Grow(1.5f);
        var house = RoundRect.FromEdges(11, 20, 37, 40, 2);
        // Its foot at y 19 lies inside the roof, whose slope passes y 13.3 at x 31 and 17.7 at x
        // 36, so no gap shows.
        var chimney = RoundRect.FromEdges(31, 9, 36, 19, 1);
        return Shape.Union(roof, house, chimney).Minus(RoundRect.FromEdges(20.5f, 28, 27.5f, 41, 1.5f));
    }

    /// <summary>A circular arrow turning clockwise, its head at the top.</summary>
    public static Shape Replay()
    {
        var o = new Vector2(24, 26);
        const float r = 13;
        // With y downwards, angles grow clockwise and -90 is straight up.
        Vector2 At(float degrees, float radius) => o + new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180)) * radius;
        // A 90-degree wedge out of the ring, from just left of the top to just above the right.
        // Its far points lie 40 out, well past the ring, so the cut goes right through.
        var gap = new Polygon(o, At(-95, 40), At(-50, 40), At(-5, 40));
        var ring = new Circle(o, r).Outline(5.5f).Minus(gap);
        var end = At(-95, r);
        // The base starts one unit left of the ring's cut end, so head and ring overlap.
        var head = new Polygon(end + new Vector2(10, 0), end + new Vector2(-1, -8.5f), end + new Vector2(-1, 8.5f)).Grow(0.8f);
        return Shape.Union(ring, head);
    }

    /// <summary>A globe: its rim, a meridian, the axis and the equator, and two parallels.</summary>
    public static Shape Globe()
    {
        var o = new Vector2(24, 24);
        const float r = 17;
        var inside = new Circle(o, r);
        var rim = inside.Outline(3.5f);
        var meridian = new Ellipse(o, 7.5f, r).Outline(3f);
        var axis = RoundRect.FromEdges(22.5f, 0, 25.5f, 48, 0);
        var equator = RoundRect.FromEdges(0, 22.5f, 48, 25.5f, 0);
        var parallels = Shape.Union(RoundRect.FromEdges(0, 13.5f, 48, 16.5f, 0), RoundRect.FromEdges(0, 31.5f, 48, 34.5f, 0));
        // The bars overrun the globe and are clipped to its disc; the rim joins after the clip, so
        // it keeps its full width.
        return Shape.Union(rim, Shape.Union(meridian, axis, equator, parallels).Within(inside));
    }

    public static Shape Star() => Polygon.Star(new(24, 25.5f), 5, 21, 9.5f).Grow(1.5f);

    /// <summary>An arrow down into a tray.</summary>
    public static Shape Download() => Shape.Union(
        new Capsule(new(24, 6), new(24, 24), 4.5f),
        new Polygon(new(24, 34), new(37, 20), new(11, 20)).Grow(1.5f),
        RoundRect.FromEdges(6, 37, 42, 43, 3));

    /// <summary>Four rounded tiles: a collection of games.</summary>
    public static Shape Grid() => Shape.Union(
        RoundRect.FromEdges(7, 7, 22, 22, 4), RoundRect.FromEdges(26, 7, 41, 22, 4),
        RoundRect.FromEdges(7, 26, 22, 41, 4), RoundRect.FromEdges(26, 26, 41, 41, 4));

    public static Shape Close() => Shape.Union(new Capsule(new(13, 13), new(35, 35), 4), new Capsule(new(35, 13), new(13, 35), 4));

    /// <summary>A speaker facing right.</summary>
    public static Shape Speaker() =>
        Shape.Union(RoundRect.FromEdges(8, 18, 17, 30, 2), new Polygon(new(15, 18.5f), new(27, 9), new(27, 39), new(15, 29.5f)).Grow(1.2f));

    /// <summary>Two sound waves to the speaker's right.</summary>
    public static Shape Waves()
    {
        var o = new Vector2(26, 24);
        // Its edges open atan(24 / 30), about 38.7 degrees, above and below the axis, which leaves
        // two arcs of the rings. Its far side at x 56 lies beyond the outer ring.
        var cone = new Polygon(o, new(56, 0), new(56, 48));
        return Shape.Union(new Circle(o, 8).Outline(3.2f), new Circle(o, 15).Outline(3.2f)).Within(cone);
    }

    /// <summary>
    /// The arms reach half along both axes, but their thickness of 2.6 stays the same at every
    /// size.
    /// </summary>
    public static Shape Cross(Vector2 center, float half) => Shape.Union(
        new Capsule(center - new Vector2(half), center + new Vector2(half), 2.6f),
        new Capsule(center + new Vector2(half, -half), center + new Vector2(-half, half), 2.6f));

    /// <summary>A small chequered flag on a pole, in its own colours.</summary>
    public static void Flag(Canvas c, Vector2 center, float half)
    {
        var pole = new Capsule(center + new Vector2(-half * 0.8f, -half), center + new Vector2(-half * 0.8f, half), half * 0.09f);
        var cloth = RoundRect.FromEdges(center.X - half * 0.75f, center.Y - half, center.X + half, center.Y + half * 0.15f, half * 0.08f);
        c.Shadow(Shape.Union(pole, cloth), 0, 1.5f, 1.5f);
        c.Fill(pole, Cream);
        c.Fill(cloth, Cream);
        var box = cloth.Bounds;
        float columnWidth = box.Width / 5, rowHeight = box.Height / 3;
        // Even rows start at column 0 and the odd one at 1, giving 3 + 2 + 3 = 8 dark squares on
        // the cream cloth.
        for (var row = 0; row < 3; row++)
            for (var col = row % 2; col < 5; col += 2)
            {
                float x = box.Left + col * columnWidth, y = box.Top + row * rowHeight;
                c.Fill(RoundRect.FromEdges(x, y, x + columnWidth, y + rowHeight, 0).Within(cloth), Ink);
            }
    }

    /// <summary>A gold crown with three jewels.</summary>
    public static void Crown(Canvas c, Vector2 center, float half)
    {
        var h = half;
        var crown = new Polygon(
            center + new Vector2(-h, h * 0.55f), center + new Vector2(-h, -h * 0.45f), center + new Vector2(-h * 0.5f, 0),
            center + new Vector2(0, -h * 0.8f), center + new Vector2(h * 0.5f, 0), center + new Vector2(h, -h * 0.45f),
            center + new Vector2(h, h * 0.55f)).Grow(h * 0.06f);
        c.Shadow(crown, 0, 1.5f, 1.5f);
        c.Fill(crown, Brush.Vertical(crown.Bounds, Colours.Lighten(Yellow, 0.35f), Orange));
        c.Fill(RoundRect.FromEdges(center.X - h, center.Y + h * 0.3f, center.X + h, center.Y + h * 0.6f, 1), Colours.Lighten(Orange, -0.15f));
        // The jewels sit on the crown's three tips and repeat their offsets, so both must change
        // together.
        foreach (var (dx, dy) in new[] { (-h, -h * 0.45f), (0f, -h * 0.8f), (h, -h * 0.45f) })
            c.Fill(new Circle(center + new Vector2(dx, dy), h * 0.14f), Cream);
        c.Fill(new Circle(center + new Vector2(0, h * 0.1f), h * 0.16f), Red);
    }
}
