using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Velomirra.Engine;
using Velomirra.Media.Art.Shapes;

namespace Velomirra.Media.Art;

/// <summary>The colour a shape is filled with at each point: flat, a gradient, or another brush with grain.</summary>
public abstract class Brush
{
    public abstract Rgba At(Vector2 p);

    /// <summary>
    /// The colours at the centres of pixels <paramref name="x"/>, <paramref name="x"/> + 1, ... of the pixel row whose
    /// centre lies at <paramref name="y"/>, on a canvas of <paramref name="scale"/> pixels a unit: each the same to the
    /// bit as <see cref="At"/> gives it there, a whole row asked at once.
    /// </summary>
    internal abstract void Row(int x, float y, int scale, Span<Rgba> into);

    /// <summary>The centre of pixel column <paramref name="x"/> in natural units, as painting places it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float Centre(int x, int scale) => (x + 0.5f) / scale;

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
        internal override void Row(int x, float y, int scale, Span<Rgba> into) => into.Fill(colour);
    }

    private sealed class LinearGradient(Vector2 from, Vector2 to, Rgba a, Rgba b) : Brush
    {
        private readonly Vector2 axis = (to - from) / MathF.Max((to - from).LengthSquared(), 1e-6f);

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Rgba At(Vector2 p) => Colours.Mix(a, b, Math.Clamp(Vector2.Dot(p - from, axis), 0, 1));

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        internal override void Row(int x, float y, int scale, Span<Rgba> into)
        {
            if (axis.X != 0)
            {
                for (var i = 0; i < into.Length; i++) into[i] = At(new Vector2(Centre(x + i, scale), y));
                return;
            }
            // Across the axis (a vertical gradient) a row's points differ only in the sign of the zero that their
            // x contributes, which is the side of the start they lie on: one colour a side.
            var before = false;
            var colour = default(Rgba);
            for (var i = 0; i < into.Length; i++)
            {
                var p = new Vector2(Centre(x + i, scale), y);
                if (i == 0 || p.X < from.X != before) (colour, before) = (At(p), p.X < from.X);
                into[i] = colour;
            }
        }
    }

    private sealed class RadialGradient(Vector2 center, float radius, Rgba inner, Rgba outer) : Brush
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Rgba At(Vector2 p) => Colours.Mix(inner, outer, Math.Clamp(Vector2.Distance(p, center) / radius, 0, 1));

        /// <summary>The distances to the centre a vector of pixels at a time, with <see cref="At"/>'s arithmetic.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        [SkipLocalsInit]
        internal override void Row(int x, float y, int scale, Span<Rgba> into)
        {
            var lanes = Vector<float>.Count;
            Span<float> along = stackalloc float[(into.Length + lanes - 1) / lanes * lanes];
            var dy = y - center.Y;
            var (across, zeros, ones) = (new Vector<float>(dy * dy), Vector<float>.Zero, Vector<float>.One);
            for (var i = 0; i < along.Length; i += lanes)
            {
                var dx = (Vector.ConvertToSingle(new Vector<int>(x + i) + Vector<int>.Indices) + new Vector<float>(0.5f)) / scale - new Vector<float>(center.X);
                Vector.Min(Vector.Max(Vector.SquareRoot(dx * dx + across) / radius, zeros), ones).CopyTo(along[i..]);
            }
            for (var i = 0; i < into.Length; i++) into[i] = Colours.Mix(inner, outer, along[i]);
        }
    }

    private sealed class Grain(Brush inner, float amount, float featureSize, int seed) : Brush
    {
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public override Rgba At(Vector2 p)
        {
            var n = Noise.Fractal(p / featureSize, seed) * 2 - 1;
            return Colours.Lighten(inner.At(p), n * amount);
        }

        /// <summary>The grain of a row is worked out a vector of pixels at a time, with the arithmetic of <see cref="At"/>.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        [SkipLocalsInit]
        internal override void Row(int x, float y, int scale, Span<Rgba> into)
        {
            inner.Row(x, y, scale, into);
            var lanes = Vector<float>.Count;
            var length = (into.Length + lanes - 1) / lanes * lanes;
            Span<float> xs = stackalloc float[length];
            Span<float> grain = stackalloc float[length];
            for (var i = 0; i < length; i += lanes)
            {
                var column = Vector.ConvertToSingle(new Vector<int>(x + i) + Vector<int>.Indices);
                ((column + new Vector<float>(0.5f)) / scale / featureSize).CopyTo(xs[i..]);
            }
            Noise.FractalRow(xs, y / featureSize, seed, grain);
            var colours = MemoryMarshal.Cast<Rgba, Vector128<float>>(into);
            for (var i = 0; i < colours.Length; i++)
            {
                // Colours.Lighten without its branch, which the grain's sign would mispredict half the time.
                var by = (grain[i] * 2 - 1) * amount;
                var c = colours[i];
                var target = by >= 0 ? Vector128.Create(1, 1, 1, c.GetElement(3)) : Vector128.Create(0, 0, 0, c.GetElement(3));
                colours[i] = c + (target - c) * (by >= 0 ? by : -by);
            }
        }
    }
}
