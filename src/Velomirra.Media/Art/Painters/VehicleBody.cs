/*
 * Describes a vehicle's proportions and paints from them what the vehicles have in common. Paint
 * works from the ground up: shadow, wheels, a dark rim, the body with its shading, then the lights
 * and the cabin. Each layer partly covers those before it, so moving a call changes what is
 * visible. Outline gives the body's edge on its own, so that details painted later can be clipped
 * to it.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>
/// The shape of one vehicle on its 50 x 100 sprite, nose up: where the body, the glass and the roof are.
/// Lengths are natural units from the sprite's top edge; widths are measured from its centre line.
/// </summary>
public sealed record VehicleShape(
    Rgba Paint, float Nose, float Tail, float HalfWidth, float Corner,
    float ScreenTop, float RoofTop, float RoofBottom, float RearGlassBottom, float CabinInset = 4)
{
    /// <summary>
    /// Half the sprite's width of 50; horizontal positions are mirrored about it, so a half width
    /// of 18 puts the body between 7 and 43.
    /// </summary>
    public const float Centre = 25;
    public Extent Body => new(Centre - HalfWidth, Nose, Centre + HalfWidth, Tail);
}

/// <summary>Paints the parts every vehicle has; the vehicle table adds what makes each one itself.</summary>
public static class VehicleBody
{
    private static readonly Rgba Glass = Rgba.Hex(0x2C3A5C);
    private static readonly Rgba Tyre = Rgba.Hex(0x17191D);

    public static Shape Outline(VehicleShape v) => RoundRect.FromEdges(v.Body.Left, v.Body.Top, v.Body.Right, v.Body.Bottom, v.Corner);

    public static void Paint(Canvas c, VehicleShape v)
    {
        var body = Outline(v);
        c.Shadow(body, 1.5f, 3, 3.5f);
        // Wheels go under the body, which hides their inner parts. They are 7 wide and centred 1.2
        // inside the edge, so 2.3 sticks out, of which the 0.8 rim covers some.
        Wheels(c, v);
        c.Fill(body.Grow(0.8f), Colours.Lighten(v.Paint, -0.6f));
        c.Fill(body, Brush.Linear(new Vector2(v.Body.Left, 0), new Vector2(v.Body.Right, 0), Colours.Lighten(v.Paint, -0.12f), Colours.Lighten(v.Paint, -0.28f)));
        // Rounded flanks: darker towards the sides, a soft highlight along the top.
        c.Fill(body.Minus(body.Grow(-4)), Colours.Lighten(v.Paint, -0.35f), softness: 4, opacity: 0.6f);
        // The highlight sits left of centre, 0.55 of the half width to one side and 0.25 to the
        // other, in keeping with the body gradient's lighter left end.
        c.Fill(RoundRect.FromEdges(VehicleShape.Centre - v.HalfWidth * 0.55f, v.Nose + 4, VehicleShape.Centre + v.HalfWidth * 0.25f, v.Tail - 6, 6),
            Colours.Lighten(v.Paint, 0.45f), softness: 5, opacity: 0.45f);
        Lights(c, v);
        Cabin(c, v);
    }

    private static void Wheels(Canvas c, VehicleShape v)
    {
        // Axles follow the body's length: a nose at 6 and a tail at 94 put them at 23.6 and about
        // 77.3.
        var front = v.Nose + (v.Tail - v.Nose) * 0.2f;
        var rear = v.Tail - (v.Tail - v.Nose) * 0.19f;
        foreach (var y in new[] { front, rear })
            foreach (var x in new[] { v.Body.Left + 1.2f, v.Body.Right - 1.2f })
                c.Fill(new RoundRect(new Vector2(x, y), new Vector2(7, 15), 2.5f), Tyre);
    }

    private static void Lights(Canvas c, VehicleShape v)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var x = VehicleShape.Centre + side * (v.HalfWidth - 5.5f);
            var head = new Ellipse(new Vector2(x, v.Nose + 2.6f), 4, 2.2f);
            c.Fill(head.Grow(1.2f), Yellow, softness: 2, opacity: 0.3f);
            c.Fill(head, Rgba.Hex(0xFFF8D6));
            var tail = RoundRect.FromEdges(x - 3.5f, v.Tail - 2.6f, x + 3.5f, v.Tail - 0.6f, 1);
            c.Fill(tail, Red);
        }
    }

    /// <summary>Windscreen, roof and rear window; side windows as thin strips along the roof.</summary>
    private static void Cabin(Canvas c, VehicleShape v)
    {
        // The cabin is narrower than the body by the inset on both sides: 18.5 less 4 gives 14.5,
        // so it spans 10.5 to 39.5.
        var cabinHalf = v.HalfWidth - v.CabinInset;
        var left = VehicleShape.Centre - cabinHalf;
        var right = VehicleShape.Centre + cabinHalf;
        // The windscreen is a trapezoid, 3 narrower per side at the front. Growing it pushes it
        // slightly under the roof, which is filled later and covers the overlap.
        var screen = new Polygon(new(left + 3, v.ScreenTop), new(right - 3, v.ScreenTop), new(right, v.RoofTop), new(left, v.RoofTop)).Grow(0.6f);
        c.Fill(screen, Brush.Linear(new Vector2(0, v.ScreenTop), new Vector2(0, v.RoofTop), Colours.Lighten(Glass, 0.25f), Glass));
        c.Fill(new Polygon(new(left + 6, v.RoofTop - 1), new(left + 10, v.ScreenTop + 1), new(left + 13, v.ScreenTop + 1), new(left + 9, v.RoofTop - 1)),
            White, opacity: 0.35f);
        c.Fill(RoundRect.FromEdges(left - 1, v.RoofTop, left + 1.2f, v.RoofBottom, 0.8f), Glass);
        c.Fill(RoundRect.FromEdges(right - 1.2f, v.RoofTop, right + 1, v.RoofBottom, 0.8f), Glass);
        var roof = RoundRect.FromEdges(left + 1.2f, v.RoofTop, right - 1.2f, v.RoofBottom, 2.5f);
        c.Fill(roof, Brush.Linear(new Vector2(left, 0), new Vector2(right, 0), Colours.Lighten(v.Paint, 0.12f), Colours.Lighten(v.Paint, -0.1f)));
        // Shapes whose glass ends no more than 1 below the roof get no rear window: 94 against 94
        // skips it, 47 against 43 draws it.
        if (v.RearGlassBottom > v.RoofBottom + 1)
        {
            var rear = new Polygon(new(left, v.RoofBottom), new(right, v.RoofBottom), new(right - 2.5f, v.RearGlassBottom), new(left + 2.5f, v.RearGlassBottom)).Grow(0.6f);
            c.Fill(rear, Brush.Linear(new Vector2(0, v.RoofBottom), new Vector2(0, v.RearGlassBottom), Glass, Colours.Lighten(Glass, 0.2f)));
        }
        foreach (var side in new[] { -1f, 1f })
        {
            // Mirrors reach 3.7 beyond the body, so a half width above 21.3 would push them off
            // the sprite.
            var mirror = new Ellipse(new Vector2(VehicleShape.Centre + side * (v.HalfWidth + 1.5f), v.RoofTop - 1.5f), 2.2f, 1.5f);
            c.Fill(mirror, Colours.Lighten(v.Paint, -0.3f));
        }
    }
}
