using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velomirra.Media.Art.Shapes;

/// <summary>Closed polylines filled by the non-zero winding rule, as font outlines are: holes wind the other way.</summary>
public sealed class Contours : Shape
{
    /// <summary>
    /// Every edge a→b of every ring, one lane each: the start, the step to the end, its squared length and the end's
    /// height. A few edges are measured at once with the same arithmetic one edge at a time would do, so the
    /// distance comes out the same to the bit. Lanes past the last edge hold a point too far off to count.
    /// </summary>
    private readonly float[] startX, startY, stepX, stepY, lengthSquared, endY;

    public Contours(IEnumerable<Vector2[]> rings)
    {
        var kept = rings.Where(r => r.Length >= 2).ToArray();
        Bounds = kept.Length == 0 ? default : kept.Select(r => Extent.Enclosing(r)).Aggregate((a, b) => a.Union(b));
        var edges = kept.Sum(r => r.Length);
        var lanes = (edges + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;
        startX = new float[lanes];
        startY = new float[lanes];
        stepX = new float[lanes];
        stepY = new float[lanes];
        lengthSquared = new float[lanes];
        endY = new float[lanes];
        var n = 0;
        foreach (var ring in kept)
            for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++, n++)
            {
                Vector2 a = ring[j], b = ring[i], ab = b - a;
                (startX[n], startY[n], stepX[n], stepY[n], lengthSquared[n], endY[n]) = (a.X, a.Y, ab.X, ab.Y, ab.LengthSquared(), b.Y);
            }
        for (; n < lanes; n++) (startX[n], startY[n], endY[n]) = (float.MaxValue, float.MaxValue, float.MaxValue);
    }

    public override Extent Bounds { get; }
    public override float Steepness => 1;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        var px = new Vector<float>(p.X);
        var py = new Vector<float>(p.Y);
        var best = new Vector<float>(float.MaxValue);
        var winding = Vector<int>.Zero;
        for (var i = 0; i < startX.Length; i += Vector<float>.Count)
        {
            var ax = new Vector<float>(startX, i);
            var ay = new Vector<float>(startY, i);
            var dx = new Vector<float>(stepX, i);
            var dy = new Vector<float>(stepY, i);
            var length = new Vector<float>(lengthSquared, i);
            var fromX = px - ax;
            var fromY = py - ay;
            // The nearest point of the edge: how far along it, held to its ends; a point-like edge is its start.
            var along = Vector.Min(Vector.Max((fromX * dx + fromY * dy) / length, Vector<float>.Zero), Vector<float>.One);
            along = Vector.ConditionalSelect(Vector.GreaterThan(length, Vector<float>.Zero), along, Vector<float>.Zero);
            var offX = px - (ax + dx * along);
            var offY = py - (ay + dy * along);
            best = Vector.Min(best, offX * offX + offY * offY);
            // Edges crossing the ray from p towards +x, counted up or down as they run; most span no ray's height.
            var straddles = Vector.Xor(Vector.GreaterThan(ay, py), Vector.GreaterThan(new Vector<float>(endY, i), py));
            if (straddles == Vector<int>.Zero) continue;
            var crosses = Vector.BitwiseAnd(straddles, Vector.LessThan(px, dx * fromY / dy + ax));
            var sign = Vector.ConditionalSelect(Vector.GreaterThan(dy, Vector<float>.Zero), Vector<int>.One, -Vector<int>.One);
            winding += Vector.BitwiseAnd(crosses, sign);
        }
        var nearest = float.MaxValue;
        for (var lane = 0; lane < Vector<float>.Count; lane++) nearest = MathF.Min(nearest, best[lane]);
        nearest = MathF.Sqrt(nearest);
        return Vector.Sum(winding) != 0 ? -nearest : nearest;
    }
}
