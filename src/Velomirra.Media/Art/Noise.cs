using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velomirra.Media.Art;

/// <summary>Smooth value noise from an integer hash: the same inputs give the same grain on every run.</summary>
public static class Noise
{
    /// <summary>A value in [0, 1] that varies smoothly over about one unit.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Value(Vector2 p, int seed)
    {
        var x0 = (int)MathF.Floor(p.X);
        var y0 = (int)MathF.Floor(p.Y);
        var fx = Smooth(p.X - x0);
        var fy = Smooth(p.Y - y0);
        var top = Lerp(Hash(x0, y0, seed), Hash(x0 + 1, y0, seed), fx);
        var bottom = Lerp(Hash(x0, y0 + 1, seed), Hash(x0 + 1, y0 + 1, seed), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>Three octaves of <see cref="Value"/>: coarse blotches with finer grain, in [0, 1].</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Fractal(Vector2 p, int seed) =>
        (Value(p, seed) * 4 + Value(p * 2.03f, seed + 1) * 2 + Value(p * 4.11f, seed + 2)) / 7;

    /// <summary>A well-mixed value in [0, 1] for an integer lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 1274126177);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
