/*
 * Walks the first folder's PNG files in ordinal name order and writes a table row for each one
 * that has a namesake in the second. Run does the pairing and formatting, while Compare loads both
 * images and reduces them to three figures. Pictures found in only one folder get no row.
 */
using System.Globalization;
using Raylib_cs;

namespace Velomirra.Bench;

/// <summary>
/// How far two folders of PNG pictures of the same names differ, per picture: the largest difference of a colour
/// channel at any pixel (0 to 255), the mean over all channels, and the share of pixels that differ at all.
/// </summary>
public static class PictureDiff
{
    public static void Run(TextWriter output, string before, string after)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        output.WriteLine("| picture | largest | mean | pixels differing |");
        output.WriteLine("|:--|--:|--:|--:|");
        foreach (var path in Directory.GetFiles(before, "*.png").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileName(path);
            var other = Path.Combine(after, name);
            if (!File.Exists(other)) continue;
            var (largest, mean, share) = Compare(path, other);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {name} | {largest} | {mean:F3} | {share:P2} |"));
        }
    }

    private static unsafe (int Largest, double Mean, double Share) Compare(string a, string b)
    {
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            // Different sizes cannot be matched pixel by pixel, so they report the largest
            // difference, no mean and every pixel differing.
            if (first.Width != second.Width || first.Height != second.Height) return (255, double.NaN, 1);
            // Both become four bytes per pixel, which the length and the loop's stride of 4 rely
            // on.
            Raylib.ImageFormat(ref first, PixelFormat.UncompressedR8G8B8A8);
            Raylib.ImageFormat(ref second, PixelFormat.UncompressedR8G8B8A8);
            var length = first.Width * first.Height * 4;
            var x = new ReadOnlySpan<byte>(first.Data, length);
            var y = new ReadOnlySpan<byte>(second.Data, length);
            int largest = 0, differing = 0;
            long total = 0;
            for (var i = 0; i < length; i += 4)
            {
                var pixel = 0;
                for (var c = 0; c < 4; c++)
                {
                    var d = Math.Abs(x[i + c] - y[i + c]);
                    total += d;
                    pixel = Math.Max(pixel, d);
                }
                largest = Math.Max(largest, pixel);
                if (pixel > 0) differing++;
            }
            // Two pixels, one off by 8 in a single channel: largest 8, mean 8 / 8 = 1, share 1 /
            // 2.
            return (largest, (double)total / length, (double)differing / (length / 4));
        }
        finally
        {
            // The pixels are native memory, which the garbage collector does not free; the spans
            // over them must not be used after this.
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
