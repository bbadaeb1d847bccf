using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>
/// Buttons: a lit face on a darker bevel that shows below it, with a soft shadow under both. The face sits in
/// the upper part of the sprite, so captions drawn over the sprite's centre look slightly raised.
/// </summary>
public static class ButtonArt
{
    private static readonly Rgba RoundColour = Blue;

    /// <summary>A pill the size of the canvas, captionless.</summary>
    public static Action<Canvas> Pill(Rgba colour) => c => Face(c, colour);

    public static void Round(Canvas c) => Face(c, RoundColour);

    public static void Sound(Canvas c)
    {
        Face(c, RoundColour);
        IconArt.Draw(c, Shape.Union(IconArt.Speaker(), IconArt.Waves()), FaceCenter(c), 48);
    }

    public static void Mute(Canvas c)
    {
        Face(c, RoundColour);
        IconArt.Draw(c, Shape.Union(IconArt.Speaker(), IconArt.Cross(new Vector2(36, 24), 6)), FaceCenter(c), 48);
    }

    /// <summary>The privacy check box, ticked.</summary>
    public static void CheckSign(Canvas c)
    {
        CheckBox(c);
        var tick = new Polygon(new(13, 29), new(19, 23), new(25, 29), new(40, 13), new(46, 19), new(25, 41)).Grow(1.5f);
        c.Shadow(tick, 0, 1.5f, 1.5f);
        c.Fill(tick, Brush.Vertical(tick.Bounds, Colours.Lighten(Green, 0.2f), Colours.Lighten(Green, -0.2f)));
    }

    /// <summary>The privacy check box, empty.</summary>
    public static void CheckBar(Canvas c) => CheckBox(c);

    private static void CheckBox(Canvas c)
    {
        var box = RoundRect.FromEdges(5, 5, 51, 51, 9);
        c.Shadow(box, 0, 2, 3);
        c.Fill(box, Navy);
        c.Fill(box.Grow(-3.5f), Brush.Vertical(box.Bounds, Cream, Colours.Lighten(Cream, -0.1f)));
        c.Fill(box.Grow(-3.5f).Minus(box.Grow(-7)), Ink, softness: 3, opacity: 0.2f);
    }

    /// <summary>Centre of the face of a button painted by <see cref="Face"/>, above the bevel.</summary>
    public static Vector2 FaceCenter(Canvas c) => new(c.NaturalWidth / 2f, (Top + c.NaturalHeight - Bottom(c)) / 2f);

    private const float Side = 3, Top = 2, Bevel = 5;
    private static float Bottom(Canvas c) => 4 + Bevel * c.NaturalHeight / 72;

    /// <summary>Paints a rounded face (a pill, or a disc on a square canvas) with its bevel and shadow.</summary>
    public static void Face(Canvas c, Rgba colour)
    {
        var bevel = c.NaturalHeight * Bevel / 72;
        var bottom = Bottom(c);
        var radius = (c.NaturalHeight - Top - bottom) / 2;
        // On a square canvas the face is a disc; otherwise a pill as wide as the canvas.
        var side = MathF.Max(Side, (c.NaturalWidth - 2 * radius) / 2 * (c.NaturalWidth == c.NaturalHeight ? 1 : 0));
        var under = RoundRect.FromEdges(side, Top + bevel, c.NaturalWidth - side, c.NaturalHeight - bottom + bevel, radius);
        var face = RoundRect.FromEdges(side, Top, c.NaturalWidth - side, c.NaturalHeight - bottom, radius);
        c.Shadow(under, 0, 2, 3);
        c.Fill(under.Grow(0.8f), Colours.Lighten(colour, -0.65f));
        c.Fill(under, Colours.Lighten(colour, -0.35f));
        c.Fill(face, Brush.Vertical(face.Bounds, Colours.Lighten(colour, 0.18f), Colours.Lighten(colour, -0.06f)));
        // Gloss on the upper half, and a fine light rim.
        var gloss = RoundRect.FromEdges(side + radius * 0.4f, Top + 2.5f, c.NaturalWidth - side - radius * 0.4f, Top + (face.Bounds.Height) * 0.48f, radius);
        c.Fill(gloss, White, softness: 2, opacity: 0.22f);
        c.Fill(face.Grow(-1).Outline(1.2f), Colours.Lighten(colour, 0.4f), opacity: 0.6f);
    }
}
