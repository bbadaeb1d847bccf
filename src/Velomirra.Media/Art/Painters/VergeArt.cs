/*
 * Paints foliage from above as a shadow, a shaded canopy and lighter accents on top. Tree and Bush
 * both get their outlines from Lumps, seeded by position, so plants at different spots can differ
 * without a stored random state. Sizes and offsets are multiplied by the scale, which keeps the
 * proportions.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;
using static Velomirra.Scenes.Palette;

namespace Velomirra.Media.Art.Painters;

/// <summary>Trees and bushes seen from above: lumpy canopies with a cast shadow and a lit side.</summary>
public static class VergeArt
{
    public static void Tree(Canvas c, Vector2 at, float scale)
    {
        var canopy = Lumps(at, 30 * scale, 7, 0.42f, (int)(at.X * 7 + at.Y));
        c.Shadow(canopy, 7 * scale, 8 * scale, 6 * scale);
        c.Fill(canopy, Brush.Radial(at - new Vector2(8, 9) * scale, 40 * scale, Rgba.Hex(0x5E9E4C), Rgba.Hex(0x2F6B35)).Grainy(0.1f, 3, 3));
        var inner = Lumps(at - new Vector2(5, 6) * scale, 16 * scale, 5, 0.4f, (int)at.X);
        c.Fill(inner, Rgba.Hex(0x7DBE63), softness: 3 * scale, opacity: 0.55f);
    }

    public static void Bush(Canvas c, Vector2 at, float scale)
    {
        var body = Lumps(at, 13 * scale, 5, 0.45f, (int)(at.Y * 3 + at.X));
        c.Shadow(body, 3 * scale, 4 * scale, 3 * scale);
        c.Fill(body, Brush.Radial(at - new Vector2(4, 4) * scale, 18 * scale, Rgba.Hex(0x6DB257), Rgba.Hex(0x3C7A3A)));
        for (var i = 0; i < 4; i++)
        {
            // Dots are 1.7 radians apart, and the plant's x turns the whole set.
            var angle = i * 1.7f + at.X;
            var dot = at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 7 * scale;
            c.Fill(new Circle(dot, 1.8f * scale), i % 2 == 0 ? Cream : Yellow);
        }
    }

    /// <summary>A ring of overlapping circles around a core: the outline of foliage.</summary>
    private static Shape Lumps(Vector2 at, float radius, int count, float lumpShare, int seed)
    {
        var parts = new List<Shape> { new Circle(at, radius * (1 - lumpShare)) };
        for (var i = 0; i < count; i++)
        {
            var angle = i * MathF.Tau / count + Noise.Hash(i, seed, 9);
            var r = radius * lumpShare * (0.8f + 0.4f * Noise.Hash(i, seed, 10));
            // The centre is set back by the lump's own radius, so every lump just touches the
            // outer radius whatever its size: with radius 30 and r 12 it sits 18 out.
            parts.Add(new Circle(at + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (radius - r), r));
        }
        return new Union(parts);
    }
}
