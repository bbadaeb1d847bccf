namespace Velomirra.Engine;

/// <summary>The engine's clocks. Game time advances by the frame time times the time scale; real time does not scale.</summary>
public sealed class GameTime
{
    /// <summary>Longest frame step taken as game time, so a stalled window does not teleport the game.</summary>
    public const float MaxFrameStep = 0.25f;

    /// <summary>Game time per real second; a negative or non-finite scale stops game time like 0.</summary>
    public float TimeScale { get; set; } = 1f;
    public double NowPrecise { get; private set; }
    public double RealNowPrecise { get; private set; }
    /// <summary>Game time in seconds.</summary>
    public float Now => (float)NowPrecise;
    public float RealNow => (float)RealNowPrecise;
    /// <summary>This frame's step of game time (scaled).</summary>
    public float DeltaTime { get; private set; }
    /// <summary>This frame's step of real time (unaffected by the time scale).</summary>
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }

    internal void Advance(float realStep) => Advance(realStep, held: false);

    /// <summary>A frame in which the game holds still: real time passes, game time does not, whatever the time scale.</summary>
    internal void AdvanceHeld(float realStep) => Advance(realStep, held: true);

    private void Advance(float realStep, bool held)
    {
        if (!float.IsFinite(realStep) || realStep < 0) realStep = 0;
        realStep = MathF.Min(realStep, MaxFrameStep);
        UnscaledDeltaTime = realStep;
        DeltaTime = !held && float.IsFinite(TimeScale) && TimeScale > 0 ? realStep * TimeScale : 0f;
        NowPrecise += DeltaTime;
        RealNowPrecise += realStep;
        FrameCount++;
    }
}
