using System.Globalization;
using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Screen;

/// <summary>Reduces a screen size to a ratio of small whole numbers (1920 x 1080 gives 16 : 9).</summary>
public static class AspectRatio
{
    public static Vector2 GetAspectRatio(int x, int y) => Reduce(x, y, out _, out _);

    public static Vector2 GetAspectRatio(Vector2 xy) => Reduce(xy.X, xy.Y, out _, out _);

    /// <summary>With <paramref name="debug"/>, writes the search's result to <paramref name="log"/>.</summary>
    public static Vector2 GetAspectRatio(int x, int y, bool debug, DebugLog log)
    {
        var ratio = Reduce(x, y, out var v, out var i);
        if (debug) log.Info($"Aspect ratio is {Text(v)}:{i} (Resolution: {x}x{y})");
        return ratio;
    }

    public static Vector2 GetAspectRatio(Vector2 xy, bool debug, DebugLog log)
    {
        var ratio = Reduce(xy.X, xy.Y, out var v, out var i);
        if (debug) log.Info($"Aspect ratio is {Text(v)}:{i} (Resolution: {Text(xy.X)}x{Text(xy.Y)})");
        return ratio;
    }

    /// <summary>
    /// The smallest multiplier i whose multiple of x / y lies within rounding (0.005) of a whole number, as
    /// (that whole number, i). Any finite ratio ends by i = 200; a zero height or a non-finite size would search
    /// forever, so it is refused.
    /// </summary>
    private static Vector2 Reduce(float x, float y, out float v, out int i)
    {
        var f = x / y;
        if (!float.IsFinite(f)) throw new ArgumentOutOfRangeException(nameof(y), $"no aspect ratio for {Text(x)} x {Text(y)}");
        for (i = 1; ; i++)
        {
            v = f * i;
            var a = Math.Round((double)v, 2, MidpointRounding.ToEven);
            if (a == MathF.Round(v, MidpointRounding.ToEven)) return new Vector2((float)a, i);
        }
    }

    private static string Text(float v) => v.ToString(CultureInfo.InvariantCulture);
}
