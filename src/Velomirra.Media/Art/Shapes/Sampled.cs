using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velomirra.Media.Art.Shapes;

/// <summary>
/// A costly shape (text) measured once on a grid at a canvas's pixel centres, then read back by interpolation:
/// its shadow, rim and face then cost one measurement instead of three. Far from the grid the distance grows
/// with the distance to the grid, which keeps it a safe lower bound.
/// </summary>
public sealed class Sampled : Shape
{
    private readonly float[] grid;
    private readonly int columns, rows, scale;
    private readonly Extent area;

    /// <summary>Measures <paramref name="shape"/> over its bounds grown by <paramref name="margin"/>, within the canvas grown by the same.</summary>
    public Sampled(Shape shape, Canvas canvas, float margin)
    {
        scale = canvas.Scale;
        var b = shape.Bounds.Grow(margin).Intersect(canvas.Area.Grow(margin));
        area = new Extent(MathF.Floor(b.Left * scale) / scale, MathF.Floor(b.Top * scale) / scale,
            MathF.Ceiling(b.Right * scale) / scale, MathF.Ceiling(b.Bottom * scale) / scale);
        columns = Math.Max(1, (int)MathF.Round(area.Width * scale));
        rows = Math.Max(1, (int)MathF.Round(area.Height * scale));
        grid = new float[columns * rows];
        Parallel.For(0, rows, [MethodImpl(MethodImplOptions.AggressiveOptimization)] (y) =>
        {
            for (var x = 0; x < columns; x++) grid[y * columns + x] = shape.Distance(PointAt(x, y));
        });
        Bounds = shape.Bounds;
        // Read back between grid points, the distance may change by up to its steepness along each axis at once.
        Steepness = shape.Steepness * 1.5f;
    }

    public override Extent Bounds { get; }
    public override float Steepness { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        var u = (p.X - area.Left) * scale - 0.5f;
        var v = (p.Y - area.Top) * scale - 0.5f;
        var (x0, y0, x1, y1, fx, fy) = BilinearCell.At(u, v, columns, rows);
        var top = grid[y0 * columns + x0] + (grid[y0 * columns + x1] - grid[y0 * columns + x0]) * fx;
        var bottom = grid[y1 * columns + x0] + (grid[y1 * columns + x1] - grid[y1 * columns + x0]) * fx;
        return top + (bottom - top) * fy + area.DistanceOutside(p);
    }

    private Vector2 PointAt(int x, int y) => new(area.Left + (x + 0.5f) / scale, area.Top + (y + 0.5f) / scale);
}
