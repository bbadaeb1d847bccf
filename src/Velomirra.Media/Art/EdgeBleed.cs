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
        // A pass can fill only pixels beside one known before it: the first pass looks for them across the picture,
        // each later one beside the pixels the pass before filled.
        var known = new bool[width * height];
        for (var i = 0; i < known.Length; i++) known[i] = rgba[i * 4 + 3] > 0;
        var added = new List<int>();
        var near = new bool[width];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
                near[x] = known[y * width + x] || (y > 0 && known[(y - 1) * width + x]) || (y + 1 < height && known[(y + 1) * width + x]);
            for (var x = 0; x < width; x++)
                if (!known[y * width + x] && (near[x] || (x > 0 && near[x - 1]) || (x + 1 < width && near[x + 1]))
                    && Average(rgba, known, width, height, x, y))
                    added.Add(y * width + x);
        }
        // The pass a pixel was last looked at in, so that a pixel beside several filled ones is averaged once.
        var looked = new byte[width * height];
        var next = new List<int>();
        for (var pass = 1; pass < Passes && added.Count > 0; pass++)
        {
            foreach (var i in added) known[i] = true;
            next.Clear();
            foreach (var i in added)
            {
                int x = i % width, y = i / width;
                for (var ny = Math.Max(y - 1, 0); ny <= Math.Min(y + 1, height - 1); ny++)
                    for (var nx = Math.Max(x - 1, 0); nx <= Math.Min(x + 1, width - 1); nx++)
                    {
                        var j = ny * width + nx;
                        if (known[j] || looked[j] == pass) continue;
                        looked[j] = (byte)pass;
                        if (Average(rgba, known, width, height, nx, ny)) next.Add(j);
                    }
            }
            (added, next) = (next, added);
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
