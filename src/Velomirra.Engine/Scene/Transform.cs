using System.Numerics;

namespace Velomirra.Engine;

/// <summary>Local placement of a scene object: position, rotation about z in degrees, scale.</summary>
public sealed class Transform
{
    private readonly GameObject owner;

    internal Transform(GameObject owner) => this.owner = owner;

    public Vector3 LocalPosition { get; set; }
    public float LocalRotationZ { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    public GameObject? Parent => owner.Parent;

    /// <summary>Local-to-world matrix in the xy plane (z is carried separately).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            var local = Matrix3x2.CreateScale(LocalScale.X, LocalScale.Y)
                * Matrix3x2.CreateRotation(LocalRotationZ * MathF.PI / 180f)
                * Matrix3x2.CreateTranslation(LocalPosition.X, LocalPosition.Y);
            return owner.Parent is { } p ? local * p.Transform.LocalToWorld : local;
        }
    }

    public Vector3 Position
    {
        get
        {
            var p = Vector2.Transform(Vector2.Zero, LocalToWorld);
            return new Vector3(p, WorldZ);
        }
    }

    public float WorldZ => LocalPosition.Z + (owner.Parent?.Transform.WorldZ ?? 0f);

    public float RotationZ => LocalRotationZ + (owner.Parent?.Transform.RotationZ ?? 0f);

    /// <summary>Product of the scales of this object and its ancestors (x and y).</summary>
    public Vector2 LossyScale
    {
        get
        {
            var s = new Vector2(LocalScale.X, LocalScale.Y);
            return owner.Parent is { } p ? s * p.Transform.LossyScale : s;
        }
    }

    /// <summary>The object's own up axis in world space (unit length).</summary>
    public Vector2 Up
    {
        get
        {
            var r = RotationZ * MathF.PI / 180f;
            return new Vector2(-MathF.Sin(r), MathF.Cos(r));
        }
    }

    /// <summary>Moves along the object's own axes by a distance in world units.</summary>
    public void TranslateSelf(Vector2 worldDistanceAlongAxes)
    {
        var r = RotationZ * MathF.PI / 180f;
        var (sin, cos) = MathF.SinCos(r);
        var world = new Vector2(
            worldDistanceAlongAxes.X * cos - worldDistanceAlongAxes.Y * sin,
            worldDistanceAlongAxes.X * sin + worldDistanceAlongAxes.Y * cos);
        TranslateWorld(world);
    }

    /// <summary>Moves by a world-space offset, expressed in the parent's local units.</summary>
    public void TranslateWorld(Vector2 world)
    {
        var local = world;
        if (owner.Parent is { } p)
        {
            var scale = p.Transform.LossyScale;
            var r = -p.Transform.RotationZ * MathF.PI / 180f;
            var (sin, cos) = MathF.SinCos(r);
            local = new Vector2(world.X * cos - world.Y * sin, world.X * sin + world.Y * cos) / scale;
        }
        LocalPosition += new Vector3(local, 0f);
    }
}
