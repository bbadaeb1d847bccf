namespace Velomirra.Desktop.Autoplay;

/// <summary>How a vehicle will drive: at one speed until <see cref="Delay"/> seconds from now, then at another.</summary>
internal readonly record struct Motion(float Before, float Delay, float After)
{
    public static Motion Steady(float speed) => new(speed, 0f, speed);

    public float Distance(float t) => t <= Delay ? Before * t : Before * Delay + After * (t - Delay);
}

/// <summary>
/// When two vehicles would first touch if they drove on as planned: their boxes, grown by a safety margin,
/// are stepped forward frame by frame until the horizon. A vehicle that leaves the crossing touches nothing
/// more; a pair already touching has crashed, and nothing a tap does changes that.
/// </summary>
internal static class Forecast
{
    public const float Step = 1f / 60f;
    public const float Horizon = 2.5f;
    /// <summary>Local units added between two boxes, for the frames a gesture takes and the window's uneven steps.</summary>
    public const float Margin = 8f;

    public static float FirstContact(in Car a, Motion ma, in Car b, Motion mb)
    {
        if (Touch(a, 0f, b, 0f, 0f) || NeverMeet(a, b)) return float.PositiveInfinity;
        for (var t = Step; t <= Horizon; t += Step)
        {
            float da = ma.Distance(t), db = mb.Distance(t);
            if (da > a.ToExit || db > b.ToExit) return float.PositiveInfinity;
            if (Touch(a, da, b, db, Margin)) return t;
        }
        return float.PositiveInfinity;
    }

    private static bool Touch(in Car a, float da, in Car b, float db, float margin)
    {
        var d = a.At(da) - b.At(db);
        return MathF.Abs(d.X) < a.Half.X + b.Half.X + margin && MathF.Abs(d.Y) < a.Half.Y + b.Half.Y + margin;
    }

    /// <summary>Side by side on parallel lanes further apart than their widths.</summary>
    private static bool NeverMeet(in Car a, in Car b)
    {
        var cross = a.Direction.X * b.Direction.Y - a.Direction.Y * b.Direction.X;
        if (MathF.Abs(cross) > 0.01f) return false;
        var across = new System.Numerics.Vector2(a.Direction.Y, -a.Direction.X);
        var gap = MathF.Abs(System.Numerics.Vector2.Dot(a.Position - b.Position, across));
        var widths = MathF.Abs(System.Numerics.Vector2.Dot(a.Half + b.Half, new System.Numerics.Vector2(MathF.Abs(across.X), MathF.Abs(across.Y))));
        return gap >= widths + Margin;
    }
}
