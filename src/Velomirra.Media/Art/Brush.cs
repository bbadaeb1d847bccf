using System.Numerics;
using System.Runtime.CompilerServices;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;

namespace Velomirra.Media.Art;

/// <summary>The colour a shape is filled with at each point: flat, a gradient, or another brush with grain.</summary>
public abstract class Brush
{
    public abstract Rgba At(Vector2 p);

    /// <summary>The one colour of a flat brush, so painting asks for it once; null where it varies.</summary>
    public virtual Rgba? Flat => null;

    public static implicit operator Brush(Rgba colour) => new Solid(colour);

    /// <summary>From <paramref name="a"/> at <paramref name="from"/> to <paramref name="b"/> at <paramref name="to"/>, held beyond both.</summary>
    public static Brush Linear(Vector2 from, Vector2 to, Rgba a, Rgba b) => new LinearGradient(from, to, a, b);

    /// <summary>Top-to-bottom gradient over a box.</summary>
    public static Brush Vertical(Extent box, Rgba top, Rgba bottom) =>
        new LinearGradient(new Vector2(0, box.Top), new Vector2(0, box.Bottom), top, bottom);

    public static Brush Radial(Vector2 center, float radius, Rgba inner, Rgba outer) => new RadialGradient(center, radius, inner, outer);

    /// <summary>Lightens and darkens by up to <paramref name="amount"/> with smooth noise of the given feature size.</summary>
    public Brush Grainy(float amount, float featureSize, int seed) => new Grain(this, amount, featureSize, seed);

    private sealed class Solid(Rgba colour) : Brush
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Rgba At(Vector2 p) => colour;
        public override Rgba? Flat => colour;
    }

    private sealed class LinearGradient(Vector2 from, Vector2 to, Rgba a, Rgba b) : Brush
    {
        private readonly Vector2 axis = (to - from) / MathF.Max((to - from).LengthSquared(), 1e-6f);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]

        public override Rgba At(Vector2 p) => Colours.Mix(a, b, Math.Clamp(Vector2.Dot(p - from, axis), 0, 1));
    }

    private sealed class RadialGradient(Vector2 center, float radius, Rgba inner, Rgba outer) : Brush
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Rgba At(Vector2 p) => Colours.Mix(inner, outer, Math.Clamp(Vector2.Distance(p, center) / radius, 0, 1));
    }

    private sealed class Grain(Brush inner, float amount, float featureSize, int seed) : Brush
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Rgba At(Vector2 p)
        {
            var n = Noise.Fractal(p / featureSize, seed) * 2 - 1;
            return Colours.Lighten(inner.At(p), n * amount);
        }
    }
}
