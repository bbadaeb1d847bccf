using System.Numerics;

namespace Velomirra.Engine;

/// <summary>
/// The default animation of an object: a tween of scale, rotation and opacity, and/or a sequence of sprite
/// frames for the sprite widget on the same object. Plays on enable when <see cref="PlayOnEnable"/> is set.
/// </summary>
public sealed class UiAnimation : Component
{
    public float Duration { get; set; } = 0.3f;
    public bool Loop { get; set; }
    public bool PlayOnEnable { get; set; }
    public bool UseRealTime { get; set; }
    public Vector2 ScaleFrom { get; set; } = Vector2.One;
    public Vector2 ScaleTo { get; set; } = Vector2.One;
    public float RotationSpeed { get; set; }
    public float AlphaFrom { get; set; } = 1f;
    public float AlphaTo { get; set; } = 1f;
    /// <summary>Sprite names shown one after the other over the duration; empty for none.</summary>
    public string[] Frames { get; set; } = [];

    public bool IsPlaying { get; private set; }
    public float Elapsed { get; private set; }

    private Vector3 baseScale;
    private bool hasBase;

    public void Play()
    {
        if (!hasBase)
        {
            baseScale = GameObject.Transform.LocalScale;
            hasBase = true;
        }
        IsPlaying = true;
        Elapsed = 0;
        Apply();
    }

    internal void Step(GameTime time)
    {
        if (!IsPlaying) return;
        Elapsed += UseRealTime ? time.UnscaledDeltaTime : time.DeltaTime;
        if (Elapsed >= Duration)
        {
            if (Loop) Elapsed = Duration > 0 ? Elapsed % Duration : 0;
            else
            {
                Elapsed = Duration;
                IsPlaying = false;
            }
        }
        Apply();
    }

    private void Apply()
    {
        var t = Duration > 0 ? Math.Clamp(Elapsed / Duration, 0f, 1f) : 1f;
        var eased = 1f - (1f - t) * (1f - t);
        var s = Vector2.Lerp(ScaleFrom, ScaleTo, eased);
        var tr = GameObject.Transform;
        tr.LocalScale = new Vector3(baseScale.X * s.X, baseScale.Y * s.Y, baseScale.Z);
        if (RotationSpeed != 0) tr.LocalRotationZ = Elapsed * RotationSpeed;
        if (GameObject.Get<Widget>() is { } w) w.Color = w.Color.WithAlpha(AlphaFrom + (AlphaTo - AlphaFrom) * t);
        if (Frames.Length > 0 && GameObject.Get<SpriteWidget>() is { } sprite)
            sprite.SpriteName = Frames[Math.Min(Frames.Length - 1, (int)(t * Frames.Length))];
    }
}
