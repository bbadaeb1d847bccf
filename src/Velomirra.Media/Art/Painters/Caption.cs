using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using Velomirra.Media.Art.Text;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>Baked text in the game's one style: bold, a dark rim, a soft drop shadow.</summary>
public static class Caption
{
    /// <summary>
    /// Paints one line centred on <paramref name="center"/>, shrunk to fit <paramref name="maxWidth"/> if needed.
    /// Returns the text's shape so that callers can add to it.
    /// </summary>
    public static Shape Paint(Canvas c, TrueTypeFont font, string text, float size, Vector2 center, float maxWidth, Brush fill,
        float rim = 0, Rgba? rimColour = null)
    {
        var fitted = TextShape.Fit(font, text, size, maxWidth - 2 * rim);
        var drop = fitted * 0.06f + rim * 0.5f;
        var blur = fitted * 0.06f + 1;
        var shape = new Sampled(TextShape.Centered(font, text, fitted, center), c, rim + drop + blur + 1);
        var outline = rim > 0 ? shape.Grow(rim) : shape;
        c.Shadow(outline, 0, drop, blur);
        if (rim > 0) c.Fill(outline, rimColour ?? Ink);
        c.Fill(shape, fill);
        return shape;
    }

    /// <summary>Light at the top and deeper at the bottom, as the buttons' captions are lit.</summary>
    public static Brush Lit(Vector2 center, float size, Rgba colour) =>
        Brush.Linear(center - new Vector2(0, size * 0.4f), center + new Vector2(0, size * 0.4f), Colours.Lighten(colour, 0.25f), Colours.Lighten(colour, -0.08f));
}
