using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velomirra.Media.Art;

/// <summary>Smooth value noise from an integer hash: the same inputs give the same grain on every run.</summary>
public static class Noise
{
    private const int HashX = 374761393, HashY = 668265263, HashSeed = 1274126177;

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

    /// <summary>
    /// <see cref="Fractal"/> at (<paramref name="xs"/>[i], <paramref name="y"/>) for every i, into <paramref name="into"/>:
    /// the same values to the bit, worked out a vector of points at a time. Both spans are a whole number of vectors long.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FractalRow(ReadOnlySpan<float> xs, float y, int seed, Span<float> into)
    {
        var xv = MemoryMarshal.Cast<float, Vector<float>>(xs);
        var outv = MemoryMarshal.Cast<float, Vector<float>>(into);
        if (xs.Length % Vector<float>.Count != 0 || outv.Length < xv.Length) throw new ArgumentException("rows are whole vectors", nameof(xs));
        var (first, second, third) = (new Lattice(y, seed), new Lattice(y * 2.03f, seed + 1), new Lattice(y * 4.11f, seed + 2));
        for (var i = 0; i < xv.Length; i++)
        {
            var x = xv[i];
            outv[i] = (first.Value(x) * 4 + second.Value(x * 2.03f) * 2 + third.Value(x * 4.11f)) / 7;
        }
    }

    /// <summary>One row of the lattice, for <see cref="Value"/> along it: what depends on the row alone is worked out once.</summary>
    private readonly struct Lattice
    {
        private readonly Vector<int> top, bottom;
        private readonly Vector<float> fy;

        public Lattice(float y, int seed)
        {
            var y0 = (int)MathF.Floor(y);
            fy = new Vector<float>(Smooth(y - y0));
            // The hash's sum wraps, so its terms may be added in any order: the row's part here, the column's per lane.
            var row = unchecked(y0 * HashY + seed * HashSeed);
            (top, bottom) = (new Vector<int>(row), new Vector<int>(unchecked(row + HashY)));
        }

        /// <summary><see cref="Value"/> at (x, y) for each lane of <paramref name="x"/>, with the same arithmetic.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public Vector<float> Value(Vector<float> x)
        {
            var floor = Vector.Floor(x);
            var column = Vector.ConvertToInt32(floor) * HashX;
            var next = column + new Vector<int>(HashX);
            var fx = Smooth(x - floor);
            var upper = Lerp(Hash(column + top), Hash(next + top), fx);
            var lower = Lerp(Hash(column + bottom), Hash(next + bottom), fx);
            return Lerp(upper, lower, fy);
        }
    }

    /// <summary>A well-mixed value in [0, 1] for an integer lattice point.</summary>
    public static float Hash(int x, int y, int seed)
    {
        var h = (uint)(x * HashX + y * HashY + seed * HashSeed);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Hash(Vector<int> sum)
    {
        var h = Vector.AsVectorUInt32(sum);
        h = (h ^ Vector.ShiftRightLogical(h, 13)) * new Vector<uint>(1274126177u);
        h ^= Vector.ShiftRightLogical(h, 16);
        return Vector.ConvertToSingle(Vector.AsVectorInt32(h & new Vector<uint>(0xFFFFFF))) / new Vector<float>(0xFFFFFF);
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Smooth(Vector<float> t) => t * t * (new Vector<float>(3) - new Vector<float>(2) * t);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector<float> Lerp(Vector<float> a, Vector<float> b, Vector<float> t) => a + (b - a) * t;
}
