using System.Numerics;
using static Velomirra.Desktop.Art.ArtPalette;

namespace Velomirra.Desktop.Art;

/// <summary>A pointing hand seen from above, fingertip up, for the tutorial pictures.</summary>
public static class HandArt
{
    /// <summary>Draws the hand so that its fingertip is at <paramref name="tip"/>; <paramref name="size"/> is its height.</summary>
    public static void Draw(Canvas c, Vector2 tip, float size)
    {
        var hand = Shape().FitTo(48, tip + new Vector2(2, 21) * size / 48, size);
        c.Shadow(hand, 2 * size / 48, 3 * size / 48, 3 * size / 48);
        c.Fill(hand.Grow(1.6f), Navy);
        c.Fill(hand, Brush.Vertical(hand.Bounds, White, Colours.Lighten(Cream, -0.08f)));
    }

    /// <summary>In a 48-unit box with the fingertip at (22, 3).</summary>
    private static Shape Shape()
    {
        var finger = new Capsule(new(22, 7.5f), new(22, 26), 4.5f);
        var palm = RoundRect.FromEdges(15, 21, 38, 45, 8);
        var knuckles = Art.Shape.Union(new Circle(new(29.5f, 24.5f), 4.3f), new Circle(new(35, 27), 3.8f));
        var thumb = new Capsule(new(17, 33), new(10, 26), 4);
        return Art.Shape.Union(finger, palm, knuckles, thumb);
    }
}
