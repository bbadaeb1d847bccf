using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velomirra.Media.Art.Shapes;

/// <summary>
/// A signed-distance shape in natural units (top-left origin, y down): negative inside, positive outside,
/// zero on the edge. Painting turns the distance into anti-aliased coverage, so every edge is smooth.
/// </summary>
public abstract class Shape
{
    public abstract float Distance(Vector2 p);

    /// <summary>Encloses every point whose distance is below zero.</summary>
    public abstract Extent Bounds { get; }

    /// <summary>
    /// How many times faster than the point moves its distance can change at most: 1 for a true distance, infinity
    /// where nothing bounds it. A pixel far from the edge then vouches for its neighbours, so painting need not ask.
    /// </summary>
    public virtual float Steepness => float.PositiveInfinity;

    /// <summary>The shape made fatter (or thinner, for a negative amount): corners round off as they grow.</summary>
    public Shape Grow(float by) => new Offset(this, by);

    /// <summary>A band of the given width centred on the edge.</summary>
    public Shape Outline(float width) => new Band(this, width / 2);

    public Shape Moved(float dx, float dy) => new Transformed(this, new Vector2(dx, dy), 0, Vector2.Zero);

    /// <summary>Turned clockwise (on screen) by <paramref name="degrees"/> about <paramref name="pivot"/>.</summary>
    public Shape Rotated(float degrees, Vector2 pivot) => new Transformed(this, Vector2.Zero, degrees * MathF.PI / 180, pivot);

    /// <summary>Made <paramref name="factor"/> times larger about <paramref name="pivot"/>.</summary>
    public Shape Scaled(float factor, Vector2 pivot) => new Enlarged(this, factor, pivot);

    /// <summary>A shape drawn in a box of <paramref name="designSize"/> units, scaled and moved so that box is centred on <paramref name="center"/> at <paramref name="size"/>.</summary>
    public Shape FitTo(float designSize, Vector2 center, float size) =>
        Scaled(size / designSize, new Vector2(designSize / 2)).Moved(center.X - designSize / 2, center.Y - designSize / 2);

    public Shape Minus(Shape cut) => new Difference(this, cut);

    public Shape Within(Shape mask) => new Intersection(this, mask);

    public static Shape Union(params Shape[] parts) => new Union(parts);

    private sealed class Offset(Shape inner, float by) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => inner.Distance(p) - by;
        public override Extent Bounds => inner.Bounds.Grow(MathF.Max(by, 0));
        public override float Steepness => inner.Steepness;
    }

    private sealed class Band(Shape inner, float halfWidth) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => MathF.Abs(inner.Distance(p)) - halfWidth;
        public override Extent Bounds => inner.Bounds.Grow(halfWidth);
        public override float Steepness => inner.Steepness;
    }

    private sealed class Transformed(Shape inner, Vector2 shift, float radians, Vector2 pivot) : Shape
    {
        private readonly float cos = MathF.Cos(radians), sin = MathF.Sin(radians);

        public override float Steepness => inner.Steepness;

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p)
        {
            // Undo the placement: move back, then turn back about the pivot.
            var q = p - shift - pivot;
            return inner.Distance(new Vector2(q.X * cos + q.Y * sin, -q.X * sin + q.Y * cos) + pivot);
        }

        public override Extent Bounds
        {
            get
            {
                var b = inner.Bounds;
                Span<Vector2> corners = [Apply(b.Left, b.Top), Apply(b.Right, b.Top), Apply(b.Left, b.Bottom), Apply(b.Right, b.Bottom)];
                return Extent.Enclosing(corners);
            }
        }

        private Vector2 Apply(float x, float y)
        {
            var q = new Vector2(x, y) - pivot;
            return new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos) + pivot + shift;
        }
    }

    private sealed class Enlarged(Shape inner, float factor, Vector2 pivot) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => inner.Distance(pivot + (p - pivot) / factor) * factor;
        public override float Steepness => inner.Steepness;

        public override Extent Bounds
        {
            get
            {
                var b = inner.Bounds;
                return new Extent(pivot.X + (b.Left - pivot.X) * factor, pivot.Y + (b.Top - pivot.Y) * factor,
                    pivot.X + (b.Right - pivot.X) * factor, pivot.Y + (b.Bottom - pivot.Y) * factor);
            }
        }
    }

    private sealed class Difference(Shape keep, Shape cut) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => MathF.Max(keep.Distance(p), -cut.Distance(p));
        public override Extent Bounds => keep.Bounds;
        public override float Steepness => MathF.Max(keep.Steepness, cut.Steepness);
    }

    private sealed class Intersection(Shape a, Shape b) : Shape
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));
        public override Extent Bounds => a.Bounds.Intersect(b.Bounds);
        public override float Steepness => MathF.Max(a.Steepness, b.Steepness);
    }
}

