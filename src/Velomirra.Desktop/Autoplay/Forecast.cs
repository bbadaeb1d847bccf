using System.Numerics;

namespace Velomirra.Desktop.Autoplay;

/// <summary>How a vehicle will drive: at one speed until <see cref="Delay"/> seconds from now, then at another.</summary>
internal readonly record struct Motion(float Before, float Delay, float After)
{
    public static Motion Steady(float speed) => new(speed, 0f, speed);

    public float Distance(float t) => t <= Delay ? Before * t : Before * Delay + After * (t - Delay);

    public float SpeedAt(float t) => t < Delay ? Before : After;

    /// <summary>When it has driven that far; never, if it stops short.</summary>
    public float TimeToCover(float distance)
    {
        if (Before * Delay >= distance) return Before > 0 ? distance / Before : float.PositiveInfinity;
        return After > 0 ? Delay + (distance - Before * Delay) / After : float.PositiveInfinity;
    }
}

/// <summary>
/// When two vehicles would first touch if they drove on as planned, up to a horizon. Their boxes are grown by
/// a safety margin, unless they are already that close, when only a real touch counts. A vehicle that leaves
/// the crossing touches nothing more; a pair already touching has crashed, and no tap changes that.
/// </summary>
internal static class Forecast
{
    public const float Step = 1f / 60f;
    public const float Horizon = 2.5f;
    /// <summary>Local units kept between two boxes, for the frames a gesture takes and the window's uneven steps.</summary>
    public const float Margin = 8f;

    public static float FirstContact(in Car a, Motion ma, in Car b, Motion mb)
    {
        if (Touch(a, b, 0f) || NeverMeet(a, b)) return float.PositiveInfinity;
        var margin = Touch(a, b, Margin) ? 0f : Margin;
        var size = a.Half + b.Half + new Vector2(margin);
        var end = MathF.Min(Horizon, MathF.Min(ma.TimeToCover(a.ToExit), mb.TimeToCover(b.ToExit)));
        // Both drive in straight lines between the moments their speeds change: at most three pieces.
        var start = 0f;
        while (start < end)
        {
            var next = MathF.Min(end, NextChange(start, ma.Delay, mb.Delay));
            var gap = a.At(ma.Distance(start)) - b.At(mb.Distance(start));
            var closing = a.Direction * ma.SpeedAt(start) - b.Direction * mb.SpeedAt(start);
            var (fromX, toX) = Within(gap.X, closing.X, size.X);
            var (fromY, toY) = Within(gap.Y, closing.Y, size.Y);
            var from = MathF.Max(0f, MathF.Max(fromX, fromY));
            var to = MathF.Min(next - start, MathF.Min(toX, toY));
            if (from < to) return start + from;
            start = next;
        }
        return float.PositiveInfinity;
    }

    private static float NextChange(float now, float delayA, float delayB)
    {
        var next = float.PositiveInfinity;
        if (delayA > now) next = delayA;
        if (delayB > now) next = MathF.Min(next, delayB);
        return next;
    }

    /// <summary>The times from now at which |gap + closing × t| &lt; size.</summary>
    private static (float From, float To) Within(float gap, float closing, float size)
    {
        if (closing == 0f) return MathF.Abs(gap) < size ? (float.NegativeInfinity, float.PositiveInfinity) : (0f, 0f);
        var t1 = (-size - gap) / closing;
        var t2 = (size - gap) / closing;
        return (MathF.Min(t1, t2), MathF.Max(t1, t2));
    }

    private static bool Touch(in Car a, in Car b, float margin)
    {
        var d = a.Position - b.Position;
        return MathF.Abs(d.X) < a.Half.X + b.Half.X + margin && MathF.Abs(d.Y) < a.Half.Y + b.Half.Y + margin;
    }

    /// <summary>Side by side on parallel lanes further apart than their widths.</summary>
    private static bool NeverMeet(in Car a, in Car b)
    {
        var cross = a.Direction.X * b.Direction.Y - a.Direction.Y * b.Direction.X;
        if (MathF.Abs(cross) > 0.01f) return false;
        var across = new Vector2(MathF.Abs(a.Direction.Y), MathF.Abs(a.Direction.X));
        var gap = MathF.Abs(Vector2.Dot(a.Position - b.Position, across));
        return gap >= Vector2.Dot(a.Half + b.Half, across) + Margin;
    }
}
