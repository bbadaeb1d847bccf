using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velomirra.Media.Art.Shapes;

/// <summary>Closed polylines filled by the non-zero winding rule, as font outlines are: holes wind the other way.</summary>
public sealed class Contours : Shape
{
    private readonly Vector2[][] rings;

    public Contours(IEnumerable<Vector2[]> rings)
    {
        this.rings = [.. rings.Where(r => r.Length >= 2)];
        Bounds = this.rings.Length == 0 ? default : this.rings.Select(r => Extent.Enclosing(r)).Aggregate((a, b) => a.Union(b));
    }

    public override Extent Bounds { get; }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        var best = float.MaxValue;
        var winding = 0;
        foreach (var ring in rings)
            for (int i = 0, j = ring.Length - 1; i < ring.Length; j = i++)
            {
                Vector2 a = ring[j], b = ring[i];
                best = MathF.Min(best, Geometry.SegmentDistanceSquared(p, a, b));
                if (Geometry.CrossesRay(p, a, b)) winding += b.Y > a.Y ? 1 : -1;
            }
        best = MathF.Sqrt(best);
        return winding != 0 ? -best : best;
    }
}