/// <summary>Several shapes as one; far parts are skipped by their boxes, which keeps long texts cheap.</summary>
public sealed class Union : Shape
{
    private readonly Shape[] parts;
    /// <summary>The parts' boxes, a few measured at once; lanes past the last part hold a box too far off to count.</summary>
    private readonly float[] lefts, tops, rights, bottoms;

    public Union(IEnumerable<Shape> parts)
    {
        this.parts = [.. parts];
        var boxes = this.parts.Select(s => s.Bounds).ToArray();
        Bounds = boxes.Length == 0 ? default : boxes.Aggregate((a, b) => a.Union(b));
        Steepness = this.parts.Select(s => s.Steepness).DefaultIfEmpty(1).Max();
        var lanes = (boxes.Length + Vector<float>.Count - 1) / Vector<float>.Count * Vector<float>.Count;
        (lefts, tops, rights, bottoms) = (new float[lanes], new float[lanes], new float[lanes], new float[lanes]);
        for (var i = 0; i < lanes; i++)
            (lefts[i], tops[i], rights[i], bottoms[i]) = i < boxes.Length
                ? (boxes[i].Left, boxes[i].Top, boxes[i].Right, boxes[i].Bottom)
                : (float.MaxValue, float.MaxValue, float.MaxValue, float.MaxValue);
    }

    public override Extent Bounds { get; }
    public override float Steepness { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public override float Distance(Vector2 p)
    {
        if (parts.Length == 0) return float.MaxValue;
        // How far p lies outside each part's box, squared, as Extent.DistanceOutside works it out.
        Span<float> outside = lefts.Length <= 256 ? stackalloc float[lefts.Length] : new float[lefts.Length];
        var px = new Vector<float>(p.X);
        var py = new Vector<float>(p.Y);
        for (var i = 0; i < lefts.Length; i += Vector<float>.Count)
        {
            var dx = Vector.Max(Vector.Max(new Vector<float>(lefts, i) - px, px - new Vector<float>(rights, i)), Vector<float>.Zero);
            var dy = Vector.Max(Vector.Max(new Vector<float>(tops, i) - py, py - new Vector<float>(bottoms, i)), Vector<float>.Zero);
            (dx * dx + dy * dy).CopyTo(outside[i..]);
        }
        // The part whose box lies nearest is asked first: most others then lie farther off than it and are skipped,
        // where asking them in order would measure every glyph of a line from a point at its end.
        var first = 0;
        for (var i = 1; i < parts.Length; i++)
            if (outside[i] < outside[first]) first = i;
        var best = parts[first].Distance(p);
        for (var i = 0; i < parts.Length; i++)
        {
            if (i == first) continue;
            // Outside a part's box its distance is at least the distance to the box; inside, it may be anything.
            if (outside[i] > 0 && MathF.Sqrt(outside[i]) >= best) continue;
            best = MathF.Min(best, parts[i].Distance(p));
        }
        return best;
    }
}
