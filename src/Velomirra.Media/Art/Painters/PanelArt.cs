using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using Velomirra.Scenes;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>Rounded navy panels with an edge and a soft shadow; the game-over score panels; the toast strip.</summary>
public static class PanelArt
{
    /// <summary>Room left around a panel for its shadow.</summary>
    private const float Margin = 6;

    public static void Panel(Canvas c) => Plate(c, 22, PanelEdge);

    /// <summary>Plain white: widgets tint it for dimming layers and page backgrounds.</summary>
    public static void Shade(Canvas c) => c.Fill(c.Whole, White);

    public static void Toast(Canvas c)
    {
        var strip = Inset(c, 3, c.NaturalHeight / 2f);
        c.Shadow(strip, 0, 2, 3);
        c.Fill(strip, Colours.Lighten(Navy, -0.35f).WithAlpha(0.94f));
        c.Fill(strip.Grow(-1).Outline(1.5f), PanelEdge);
    }

    /// <summary>The score panel: a navy window in a blue frame, a chequered flag at its left for the label to sit beside.</summary>
    public static void Score(Canvas c)
    {
        var inner = Framed(c, Blue);
        Badge(c, inner, Blue);
        IconArt.Flag(c, new Vector2(Margin + 40, c.Center.Y), 17);
    }

    /// <summary>The best-score panel: the same window in gold, with a crown and sparkles.</summary>
    public static void Best(Canvas c)
    {
        var inner = Framed(c, Yellow);
        Badge(c, inner, Yellow);
        IconArt.Crown(c, new Vector2(Margin + 40, c.Center.Y), 18);
        foreach (var (x, y, r) in new[] { (0.86f, 0.28f, 6f), (0.93f, 0.6f, 4f), (0.8f, 0.75f, 3f) })
            c.Fill(Polygon.Star(new Vector2(c.NaturalWidth * x, c.NaturalHeight * y), 4, r, r * 0.35f), Yellow);
    }

    /// <summary>A panel whose face has a coloured frame around a navy window; returns the window.</summary>
    private static Shape Framed(Canvas c, Rgba frame)
    {
        var outer = Inset(c, Margin, 22);
        c.Shadow(outer, 0, 4, 6);
        c.Fill(outer, Brush.Vertical(c.Area, Colours.Lighten(frame, 0.2f), Colours.Lighten(frame, -0.25f)));
        c.Fill(outer.Grow(-1).Outline(1.5f), Colours.Lighten(frame, 0.45f), opacity: 0.7f);
        var window = Inset(c, Margin + 9, 14);
        c.Fill(window.Grow(1.5f), Colours.Lighten(frame, -0.45f));
        c.Fill(window, Brush.Vertical(c.Area, Colours.Lighten(Navy, 0.08f), Colours.Lighten(Navy, -0.1f)));
        return window;
    }

    /// <summary>A round seat at the panel's left for its emblem.</summary>
    private static void Badge(Canvas c, Shape window, Rgba frame)
    {
        var at = new Vector2(Margin + 40, c.Center.Y);
        c.Fill(new Circle(at, 28).Within(window.Grow(6)), Colours.Lighten(frame, -0.45f));
        c.Fill(new Circle(at, 25), Brush.Radial(at - new Vector2(6, 8), 36, Colours.Lighten(PanelEdge, 0.2f), Navy));
    }

    /// <summary>
    /// A navy plate filling the canvas less its shadow margin: a lit top, the edge colour as a rim and a fine
    /// inner line, as every panel of the game has.
    /// </summary>
    private static void Plate(Canvas c, float radius, Rgba edge)
    {
        var outer = Inset(c, Margin, radius);
        c.Shadow(outer, 0, 4, 7);
        var face = outer.Grow(-4);
        // The rim is a ring, not a backing, so the face keeps the panel's see-through navy.
        c.Fill(outer.Minus(face), edge);
        c.Fill(face, Brush.Vertical(c.Area, Colours.Lighten(Palette.Panel, 0.1f), Palette.Panel).Grainy(0.015f, 6, 2));
        c.Fill(face.Grow(-3).Outline(1.2f), Colours.Lighten(edge, 0.3f), opacity: 0.45f);
    }

    private static Shape Inset(Canvas c, float by, float radius) => RoundRect.FromEdges(by, by, c.NaturalWidth - by, c.NaturalHeight - by, radius);
}
