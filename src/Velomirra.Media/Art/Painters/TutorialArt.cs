using System.Numerics;
using Velomirra.Media.Art.Shapes;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>The tutorial's two pictures, 240 x 170: tap a car to stop it; swipe along its lane to speed it up.</summary>
public static class TutorialArt
{
    public static void Tap(Canvas c)
    {
        var window = Scene(c);
        var car = new Vector2(120, 84);
        DrawCar(c, "2", car);
        var touch = car + new Vector2(2, -24);
        foreach (var (r, alpha) in new[] { (9f, 0.95f), (15f, 0.6f), (21f, 0.3f) })
            c.Fill(new Circle(touch, r).Outline(2.5f), Yellow, opacity: alpha);
        HandArt.Draw(c, touch, 44);
        // What the tap does: a stop badge beside the car.
        var badge = new Vector2(184, 44);
        c.Shadow(new Circle(badge, 18), 0, 2, 3);
        c.Fill(new Circle(badge, 18), Red);
        c.Fill(new Circle(badge, 18).Grow(-1.5f).Outline(2.5f), Cream);
        IconArt.Draw(c, IconArt.Pause(), badge, 24);
        Frame(c, window);
    }

    public static void Swipe(Canvas c)
    {
        var window = Scene(c);
        var car = new Vector2(120, 120);
        // Speed lines behind the car, then the car, then the swipe up the lane ahead of it.
        foreach (var (x, top) in new[] { (101f, 140f), (120f, 152f), (139f, 140f) })
            c.Fill(new Capsule(new(x, top), new(x, top + 18), 1.6f), Cream, opacity: 0.75f);
        DrawCar(c, "5", car);
        var arrow = Shape.Union(new Capsule(new(120, 76), new(120, 40), 5.5f), new Polygon(new(120, 14), new(140, 40), new(100, 40)).Grow(1.5f));
        c.Shadow(arrow, 0, 2, 2.5f);
        c.Fill(arrow.Grow(1.8f), Navy);
        c.Fill(arrow, Brush.Vertical(arrow.Bounds, Colours.Lighten(Yellow, 0.3f), Orange));
        HandArt.Draw(c, new Vector2(148, 52), 50);
        foreach (var y in new[] { 62f, 72f })
            c.Fill(new Capsule(new(158, y), new(170, y + 4), 1.4f), Cream, opacity: 0.8f);
        Frame(c, window);
    }

    /// <summary>A rounded window onto a short stretch of road between verges; returns the window.</summary>
    private static Shape Scene(Canvas c)
    {
        var window = RoundRect.FromEdges(5, 4, c.NaturalWidth - 5, c.NaturalHeight - 7, 16);
        c.Shadow(window, 0, 3, 4);
        c.Fill(window, Brush.Radial(c.Center, 160, Verge, VergeDark).Grainy(0.06f, 5, 4));
        c.Fill(new Stripes(c.Area, 30, 15, 45).Within(window), Colours.Lighten(Verge, 0.25f), opacity: 0.1f);
        c.Fill(RoundRect.FromEdges(79, -10, 161, 200, 0).Within(window), Kerb);
        c.Fill(RoundRect.FromEdges(82, -10, 158, 200, 0).Within(window), Asphalt.Grainy(0.05f, 2, 8));
        foreach (var x in new[] { 87f, 153f })
            c.Fill(RoundRect.FromEdges(x - 1.2f, -10, x + 1.2f, 200, 0).Within(window), LaneWhite, opacity: 0.85f);
        foreach (var (at, scale) in new[] { (new Vector2(36, 42), 1.1f), (new Vector2(48, 128), 0.8f), (new Vector2(206, 132), 1f) })
            VergeArt.Bush(c, at, scale);
        return window;
    }

    private static void Frame(Canvas c, Shape window) => c.Fill(window.Outline(3), PanelEdge);

    /// <summary>A vehicle at four fifths of its size on the road, so the whole of it fits the window.</summary>
    private static void DrawCar(Canvas c, string name, Vector2 center)
    {
        using var car = SpriteArt.Paint(name);
        c.Draw(car, new Extent(center.X - 20, center.Y - 40, center.X + 20, center.Y + 40));
    }
}
