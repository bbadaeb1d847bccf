using System.Numerics;
using Velomirra.Media.Art.Shapes;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>The ad prompts' pictures: the coin, the video camera of the offer buttons, the coin counter and the progress bar.</summary>
public static class RewardArt
{
    public static IEnumerable<ArtEntry> Entries() =>
    [
        new("icon_coin", 48, 48, Coin),
        new("icon_video", 48, 48, c => IconArt.Draw(c, Video(), c.Center, 48)),
        new("panel_coins", 170, 52, PanelArt.Toast),
        new("bar_track", 320, 28, Track),
        new("bar_fill", 320, 28, Fill),
    ];

    /// <summary>A gold coin with a raised rim and a star stamped in its face.</summary>
    public static void Coin(Canvas c)
    {
        var o = c.Center;
        var coin = new Circle(o, 19);
        c.Shadow(coin, 0, 2, 2.5f);
        c.Fill(coin.Grow(1), Colours.Lighten(Orange, -0.45f));
        c.Fill(coin, Brush.Vertical(coin.Bounds, Colours.Lighten(Yellow, 0.35f), Orange));
        var face = new Circle(o, 14.5f);
        c.Fill(face, Brush.Vertical(face.Bounds, Colours.Lighten(Orange, 0.1f), Colours.Lighten(Yellow, 0.25f)));
        var star = Polygon.Star(o + new Vector2(0, 0.5f), 5, 9.5f, 4.2f).Grow(0.6f);
        c.Fill(star.Grow(0.8f), Colours.Lighten(Orange, -0.3f), opacity: 0.7f);
        c.Fill(star, Brush.Vertical(star.Bounds, Colours.Lighten(Yellow, 0.5f), Yellow));
        c.Fill(new Ellipse(o + new Vector2(-7, -9), 6, 3), White, softness: 2, opacity: 0.45f);
    }

    /// <summary>A video camera: a body with a lens cone at its right.</summary>
    public static Shape Video() => Shape.Union(
        RoundRect.FromEdges(6, 14, 31, 35, 4),
        new Polygon(new(29, 24.5f), new(42, 15), new(42, 34)).Grow(1.5f),
        new Circle(new(13, 11), 4.5f), new Circle(new(23, 11), 4.5f));

    /// <summary>The bar's groove: a dark pill sunk into the panel.</summary>
    public static void Track(Canvas c)
    {
        var groove = Pill(c);
        c.Fill(groove.Grow(1.5f), PanelEdge);
        c.Fill(groove, Colours.Lighten(Navy, -0.4f));
        c.Fill(groove.Minus(groove.Grow(-3)), Ink, softness: 3, opacity: 0.5f);
    }

    /// <summary>The bar's filling, drawn from the left as far as the progress goes.</summary>
    public static void Fill(Canvas c)
    {
        var bar = Pill(c).Grow(-3);
        c.Fill(bar, Brush.Vertical(bar.Bounds, Colours.Lighten(Green, 0.3f), Colours.Lighten(Green, -0.2f)));
        var gloss = RoundRect.FromEdges(12, 6, c.NaturalWidth - 12, c.NaturalHeight / 2f, 4);
        c.Fill(gloss, White, softness: 2, opacity: 0.3f);
    }

    private static Shape Pill(Canvas c) => RoundRect.FromEdges(3, 3, c.NaturalWidth - 3, c.NaturalHeight - 3, (c.NaturalHeight - 6) / 2f);
}
