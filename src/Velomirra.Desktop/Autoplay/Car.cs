using System.Numerics;
using Velomirra.Game;

namespace Velomirra.Desktop.Autoplay;

/// <summary>
/// A vehicle as the autoplayer sees it, in the crossing's local units: where its collider is, which way it
/// drives, how fast, and how far it is from its lane's entry and exit. Collider boxes are axis-aligned, as the
/// lanes are.
/// </summary>
internal struct Car
{
    public Move Vehicle;
    public Vector2 Position;
    public Vector2 Direction;
    public Vector2 Half;
    /// <summary>Local units a second; 0 when stopped.</summary>
    public float Speed;
    /// <summary>The speed a tap gives back to a stopped vehicle.</summary>
    public float RestartSpeed;
    /// <summary>What a swipe adds.</summary>
    public float Boost;
    public bool Boostable;
    public float FromEntry;
    /// <summary>How far it drives before it leaves the crossing and scores.</summary>
    public float ToExit;

    public readonly bool Stopped => Speed == 0f;

    /// <summary>Bumper to bumper along the lane.</summary>
    public readonly float Length => 2f * (MathF.Abs(Direction.X) * Half.X + MathF.Abs(Direction.Y) * Half.Y);

    public readonly Vector2 At(float distance) => Position + Direction * distance;

    /// <summary>The point lies inside the collider moved <paramref name="distance"/> along the lane, shrunk by <paramref name="inset"/>.</summary>
    public readonly bool Covers(Vector2 point, float distance, float inset = 0f)
    {
        var d = point - At(distance);
        return MathF.Abs(d.X) < Half.X - inset && MathF.Abs(d.Y) < Half.Y - inset;
    }
}
