using System.Numerics;

namespace Velomirra.Engine;

/// <summary>A box in the object's local units; contacts need a <see cref="Body"/> on at least one side.</summary>
public sealed class BoxCollider : Component
{
    private Vector2 center;
    private Vector2 size = Vector2.One;

    public Vector2 Center
    {
        get => center;
        set
        {
            center = value;
            Resized();
        }
    }

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            Resized();
        }
    }

    /// <summary>Set while the physics world counts this collider.</summary>
    internal bool Tracked { get; set; }

    /// <summary>Its object carries a <see cref="Body"/>.</summary>
    internal bool OnBody { get; set; }

    private void Resized()
    {
        if (Tracked) World.Physics.ForgetCast();
    }

    /// <summary>World-space centre, half extents and axis, for overlap tests.</summary>
    internal Box WorldBox
    {
        get
        {
            GameObject.Transform.GetWorld(out var m, out var scale, out var axis, out var z);
            return BoxIn(m, scale, axis, z);
        }
    }

    /// <summary>The box for a world placement already at hand.</summary>
    internal Box BoxIn(in Matrix3x2 m, Vector2 scale, Vector2 axis, float z) =>
        new(Vector2.Transform(Center, m), new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f, axis, z);
}

/// <summary>Marks an object as a moving body that takes part in contacts (the engine never moves it).</summary>
public sealed class Body : Component;

public readonly record struct Box(Vector2 Center, Vector2 Half, Vector2 AxisX, float Z)
{
    public Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public bool Contains(Vector2 p)
    {
        var d = p - Center;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= Half.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= Half.Y;
    }

    /// <summary>Half the width and height of the upright rectangle around the box.</summary>
    public Vector2 Extent => new(
        Half.X * MathF.Abs(AxisX.X) + Half.Y * MathF.Abs(AxisX.Y),
        Half.X * MathF.Abs(AxisX.Y) + Half.Y * MathF.Abs(AxisX.X));

    /// <summary>Separating-axis test for two oriented boxes.</summary>
    public bool Overlaps(in Box o) =>
        !Separated(AxisX, o) && !Separated(AxisY, o) && !Separated(o.AxisX, o) && !Separated(o.AxisY, o);

    private bool Separated(Vector2 axis, in Box o)
    {
        var d = MathF.Abs(Vector2.Dot(o.Center - Center, axis));
        return d > Radius(axis) + o.Radius(axis);
    }

    private float Radius(Vector2 axis) =>
        Half.X * MathF.Abs(Vector2.Dot(AxisX, axis)) + Half.Y * MathF.Abs(Vector2.Dot(AxisY, axis));
}

/// <summary>What a ray cast hit; a struct so a cast allocates nothing.</summary>
public struct RaycastHit
{
    public GameObject? Object;
    public float Distance;
    public Vector3 Point;
}
