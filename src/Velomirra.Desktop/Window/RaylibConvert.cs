using Raylib_cs;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>The engine's colours and rectangles as raylib takes them.</summary>
public static class RaylibConvert
{
    /// <summary>Components above 1 count as full: the exit prompt's tints use alphas of 50 and 255.</summary>
    public static Color ToColor(this Rgba c) => new(c.R8, c.G8, c.B8, c.A8);

    public static Rectangle ToRectangle(this Rect r) => new(r.X, r.Y, r.Width, r.Height);
}
