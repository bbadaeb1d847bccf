using System.Numerics;

namespace Velomirra.Engine;

/// <summary>
/// The engine's uniform generator (xoshiro128**), seedable so a run can be repeated exactly.
/// Integer draws include the lower bound and exclude the upper; equal bounds give the lower bound.
/// Float draws include both ends.
/// </summary>
public sealed class GameRandom
{
    private uint s0, s1, s2, s3;

    public GameRandom(int seed) => Reseed(seed);

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        var x = (ulong)(uint)seed;
        s0 = (uint)SplitMix(ref x);
        s1 = (uint)SplitMix(ref x);
        s2 = (uint)SplitMix(ref x);
        s3 = (uint)SplitMix(ref x);
    }

    public int Range(int min, int max)
    {
        if (max <= min) return min;
        var span = (uint)((long)max - min);
        return (int)(min + (long)(NextUInt() % span));
    }

    public float Range(float min, float max) => Between(min, max, UnitFraction(NextUInt()));

    /// <summary>The top 24 bits of a draw as a fraction from 0 to 1, both included.</summary>
    internal static float UnitFraction(uint bits) => (bits >> 8) / (float)((1 << 24) - 1);

    /// <summary>
    /// The point a fraction <paramref name="t"/> of the way from min to max. Weighting both ends keeps 0 and 1
    /// exact and the span from overflowing; rounding may still step past an end, so the result is held in.
    /// </summary>
    internal static float Between(float min, float max, float t)
    {
        var v = (1 - t) * min + t * max;
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    public float Value => Range(0f, 1f);

    private uint NextUInt()
    {
        var result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        var z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
