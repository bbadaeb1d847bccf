using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using Velomirra.Media.Art.Text;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>The title "Velomirra" beside a round badge of a little crossing, and the splash that shows it.</summary>
public static class LogoArt
{
    public const int Width = 440, Height = 130;
    /// <summary>The program's icon: the logo's badge alone, in a box of this many units.</summary>
    public const int IconSize = 128;

    public static void Logo(Canvas c)
    {
        Badge(c, new Vector2(68, 65), 56);
        var font = ArtFont.Face;
        var center = new Vector2(280, 60);
        var title = Caption.Paint(c, font, "Velomirra", 56, center, 300,
            Brush.Linear(center - new Vector2(0, 22), center + new Vector2(0, 22), Colours.Lighten(Yellow, 0.45f), Orange), rim: 5, rimColour: Navy);
        c.Fill(title.Within(RoundRect.FromEdges(0, 0, Width, center.Y - 8, 0)), White, opacity: 0.12f);
        // A dashed lane line under the title, the road running on.
        for (var x = 142f; x < 420; x += 26)
            c.Fill(new Capsule(new(x, 104), new(x + 14, 104), 2.6f), Cream, opacity: 0.9f);
    }

    public static void Splash(Canvas c)
    {
        using var logo = new Canvas(Width, Height, c.Scale);
        Logo(logo);
        Splash(c, logo);
    }

    /// <summary>The splash around a logo painted already (on a canvas of the splash's scale).</summary>
    public static void Splash(Canvas c, Canvas logo)
    {
        c.Fill(c.Whole, Brush.Radial(c.Center, 520, Colours.Lighten(Navy, 0.18f), Colours.Lighten(Navy, -0.35f)));
        // Two faint roads crossing behind the logo, with their centre dashes.
        var roads = Shape.Union(RoundRect.FromEdges(330, -10, 470, 490, 0), RoundRect.FromEdges(-10, 180, 810, 300, 0));
        c.Fill(roads, White, opacity: 0.05f);
        for (var t = -8f; t < 820; t += 40)
        {
            c.Fill(new Capsule(new(t, 240), new(t + 20, 240), 2), White, opacity: 0.08f);
            if (t < 480) c.Fill(new Capsule(new(400, t), new(400, t + 20), 2), White, opacity: 0.08f);
        }
        var at = new Vector2(c.NaturalWidth / 2f - Width / 2f, c.NaturalHeight / 2f - Height / 2f);
        c.Draw(logo, new Extent(at.X, at.Y, at.X + Width, at.Y + Height));
    }

    public static void Icon(Canvas c) => Badge(c, new Vector2(IconSize / 2f, IconSize / 2f - 3), 56);

    /// <summary>A round badge: a yellow ring around a tiny crossing with a red car about to cross it.</summary>
    private static void Badge(Canvas c, Vector2 at, float radius)
    {
        var disc = new Circle(at, radius);
        c.Shadow(disc, 0, 4, 5);
        c.Fill(disc, Brush.Vertical(disc.Bounds, Colours.Lighten(Yellow, 0.2f), Orange));
        var face = new Circle(at, radius - 7);
        c.Fill(face.Grow(1.5f), Colours.Lighten(Orange, -0.4f));
        c.Fill(face, Verge);
        var road = radius * 0.42f;
        var roads = Shape.Union(RoundRect.FromEdges(at.X - road, 0, at.X + road, 200, 0), RoundRect.FromEdges(0, at.Y - road, 600, at.Y + road, 0)).Within(face);
        c.Fill(roads, Asphalt);
        foreach (var d in new[] { -40f, -27f, 27f, 40f })
        {
            c.Fill(new Capsule(at + new Vector2(d - 3.5f, 0), at + new Vector2(d + 3.5f, 0), 1.3f).Within(face), LaneWhite);
            c.Fill(new Capsule(at + new Vector2(0, d - 3.5f), at + new Vector2(0, d + 3.5f), 1.3f).Within(face), LaneWhite);
        }
        var car = RoundRect.FromEdges(at.X - 10, at.Y + 2, at.X + 4, at.Y + 30, 5);
        c.Shadow(car, 1, 2, 2);
        c.Fill(car, Red);
        c.Fill(RoundRect.FromEdges(at.X - 8, at.Y + 10, at.X + 2, at.Y + 20, 2.5f), Rgba.Hex(0x2C3A5C));
        c.Fill(RoundRect.FromEdges(at.X - 7, at.Y + 12.5f, at.X + 1, at.Y + 17.5f, 1.5f), Colours.Lighten(Red, 0.15f));
        c.Fill(face.Outline(3), Ink, softness: 4, opacity: 0.3f);
        c.Fill(disc.Grow(-1).Outline(1.5f), Colours.Lighten(Yellow, 0.5f), opacity: 0.6f);
    }
}
