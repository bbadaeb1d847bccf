/*
 * Paints vehicle sprites from a table whose rows pair a body shape with an optional painter of
 * details. Entries turns each row into a catalogue entry with a callback; when that runs, Paint
 * draws the common body through VehicleBody and lays the details over it. The detail painters
 * place their parts by the same shape, through Left, Right and the roof and tail heights, mixed
 * with fixed heights that suit the rows using them. Later fills cover earlier ones, so the order
 * of calls is part of each picture.
 */
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>The ten vehicles "1" to "10", 50 x 100, nose up: a shape each, and the details that tell them apart.</summary>
public static class VehicleArt
{
    public const int Width = 50, Height = 100;

    /// <summary>
    /// These colours must stay above the table: static fields are initialised in textual order, and
    /// a row built earlier would get a default colour.
    /// </summary>
    private static readonly Rgba Purple = Rgba.Hex(0x8E5BD6);
    private static readonly Rgba Teal = Rgba.Hex(0x2FA3A0);
    private static readonly Rgba Grey = Rgba.Hex(0x8D939C);
    private static readonly Rgba Dark = Rgba.Hex(0x1B1E24);

    private sealed record Vehicle(string Name, VehicleShape Shape, Action<Canvas, VehicleShape>? Details = null);

    /// <summary>
    /// After the paint come nose, tail, half width, corner, windscreen top, roof top, roof bottom,
    /// rear glass bottom and, optionally, cabin inset. Rows "7" and "8" end roof and rear glass
    /// both at 94, which makes VehicleBody leave out the rear window.
    /// </summary>
    private static readonly Vehicle[] Vehicles =
    [
        new("1", new(Red, 14, 88, 18, 9, 29, 39, 68, 80)),
        new("2", new(Blue, 6, 94, 18.5f, 8, 27, 38, 63, 74), Boot),
        new("3", new(Yellow, 6, 94, 18.5f, 8, 27, 38, 63, 74), Taxi),
        new("4", new(LaneWhite, 6, 94, 18.5f, 8, 27, 38, 63, 74), Police),
        new("5", new(Green, 5, 95, 18.5f, 7, 25, 36, 82, 90), RoofRails),
        new("6", new(Orange, 6, 94, 19.5f, 12, 37, 47, 63, 72, 3), Racing),
        new("7", new(Grey, 4, 96, 19.5f, 5, 11, 21, 94, 94, 2.5f), Ribs),
        new("8", new(White, 4, 96, 19.5f, 5, 11, 21, 94, 94, 2.5f), Ambulance),
        new("9", new(Purple, 9, 91, 18.5f, 13, 30, 42, 60, 70), Sunroof),
        new("10", new(Teal, 4, 96, 19.5f, 6, 15, 25, 43, 47, 3), PickupBed),
    ];

    public static IEnumerable<ArtEntry> Entries() =>
        Vehicles.Select(v => new ArtEntry(v.Name, Width, Height, c => Paint(c, v)));

    private static void Paint(Canvas c, Vehicle v)
    {
        VehicleBody.Paint(c, v.Shape);
        v.Details?.Invoke(c, v.Shape);
    }

    /// <summary>
    /// A positive inset moves inwards from the body's side, a negative one beyond it. With a half
    /// width of 18.5, an inset of 5 gives 11.5 here and 38.5 from Right.
    /// </summary>
    private static float Left(VehicleShape v, float inset = 0) => VehicleShape.Centre - v.HalfWidth + inset;
    private static float Right(VehicleShape v, float inset = 0) => VehicleShape.Centre + v.HalfWidth - inset;

    /// <summary>Panel lines where the boot lid meets the body.</summary>
    private static void Boot(Canvas c, VehicleShape v) =>
        c.Fill(new Capsule(new(Left(v, 5), v.Tail - 13), new(Right(v, 5), v.Tail - 13), 0.4f), Dark, opacity: 0.5f);

    /// <summary>
    /// Each chequered band is two columns of 1.2, so the right one starts 3.2 in from the edge: 2.4
    /// of band and the same 0.8 margin as on the left. Eight squares of 2.6 run from 40 to 60.8.
    /// </summary>
    private static void Taxi(Canvas c, VehicleShape v)
    {
        Boot(c, v);
        var sign = RoundRect.FromEdges(Left(v, 9), 47, Right(v, 9), 54, 2);
        c.Shadow(sign, 0.8f, 1.2f, 1.2f);
        c.Fill(sign, Cream);
        c.Fill(RoundRect.FromEdges(Left(v, 11), 49.5f, Right(v, 11), 51.5f, 1), Dark);
        // Chequered bands along both flanks.
        foreach (var x in new[] { Left(v, 0.8f), Right(v, 3.2f) })
            for (var i = 0; i < 8; i++)
                c.Fill(RoundRect.FromEdges(x + (i % 2) * 1.2f, 40 + i * 2.6f, x + 1.2f + (i % 2) * 1.2f, 42.6f + i * 2.6f, 0), Dark);
    }

    private static void Police(Canvas c, VehicleShape v)
    {
        var body = VehicleBody.Outline(v);
        var navy = Rgba.Hex(0x22306A);
        c.Fill(body.Within(RoundRect.FromEdges(0, 0, 50, v.ScreenTop - 1, 0)), navy);
        c.Fill(body.Within(RoundRect.FromEdges(0, v.RearGlassBottom + 1, 50, 100, 0)), navy);
        // The boot line at Tail - 13 lies within the rear navy area, which would hide it if filled
        // afterwards.
        Boot(c, v);
        var bar = RoundRect.FromEdges(Left(v, 7), 42, Right(v, 7), 47, 2);
        c.Fill(bar.Grow(5), Blue, softness: 6, opacity: 0.35f);
        c.Shadow(bar, 0.6f, 1, 1);
        c.Fill(bar, Dark);
        // The red half stops at 24.5 and the blue starts at 25.5, so the dark bar shows through as
        // a divider on the centre line.
        c.Fill(RoundRect.FromEdges(Left(v, 8), 43, 24.5f, 46, 1.2f), Red);
        c.Fill(RoundRect.FromEdges(25.5f, 43, Right(v, 8), 46, 1.2f), Blue);
    }

