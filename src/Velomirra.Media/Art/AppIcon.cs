using Velomirra.Media.Art.Painters;

namespace Velomirra.Media.Art;

/// <summary>
/// The program's icon at a size in pixels, as 8-bit RGBA rows: painted finer and averaged down, so that even the
/// smallest sizes keep their shape.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes a desktop asks for (menus, task bars, docks), the smallest first.</summary>
    public static readonly IReadOnlyList<int> Sizes = [16, 24, 32, 48, 64, 128, 256, 512, 1024];

    public static byte[] Rgba(int size)
    {
        // The painting's side is a whole multiple of the size, at least four times it where that stays within 1024.
        var scale = 1;
        while ((LogoArt.IconSize * scale % size != 0 || LogoArt.IconSize * scale < 4 * size) && LogoArt.IconSize * (scale + 1) <= Math.Max(1024, size))
            scale++;
        using var canvas = new Canvas(LogoArt.IconSize, LogoArt.IconSize, scale);
        LogoArt.Icon(canvas);
        return Average(canvas.ToRgba8(), canvas.Width, canvas.Width / size);
    }

    /// <summary>Each block of <paramref name="factor"/>² pixels as one, its colour weighted by coverage.</summary>
    private static byte[] Average(byte[] rgba, int side, int factor)
    {
        if (factor == 1) return rgba;
        var size = side / factor;
        var result = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (var dy = 0; dy < factor; dy++)
                    for (var dx = 0; dx < factor; dx++)
                    {
                        var i = ((y * factor + dy) * side + x * factor + dx) * 4;
                        var alpha = rgba[i + 3];
                        r += rgba[i] * alpha;
                        g += rgba[i + 1] * alpha;
                        b += rgba[i + 2] * alpha;
                        a += alpha;
                    }
                var o = (y * size + x) * 4;
                if (a > 0)
                {
                    result[o] = (byte)Math.Round(r / a);
                    result[o + 1] = (byte)Math.Round(g / a);
                    result[o + 2] = (byte)Math.Round(b / a);
                }
                result[o + 3] = (byte)Math.Round(a / (factor * factor));
            }
        return result;
    }
}
