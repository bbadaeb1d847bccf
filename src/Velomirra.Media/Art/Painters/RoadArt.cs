/*
 * Paints the whole crossing onto an 800 x 480 canvas in fixed coordinates, with y growing
 * downwards. Paint is the entry and its order matters: the asphalt with its wear comes first, the
 * four blocks cover what spills over the road's edge, then follow the markings, the trees and the
 * bushes. Markings gathers its own shapes and those from Arrow and Dashes in one list and fills
 * them at the end in the same worn paint. The constants tie blocks, wear and markings to the same
 * road edges.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>
/// The crossing from above, 800 x 480: a vertical road (x −110..110 about the centre) and a horizontal one
/// (y −95..95, y up), with the lanes' markings where the vehicles' lane tables put them.
/// </summary>
public static class RoadArt
{
    private const float RoadLeft = 400 - 110, RoadRight = 400 + 110;
    private const float RoadTop = 240 - 95, RoadBottom = 240 + 95;
    /// <summary>
    /// The dividing lines lie off the roads' middles, at x 396 and y 243, so the two lanes of a
    /// road differ in width: 106 and 114 across the vertical one.
    /// </summary>
    private const float VerticalCentre = 400 - 4, HorizontalCentre = 240 + 3;
    private const float CurbRadius = 34, Pavement = 13, KerbWidth = 3;
    private const float ZebraGap = 7, ZebraDepth = 26, EdgeInset = 6;

    public static void Paint(Canvas c)
    {
        c.Fill(c.Whole, Brush.Vertical(c.Area, Asphalt, AsphaltDark).Grainy(0.05f, 3, 11));
        Blotches(c);
        TyreTracks(c);
        foreach (var corner in Corners()) Block(c, corner);
        Markings(c);
        foreach (var (at, scale) in Trees) VergeArt.Tree(c, at, scale);
        foreach (var (at, scale) in Bushes) VergeArt.Bush(c, at, scale);
    }

    /// <summary>The four grass blocks, each with its one rounded corner facing the crossing.</summary>
    private static IEnumerable<Extent> Corners() =>
    [
        new(-200, -200, RoadLeft, RoadTop), new(RoadRight, -200, 1000, RoadTop),
        new(-200, RoadBottom, RoadLeft, 700), new(RoadRight, RoadBottom, 1000, 700),
    ];

    private static void Block(Canvas c, Extent b)
    {
        // All four corners are rounded, but the extents run far beyond the canvas, so only the one
        // at the crossing shows.
        var kerb = RoundRect.FromEdges(b.Left, b.Top, b.Right, b.Bottom, CurbRadius);
        c.Shadow(kerb, 0, 0, 3, 0.8f);
        c.Fill(kerb, Kerb);
        var pavement = kerb.Grow(-KerbWidth);
        c.Fill(pavement, Rgba.Hex(0xB3ADA3).Grainy(0.06f, 2, 5));
        // Must come before the grass: the joints cover the pavement shape's whole inside, and the
        // grass then hides all but the border.
        PavingJoints(c, pavement);
        var grass = kerb.Grow(-KerbWidth - Pavement);
        c.Fill(grass.Grow(1.5f), Kerb);
        // Centred on the crossing, not on the block, so the shading runs on from one block to the
        // next.
        c.Fill(grass, Brush.Radial(new Vector2(400, 240), 520, Verge, VergeDark).Grainy(0.08f, 5, 7));
        MowingStripes(c, grass);
    }

    private static void PavingJoints(Canvas c, Shape pavement)
    {
        var joints = Shape.Union(new Stripes(c.Area, 16, 0.7f), new Stripes(c.Area, 16, 0.7f, 90));
        c.Fill(joints.Within(pavement), Rgba.Hex(0x8F897F), opacity: 0.5f);
    }

    private static void MowingStripes(Canvas c, Shape grass) =>
        c.Fill(new Stripes(c.Area, 36, 18, 45).Within(grass), Colours.Lighten(Verge, 0.25f), opacity: 0.12f);

    /// <summary>Darker patches of older asphalt.</summary>
    private static void Blotches(Canvas c)
    {
        for (var i = 0; i < 14; i++)
        {
            var at = new Vector2(RoadLeft + Noise.Hash(i, 1, 3) * 800 - 250, RoadTop + Noise.Hash(i, 2, 3) * 190);
            // Even patches drop the position above and go to the vertical road, odd ones keep to
            // the horizontal; 220 and 190 are the roads' widths.
            if (i % 2 == 0) at = new Vector2(RoadLeft + Noise.Hash(i, 3, 3) * 220, Noise.Hash(i, 4, 3) * 480);
            var r = 8 + Noise.Hash(i, 5, 3) * 16;
            c.Fill(new Ellipse(at, r * 1.6f, r), AsphaltDark, softness: r * 0.8f, opacity: 0.5f);
        }
    }

    /// <summary>Faint dark bands where wheels run, two per lane.</summary>
    private static void TyreTracks(Canvas c)
    {
        // Lane centres, x 342.7 and 449.2 here; Markings repeats the same offsets for its arrows,
        // so a moved lane must change in both.
        float[] vertical = [400 - 57.3f, 400 + 49.2f];
        float[] horizontal = [240 - 37.4f, 240 + 42.8f];
        foreach (var x in vertical)
            foreach (var side in new[] { -14f, 14f })
                c.Fill(RoundRect.FromEdges(x + side - 4, -10, x + side + 4, 490, 0), AsphaltDark, softness: 5, opacity: 0.55f);
        foreach (var y in horizontal)
            foreach (var side in new[] { -14f, 14f })
                c.Fill(RoundRect.FromEdges(-10, y + side - 4, 810, y + side + 4, 0), AsphaltDark, softness: 5, opacity: 0.55f);
    }

    private static void Markings(Canvas c)
    {
        var paint = LaneWhite.WithAlpha(0.92f);
        var marks = new List<Shape>();
        // Zebra crossings just outside the central box, then dashed centre lines and solid edge lines beyond them.
        const float outerTop = RoadTop - ZebraGap - ZebraDepth, outerBottom = RoadBottom + ZebraGap + ZebraDepth;
        // With the line above, the zebras' far edges fall at y 112 and 368, x 257 and 543.
        const float outerLeft = RoadLeft - ZebraGap - ZebraDepth, outerRight = RoadRight + ZebraGap + ZebraDepth;
        // Bars start at x 300 every 18 units while they end by 506: eleven, the last from 480 to
        // 490.
        for (var x = RoadLeft + 10; x + 10 <= RoadRight - 4; x += 18)
        {
            marks.Add(RoundRect.FromEdges(x, outerTop, x + 10, outerTop + ZebraDepth, 1.5f));
            marks.Add(RoundRect.FromEdges(x, RoadBottom + ZebraGap, x + 10, outerBottom, 1.5f));
        }
        for (var y = RoadTop + 10; y + 10 <= RoadBottom - 4; y += 18)
        {
            marks.Add(RoundRect.FromEdges(outerLeft, y, outerLeft + ZebraDepth, y + 10, 1.5f));
            marks.Add(RoundRect.FromEdges(RoadRight + ZebraGap, y, outerRight, y + 10, 1.5f));
        }
        // Each incoming lane stops at a solid bar before its zebra, with an arrow for its direction further back.
        const float stop = 6, lineEnd = 14;
        // Traffic comes down the right lane, up the left, leftwards in the upper and rightwards in
        // the lower; each bar spans just that lane, from divider to edge line.
        marks.Add(new Capsule(new(VerticalCentre + 4, outerTop - stop), new(RoadRight - EdgeInset, outerTop - stop), 2.2f));
        marks.Add(new Capsule(new(RoadLeft + EdgeInset, outerBottom + stop), new(VerticalCentre - 4, outerBottom + stop), 2.2f));
        marks.Add(new Capsule(new(outerRight + stop, RoadTop + EdgeInset), new(outerRight + stop, HorizontalCentre - 4), 2.2f));
        marks.Add(new Capsule(new(outerLeft - stop, HorizontalCentre + 4), new(outerLeft - stop, RoadBottom - EdgeInset), 2.2f));
        marks.Add(Arrow(new(400 + 49.2f, outerTop - 62), 90));
        marks.Add(Arrow(new(400 - 57.3f, outerBottom + 62), -90));
        marks.Add(Arrow(new(outerRight + 70, 240 - 37.4f), 180));
        marks.Add(Arrow(new(outerLeft - 70, 240 + 42.8f), 0));
        Dashes(marks, horizontal: false, VerticalCentre, -8, outerTop - lineEnd);
        Dashes(marks, horizontal: false, VerticalCentre, outerBottom + lineEnd, 488);
        Dashes(marks, horizontal: true, HorizontalCentre, -8, outerLeft - lineEnd);
        Dashes(marks, horizontal: true, HorizontalCentre, outerRight + lineEnd, 808);
        foreach (var x in new[] { RoadLeft + EdgeInset, RoadRight - EdgeInset })
        {
            // Edge lines break off 14 units before the zebra, at y 98, and resume at 382, which
            // leaves stop bars and zebras clear.
            marks.Add(new Capsule(new(x, -5), new(x, outerTop - lineEnd), 1.3f));
            marks.Add(new Capsule(new(x, outerBottom + lineEnd), new(x, 485), 1.3f));
        }
        foreach (var y in new[] { RoadTop + EdgeInset, RoadBottom - EdgeInset })
        {
            marks.Add(new Capsule(new(-5, y), new(outerLeft - lineEnd, y), 1.3f));
            marks.Add(new Capsule(new(outerRight + lineEnd, y), new(805, y), 1.3f));
        }
        // Worn paint: the grain lets a little asphalt through. The marks never overlap, so each is filled alone.
        var worn = paint.Grainy(0.12f, 1.5f, 21);
        foreach (var mark in marks) c.Fill(mark, worn);
    }

    /// <summary>A straight-ahead arrow 34 long centred on <paramref name="at"/>, pointing along <paramref name="degrees"/> (0 = +x, clockwise).</summary>
    private static Shape Arrow(Vector2 at, float degrees)
    {
        // Built pointing along +x and turned at the end. The shaft runs into the head, hiding
        // their joint.
        var shaft = new Capsule(at - new Vector2(15, 0), at + new Vector2(4, 0), 2.2f);
        var head = new Polygon(at + new Vector2(17, 0), at + new Vector2(3, -8), at + new Vector2(3, 8));
        return Shape.Union(shaft, head).Rotated(degrees, at);
    }

    /// <summary>
    /// Fits whole dashes only and splits the remainder between both ends. From -8 to 98 the length
    /// is 106: (106 + 14) / 32 gives 3 dashes spanning 82, so the first starts 12 in, at 4. A run
    /// shorter than one dash gets none.
    /// </summary>
    private static void Dashes(List<Shape> marks, bool horizontal, float at, float from, float to)
    {
        const float dash = 18, gap = 14;
        var length = to - from;
        var count = (int)((length + gap) / (dash + gap));
        var start = from + (length - (count * (dash + gap) - gap)) / 2;
        for (var i = 0; i < count; i++)
        {
            var a = start + i * (dash + gap);
            marks.Add(horizontal ? new Capsule(new(a, at), new(a + dash, at), 1.6f) : new Capsule(new(at, a), new(at, a + dash), 1.6f));
        }
    }

    /// <summary>
    /// Points within the grass, which begins 16 units inside the kerb: x below 274 or above 526, y
    /// below 129 or above 351. Each block has two trees.
    /// </summary>
    private static readonly (Vector2 At, float Scale)[] Trees =
    [
        (new(62, 52), 1.15f), (new(196, 88), 0.85f), (new(740, 60), 1.05f), (new(610, 40), 0.7f),
        (new(70, 420), 0.95f), (new(210, 445), 0.75f), (new(735, 418), 1.2f), (new(620, 455), 0.8f),
    ];

    private static readonly (Vector2 At, float Scale)[] Bushes =
    [
        (new(130, 110), 1f), (new(250, 40), 0.8f), (new(560, 100), 0.9f), (new(680, 118), 0.7f),
        (new(140, 380), 0.9f), (new(255, 395), 0.7f), (new(560, 390), 1f), (new(668, 370), 0.75f),
    ];
}
