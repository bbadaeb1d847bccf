using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Velomirra.Media.Art;

/// <summary>Gives fully transparent pixels the average colour of their visible neighbours, a few pixels deep.</summary>
internal static unsafe class EdgeBleed
{
    private const int Passes = 4;

    /// <summary>A pixel's state: visible (or filled by a pass before), else the last pass that looked at it (0: none).</summary>
    private const byte Known = byte.MaxValue;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Spread(Span<byte> rgba, int width, int height)
    {
        // Pixels filled in a pass count as visible only from the next one, so the result is independent of scan order.
        // A pass can fill only pixels beside one known before it: the first pass looks for them across the picture,
        // each later one beside the pixels the pass before filled. The states live outside the managed heap: a
        // picture's worth of them each time would make the collector stop every painter to collect them.
        var count = width * height;
        var state = (byte*)NativeMemory.AllocZeroed((nuint)count);
        try
        {
            Mark(rgba, state, count);
            var added = new List<int>();
            var near = new bool[width];
            for (var y = 0; y < height; y++)
            {
                var row = state + y * width;
                // Rows all visible, and rows with nothing visible in them or beside them, have nothing to fill.
                if (Line(row, width).IndexOfAnyExcept(Known) < 0
                    || !(Line(row, width).Contains(Known) || (y > 0 && Line(row - width, width).Contains(Known)) || (y + 1 < height && Line(row + width, width).Contains(Known))))
                    continue;
                for (var x = 0; x < width; x++)
                    near[x] = row[x] == Known || (y > 0 && row[x - width] == Known) || (y + 1 < height && row[x + width] == Known);
                for (var x = 0; x < width; x++)
                    if (row[x] != Known && (near[x] || (x > 0 && near[x - 1]) || (x + 1 < width && near[x + 1]))
                        && Average(rgba, state, width, height, x, y))
                        added.Add(y * width + x);
            }
            var next = new List<int>();
            for (var pass = 1; pass < Passes && added.Count > 0; pass++)
            {
                foreach (var i in added) state[i] = Known;
                next.Clear();
                foreach (var i in added)
                {
                    int x = i % width, y = i / width;
                    for (var ny = Math.Max(y - 1, 0); ny <= Math.Min(y + 1, height - 1); ny++)
                        for (var nx = Math.Max(x - 1, 0); nx <= Math.Min(x + 1, width - 1); nx++)
                        {
                            var j = ny * width + nx;
                            if (state[j] == Known || state[j] == pass) continue;
                            state[j] = (byte)pass;
                            if (Average(rgba, state, width, height, nx, ny)) next.Add(j);
                        }
                }
                (added, next) = (next, added);
            }
        }
        finally
        {
            NativeMemory.Free(state);
        }
    }

    private static Span<byte> Line(byte* row, int width) => new(row, width);

    /// <summary>Marks the visible pixels <see cref="Known"/>: sixteen at a time, a pixel's alpha above 0 narrowed to a byte of ones.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Mark(Span<byte> rgba, byte* state, int count)
    {
        var i = 0;
        fixed (byte* bytes = rgba)
        {
            var pixels = (uint*)bytes;
            for (; i + 16 <= count; i += 16)
            {
                var low = Vector128.Narrow(Visible(pixels + i), Visible(pixels + i + 4));
                var high = Vector128.Narrow(Visible(pixels + i + 8), Visible(pixels + i + 12));
                Vector128.Store(Vector128.Narrow(low, high), state + i);
            }
        }
        for (; i < count; i++)
            if (rgba[i * 4 + 3] > 0) state[i] = Known;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector128<uint> Visible(uint* pixels) =>
        Vector128.GreaterThan(Vector128.ShiftRightLogical(Vector128.Load(pixels), 24), Vector128<uint>.Zero);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool Average(Span<byte> rgba, byte* state, int width, int height, int x, int y)
    {
        int r = 0, g = 0, b = 0, n = 0;
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, ny = y + dy;
                if (nx < 0 || ny < 0 || nx >= width || ny >= height || state[ny * width + nx] != Known) continue;
                var j = (ny * width + nx) * 4;
                r += rgba[j]; g += rgba[j + 1]; b += rgba[j + 2]; n++;
            }
        if (n == 0) return false;
        var i = (y * width + x) * 4;
        rgba[i] = (byte)(r / n); rgba[i + 1] = (byte)(g / n); rgba[i + 2] = (byte)(b / n);
        return true;
    }
}
