using System.Runtime.CompilerServices;
using Velomirra.Engine;

namespace Velomirra.Media.Art;

public static class Colours
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rgba Mix(Rgba a, Rgba b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Towards white for a positive amount, towards black for a negative one; alpha stays.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Rgba Lighten(Rgba c, float amount) => amount >= 0
        ? Mix(c, new Rgba(1, 1, 1, c.A), amount)
        : Mix(c, new Rgba(0, 0, 0, c.A), -amount);

    /// <summary>A flat colour with grain: see <see cref="Brush.Grainy"/>.</summary>
    public static Brush Grainy(this Rgba colour, float amount, float featureSize, int seed) => ((Brush)colour).Grainy(amount, featureSize, seed);
}
