using System.Runtime.CompilerServices;

namespace Velomirra.Media.Art;

/// <summary>Gives fully transparent pixels the average colour of their visible neighbours, a few pixels deep.</summary>
internal static class EdgeBleed
{
    private const int Passes = 4;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Spread(Span<byte> rgba, int width, int height)
    {
        // Pixels filled in a pass count as visible only from the next one, so the result is independent of scan order.
        var known = new bool[width * height];
        for (var i = 0; i < known.Length; i++) known[i] = rgba[i * 4 + 3] > 0;
        var added = new List<int>();
        for (var pass = 0; pass < Passes; pass++)
        {
            added.Clear();
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                    if (!known[y * width + x] && Average(rgba, known, width, height, x, y)) added.Add(y * width + x);
            if (added.Count == 0) return;
            foreach (var i in added) known[i] = true;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Average(Span<byte> rgba, bool[] known, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height || !known[ny * width + nx]) continue;
                var j = (ny * width + nx) * 4;
                r += rgba[j]; g += rgba[j + 1]; b += rgba[j + 2]; n++;
            }
        if (n == 0) return false;
        var i = (y * width + x) * 4;
        rgba[i] = (byte)(r / n); rgba[i + 1] = (byte)(g / n); rgba[i + 2] = (byte)(b / n);
        return true;
    }
}