    private static void RoofRails(Canvas c, VehicleShape v)
    {
        foreach (var x in new[] { Left(v, 6.5f), Right(v, 6.5f) })
            c.Fill(new Capsule(new(x, v.RoofTop + 3), new(x, v.RoofBottom - 3), 0.9f), Dark, opacity: 0.8f);
        c.Fill(new Capsule(new(Left(v, 6.5f), 60), new(Right(v, 6.5f), 60), 0.6f), Dark, opacity: 0.5f);
    }

    private static void Racing(Canvas c, VehicleShape v)
    {
        var body = VehicleBody.Outline(v);
        var stripes = Shape.Union(RoundRect.FromEdges(20, 0, 23.5f, 100, 0), RoundRect.FromEdges(26.5f, 0, 30, 100, 0));
        // The stripes stay 1.5 inside the body's edge and are cut out from just above the
        // windscreen to just below the rear glass, 36 to 73 for "6", because they are painted
        // after the cabin and would cross it.
        c.Fill(stripes.Within(body.Grow(-1.5f)).Minus(RoundRect.FromEdges(0, v.ScreenTop - 1, 50, v.RearGlassBottom + 1, 0)), Dark, opacity: 0.85f);
        // The negative inset lets the spoiler overhang the body by 0.5 on both sides.
        var spoiler = RoundRect.FromEdges(Left(v, -0.5f), v.Tail - 8, Right(v, -0.5f), v.Tail - 4.5f, 1.5f);
        c.Shadow(spoiler, 0.6f, 1.5f, 1.5f);
        c.Fill(spoiler, Dark);
        foreach (var x in new[] { 19f, 31f })
            c.Fill(new Ellipse(new(x, v.Nose + 12), 3.2f, 1.6f), Dark, opacity: 0.7f);
    }

    private static void Ribs(Canvas c, VehicleShape v)
    {
        // With the roof from 21 to 94, ribs fall at 29, 36 and so on to 85; the next, at 92, would
        // pass the limit of 90.
        for (var y = v.RoofTop + 8; y < v.RoofBottom - 4; y += 7)
            c.Fill(new Capsule(new(Left(v, 5), y), new(Right(v, 5), y), 0.6f), Colours.Lighten(v.Paint, -0.35f), opacity: 0.8f);
        c.Fill(new Capsule(new(25, v.Tail - 14), new(25, v.Tail - 2), 0.4f), Dark, opacity: 0.6f);
    }

    private static void Ambulance(Canvas c, VehicleShape v)
    {
        // The right inset is the strip's width of 3 plus the 0.6 margin used on the left.
        foreach (var x in new[] { Left(v, 0.6f), Right(v, 3.6f) })
            c.Fill(RoundRect.FromEdges(x, v.RoofTop + 2, x + 3, v.RoofBottom - 2, 0.5f), Red);
        var cross = Shape.Union(RoundRect.FromEdges(21, 48, 29, 70, 1), RoundRect.FromEdges(14, 55, 36, 63, 1));
        c.Fill(cross, Red);
        var bar = RoundRect.FromEdges(Left(v, 6), 23, Right(v, 6), 27, 1.5f);
        c.Fill(bar.Grow(4), Blue, softness: 5, opacity: 0.4f);
        c.Fill(bar, Blue);
        c.Fill(RoundRect.FromEdges(24, 23, 26, 27, 0), Cream);
    }

    private static void Sunroof(Canvas c, VehicleShape v)
    {
        var glass = RoundRect.FromEdges(Left(v, 8), v.RoofTop + 3, Right(v, 8), v.RoofBottom - 5, 2);
        c.Fill(glass, Rgba.Hex(0x26324F));
        c.Fill(new Capsule(new(Left(v, 10), v.RoofTop + 8), new(Left(v, 14), v.RoofTop + 4), 0.8f), White, opacity: 0.4f);
    }

    private static void PickupBed(Canvas c, VehicleShape v)
    {
        var bed = RoundRect.FromEdges(Left(v, 3), 52, Right(v, 3), v.Tail - 3, 2);
        c.Fill(bed, Rgba.Hex(0x2A2E35));
        // The small tolerance keeps rounding in the repeated addition from dropping a slat that
        // lands on the limit. For "10", slats stand at 12.5, 17.9, 23.3, 28.7 and 34.1.
        for (var x = Left(v, 7); x <= Right(v, 7) + 0.01f; x += 5.4f)
            c.Fill(new Capsule(new(x, 54), new(x, v.Tail - 5), 0.7f), Rgba.Hex(0x444A53));
        c.Fill(RoundRect.FromEdges(Left(v, 3), 48.5f, Right(v, 3), 51.5f, 1), Colours.Lighten(v.Paint, -0.3f));
        var box = RoundRect.FromEdges(Left(v, 8), 62, Right(v, 14), 76, 1.5f);
        c.Shadow(box, 0.8f, 1.5f, 1.5f);
        c.Fill(box, Rgba.Hex(0xC08A4A));
        c.Fill(new Capsule(new(Left(v, 9), 69), new(Right(v, 15), 69), 0.4f), Rgba.Hex(0x7A5228));
    }
}
