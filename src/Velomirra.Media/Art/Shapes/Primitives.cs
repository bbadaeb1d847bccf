using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velomirra.Media.Art.Shapes;

public sealed class Circle(Vector2 center, float radius) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
    public override Extent Bounds => Extent.Around(center, radius, radius);
    public override float Steepness => 1;
}

/// <summary>An ellipse; its distance is approximate away from the edge, exact enough for anti-aliasing.</summary>
public sealed class Ellipse(Vector2 center, float radiusX, float radiusY) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var q = (p - center) / new Vector2(radiusX, radiusY);
        var k = q.Length();
        if (k < 1e-6f) return -MathF.Min(radiusX, radiusY);
        // First-order estimate: the field's value over the length of its gradient.
        var gradient = new Vector2(q.X / radiusX, q.Y / radiusY) / k;
        return (k - 1) / gradient.Length();
    }

    public override Extent Bounds => Extent.Around(center, radiusX, radiusY);
}

/// <summary>A rectangle with rounded corners, given by its centre, full size and corner radius.</summary>
public sealed class RoundRect(Vector2 center, Vector2 size, float radius) : Shape
{
    private readonly float r = MathF.Min(radius, MathF.Min(size.X, size.Y) / 2);

    public static RoundRect FromEdges(float left, float top, float right, float bottom, float radius) =>
        new(new Vector2((left + right) / 2, (top + bottom) / 2), new Vector2(right - left, bottom - top), radius);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        var q = Vector2.Abs(p - center) - size / 2 + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - r;
    }

    public override Extent Bounds => Extent.Around(center, size.X / 2, size.Y / 2);
    public override float Steepness => 1;
}

/// <summary>A segment with round ends: a stroke from <paramref name="a"/> to <paramref name="b"/>.</summary>
public sealed class Capsule(Vector2 a, Vector2 b, float radius) : Shape
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p) => Geometry.SegmentDistance(p, a, b) - radius;
    public override Extent Bounds => Extent.Enclosing([a, b]).Grow(radius);
    public override float Steepness => 1;
}

/// <summary>A closed polygon (any winding); the distance is exact, insideness by the even-odd rule.</summary>
public sealed class Polygon : Shape
{
    private readonly Vector2[] points;

    public Polygon(params Vector2[] points)
    {
        if (points.Length < 3) throw new ArgumentException("a polygon needs at least three points", nameof(points));
        this.points = points;
        Bounds = Extent.Enclosing(points);
    }

    public override Extent Bounds { get; }
    public override float Steepness => 1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            best = MathF.Min(best, Geometry.SegmentDistance(p, points[j], points[i]));
            if (Geometry.CrossesRay(p, points[j], points[i])) inside = !inside;
        }
        return inside ? -best : best;
    }

    /// <summary>A star of <paramref name="spikes"/> points, the first pointing up, with outer and inner radii.</summary>
    public static Polygon Star(Vector2 center, int spikes, float outer, float inner, float turnDegrees = 0)
    {
        var pts = new Vector2[spikes * 2];
        for (var i = 0; i < pts.Length; i++)
        {
            var angle = (turnDegrees - 90) * MathF.PI / 180 + i * MathF.PI / spikes;
            var r = i % 2 == 0 ? outer : inner;
            pts[i] = center + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return new Polygon(pts);
    }
}

public static class Geometry
{
    public static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b) => MathF.Sqrt(SegmentDistanceSquared(p, a, b));

    public static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        var t = lengthSquared > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0, 1) : 0;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Whether the edge a→b crosses the ray from <paramref name="p"/> towards +x.</summary>
    public static bool CrossesRay(Vector2 p, Vector2 a, Vector2 b) =>
        (a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X;
}
