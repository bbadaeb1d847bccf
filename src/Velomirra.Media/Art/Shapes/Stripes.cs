using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velomirra.Media.Art.Shapes;

/// <summary>
/// Endless parallel bands across a box, turned by <paramref name="degrees"/> from vertical: mowing stripes,
/// paving joints, hazard bands. The distance is computed directly, so a dense pattern costs no more than one band.
/// </summary>
public sealed class Stripes(Extent area, float period, float width, float degrees = 0) : Shape
{
    private readonly Vector2 across = new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]

    public override float Distance(Vector2 p)
    {
        var t = Vector2.Dot(p, across);
        var offset = t - period * MathF.Round(t / period);
        return MathF.Max(MathF.Abs(offset) - width / 2, area.SignedDistance(p));
    }

    public override Extent Bounds => area;
    public override float Steepness => 1;
}
