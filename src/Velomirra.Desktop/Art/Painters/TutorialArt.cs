using System.Numerics;
using Velomirra.Engine;
using static Velomirra.Desktop.Art.ArtPalette;

namespace Velomirra.Desktop.Art;

/// <summary>The tutorial's two pictures, 240 x 170: tap a car to stop it; swipe along its lane to speed it up.</summary>
public static class TutorialArt
{
    public static void Tap(Canvas c)
    {
        var window = Scene(c);
        var car = new Vector2(120, 88);
        DrawCar(c, "2", car);
        var touch = car + new Vector2(2, -4);
        foreach (var (r, alpha) in new[] { (13f, 0.9f), (21f, 0.55f), (29f, 0.3f) })
            c.Fill(new Circle(touch, r).Outline(2.5f), Yellow, opacity: alpha);
        HandArt.Draw(c, touch, 54);
        // The stop it brings: a small pause badge beside the car.
        var badge = new Vector2(178, 40);
        c.Shadow(new Circle(badge, 17), 0, 2, 3);
        c.Fill(new Circle(badge, 17), Red);
        c.Fill(new Circle(badge, 17).Grow(-1).Outline(2), Cream, opacity: 0.8f);
        IconArt.Draw(c, IconArt.Pause(), badge, 24);
        Frame(c, window);
    }

    public static void Swipe(Canvas c)
    {
        var window = Scene(c);
        var car = new Vector2(120, 118);
        DrawCar(c, "5", car);
        // The swipe: a trail up the lane ending in an arrow, speed lines behind the car.
        var trail = new Polygon(new(113, 112), new(127, 112), new(129, 46), new(111, 46));
        c.Fill(trail, Yellow, softness: 3, opacity: 0.35f);
        var arrow = Shape.Union(new Capsule(new(120, 100), new(120, 40), 5), new Polygon(new(120, 18), new(139, 44), new(101, 44)).Grow(1.5f));
        c.Shadow(arrow, 0, 2, 2.5f);
        c.Fill(arrow.Grow(1.6f), Navy);
        c.Fill(arrow, Brush.Vertical(arrow.Bounds, Colours.Lighten(Yellow, 0.3f), Orange));
        foreach (var x in new[] { 96f, 144f })
            c.Fill(new Capsule(new(x, 120), new(x, 150), 1.6f), Cream, opacity: 0.7f);
        HandArt.Draw(c, new Vector2(131, 66), 54);
        Frame(c, window);
    }

    /// <summary>A rounded window onto a short stretch of road between verges; returns the window.</summary>
    private static Shape Scene(Canvas c)
    {
        var window = RoundRect.FromEdges(5, 4, c.NaturalWidth - 5, c.NaturalHeight - 7, 16);
        c.Shadow(window, 0, 3, 4);
        c.Fill(window, Brush.Radial(c.Center, 160, Verge, VergeDark).Grainy(0.06f, 5, 4));
        var road = RoundRect.FromEdges(80, -10, 160, 200, 0).Within(window);
        c.Fill(RoundRect.FromEdges(76, -10, 164, 200, 0).Within(window), Kerb);
        c.Fill(road, Asphalt.Grainy(0.05f, 2, 8));
        for (var y = 2f; y < 170; y += 30)
        {
            c.Fill(new Capsule(new(86, y), new(86, y + 14), 1.3f).Within(window), LaneWhite, opacity: 0.8f);
            c.Fill(new Capsule(new(154, y), new(154, y + 14), 1.3f).Within(window), LaneWhite, opacity: 0.8f);
        }
        return window;
    }

    private static void Frame(Canvas c, Shape window) => c.Fill(window.Outline(3), PanelEdge);

    private static void DrawCar(Canvas c, string name, Vector2 center) =>
        c.Draw(VehicleArt.Picture(name), new Box(center.X - 25, center.Y - 50, center.X + 25, center.Y + 50));
}
