using System.Numerics;

namespace Velomirra.Media.Art.Shapes;

/// <summary>An axis-aligned box in natural units (top-left origin, y down): where a shape can touch pixels.</summary>
public readonly record struct Extent(float Left, float Top, float Right, float Bottom)
{
    public static Extent Around(Vector2 center, float halfWidth, float halfHeight) =>
        new(center.X - halfWidth, center.Y - halfHeight, center.X + halfWidth, center.Y + halfHeight);

    public float Width => Right - Left;
    public float Height => Bottom - Top;
    public Vector2 Center => new((Left + Right) / 2, (Top + Bottom) / 2);

    public Extent Grow(float by) => new(Left - by, Top - by, Right + by, Bottom + by);

    public Extent Union(Extent other) =>
        new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    public Extent Intersect(Extent other) =>
        new(MathF.Max(Left, other.Left), MathF.Max(Top, other.Top), MathF.Min(Right, other.Right), MathF.Min(Bottom, other.Bottom));

    public Extent Moved(Vector2 by) => new(Left + by.X, Top + by.Y, Right + by.X, Bottom + by.Y);

    /// <summary>How far <paramref name="p"/> lies outside the box (0 inside): a lower bound of any contained shape's distance.</summary>
    public float DistanceOutside(Vector2 p)
    {
        var dx = MathF.Max(MathF.Max(Left - p.X, p.X - Right), 0);
        var dy = MathF.Max(MathF.Max(Top - p.Y, p.Y - Bottom), 0);
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>The box as a shape: negative inside, by the distance to the nearest side.</summary>
    public float SignedDistance(Vector2 p)
    {
        var inside = MathF.Min(MathF.Min(p.X - Left, Right - p.X), MathF.Min(p.Y - Top, Bottom - p.Y));
        return inside > 0 ? -inside : DistanceOutside(p);
    }

    public static Extent Enclosing(ReadOnlySpan<Vector2> points)
    {
        var box = new Extent(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points) box = new Extent(MathF.Min(box.Left, p.X), MathF.Min(box.Top, p.Y), MathF.Max(box.Right, p.X), MathF.Max(box.Bottom, p.Y));
        return box;
    }
}
