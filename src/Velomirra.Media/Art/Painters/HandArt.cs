using System.Numerics;
using Velomirra.Media.Art.Shapes;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>A cartoon pointing hand, fingertip up, for the tutorial pictures.</summary>
public static class HandArt
{
    /// <summary>Draws the hand so that its fingertip is at <paramref name="tip"/>; <paramref name="size"/> is its height.</summary>
    public static void Draw(Canvas c, Vector2 tip, float size)
    {
        var k = size / 48;
        Shape Place(Shape part) => part.FitTo(48, tip + new Vector2(4, 21) * k, size);
        // Back to front, each part with its own rim, so the fingers stay apart where they overlap.
        Shape[] design =
        [
            new Capsule(new(15, 35), new(7.5f, 27.5f), 4.5f),
            RoundRect.FromEdges(14, 22, 40, 46, 9),
            new Capsule(new(36, 28), new(36, 31), 4.2f),
            new Capsule(new(28.5f, 26), new(28.5f, 30), 4.6f),
            new Capsule(new(20, 7), new(20, 29), 5),
        ];
        var parts = Array.ConvertAll(design, Place);
        c.Shadow(Shape.Union(parts), 2 * k, 3 * k, 3 * k);
        foreach (var part in parts)
        {
            c.Fill(part.Grow(1.4f * k), Navy);
            c.Fill(part, Brush.Vertical(part.Bounds, White, Colours.Lighten(Cream, -0.06f)));
        }
        c.Fill(Place(new Capsule(new(18.5f, 9), new(18.5f, 14), 1.3f)), White, opacity: 0.8f);
    }
}
