/*
 * Paints the crash flash and builds painters for score texts. Crash works at once on the canvas it
 * is given, strictly from back to front: smoke, the two stars, the core, then the sparks.
 * ScorePopUp paints nothing itself; it returns a delegate that holds the text and colour and takes
 * its layout from the canvas it later receives.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using Velomirra.Media.Art.Text;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>The crash burst and the score pop-ups.</summary>
public static class EffectArt
{
    /// <summary>A jagged flash with a white-hot core, sparks flying out and puffs of smoke, on transparency.</summary>
    public static void Crash(Canvas c)
    {
        var o = c.Center;
        for (var i = 0; i < 7; i++)
        {
            var angle = i * MathF.Tau / 7 + 0.4f;
            // The seven puffs stand 360 / 7, about 51.4 degrees, apart. The second Hash argument
            // differs between distance and radius, so the two draw on separate values.
            var at = o + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (36 + 8 * Noise.Hash(i, 1, 4));
            var puff = new Circle(at, 11 + 5 * Noise.Hash(i, 2, 4));
            c.Fill(puff, Brush.Radial(at - new Vector2(3, 4), 16, Rgba.Hex(0xC2C6CD), Rgba.Hex(0x70747C)), softness: 5, opacity: 0.8f);
        }
        var outer = Polygon.Star(o, 11, 48, 25, 8);
        c.Fill(outer.Grow(3), Orange, softness: 10, opacity: 0.6f);
        c.Fill(outer, Brush.Radial(o, 48, Yellow, Orange));
        c.Fill(outer.Grow(-1).Outline(2.5f), Red, opacity: 0.8f);
        var middle = Polygon.Star(o, 9, 31, 17, 20);
        c.Fill(middle, Brush.Radial(o, 31, Rgba.Hex(0xFFF3B0), Yellow));
        c.Fill(new Circle(o, 13), White, softness: 8);
        for (var i = 0; i < 14; i++)
        {
            var angle = i * MathF.Tau / 14 + Noise.Hash(i, 3, 4) * 0.3f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var from = 34 + 10 * Noise.Hash(i, 4, 4);
            var length = 8 + 10 * Noise.Hash(i, 5, 4);
            // Sparks 0, 3, 6, 9 and 12 are white, the other nine yellow.
            c.Fill(new Capsule(o + direction * from, o + direction * (from + length), 1.6f), i % 3 == 0 ? White : Yellow);
        }
    }

    /// <summary>"+10" in cream or "+20" in accent yellow, bold with a navy rim.</summary>
    public static Action<Canvas> ScorePopUp(string text, Rgba colour) => c =>
    {
        var font = ArtFont.Face;
        Caption.Paint(c, font, text, 40, c.Center + new Vector2(0, -1), c.NaturalWidth - 6, Caption.Lit(c.Center, 40, colour), rim: 3.5f, rimColour: Navy);
    };
}
