using System.Numerics;
using System.Runtime.CompilerServices;

namespace Velomirra.Engine;

/// <summary>
/// Local placement of a scene object: position, rotation about z in degrees, scale. The world placement is
/// worked out when asked for and kept until this object, its parent or an ancestor changes, so ray casts and
/// contacts over many objects do not rebuild every ancestor's matrix for every object. A change marks the
/// object and everything below it stale, so a read of a placement that is still good checks one flag.
/// </summary>
public sealed class Transform
{
    private readonly GameObject owner;
    private Vector3 localPosition;
    private float localRotationZ;
    private Vector3 localScale = Vector3.One;

    // The world placement and whether it must be worked out again. Stale implies stale below: marking stops at
    // an object already stale. An object outside its parent's children (destroyed, or a template) hears of no
    // change above it, so it and everything below it stay stale and are worked out at every read.
    private bool stale = true;
    private bool detached;
    private int worldVersion;
    private Matrix3x2 localToWorld;
    private float rotationZ;
    private Vector2 lossyScale;
    private float worldZ;
    private Vector2 axisX;

    // A moving object keeps its scale and turn: their matrix and the world axis are worked out again only
    // when those change, not at every move.
    private Vector2 keptScale = new(float.NaN);
    private float keptTurn = float.NaN;
    private Matrix3x2 scaleAndTurn;
    private float keptWorldTurn = float.NaN;
    // The inverse of the world matrix, for moves of children given in world units.
    private int keptInverseVersion = -1;
    private bool invertible;
    private Matrix3x2 worldToLocal;

    internal Transform(GameObject owner) => this.owner = owner;

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public float LocalRotationZ
    {
        get => localRotationZ;
        set
        {
            localRotationZ = value;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    public GameObject? Parent => owner.Parent;

    /// <summary>Local-to-world matrix in the xy plane (z is carried separately).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return new Vector3(localToWorld.Translation, worldZ);
        }
    }

    public float WorldZ
    {
        get
        {
            Refresh();
            return worldZ;
        }
    }

    public float RotationZ
    {
        get
        {
            Refresh();
            return rotationZ;
        }
    }

    /// <summary>Product of the scales of this object and its ancestors (x and y).</summary>
    public Vector2 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    /// <summary>The whole world placement at once, for the physics' boxes.</summary>
    internal void GetWorld(out Matrix3x2 matrix, out Vector2 scale, out Vector2 xAxis, out float z)
    {
        Refresh();
        matrix = localToWorld;
        scale = lossyScale;
        xAxis = axisX;
        z = worldZ;
    }

    /// <summary>The object's own up axis in world space (unit length).</summary>
    public Vector2 Up
    {
        get
        {
            Refresh();
            return new Vector2(-axisX.Y, axisX.X);
        }
    }

    /// <summary>Moves along the object's own axes by a distance in world units.</summary>
    public void TranslateSelf(Vector2 worldDistanceAlongAxes)
    {
        Refresh();
        var (cos, sin) = (axisX.X, axisX.Y);
        var world = new Vector2(
            worldDistanceAlongAxes.X * cos - worldDistanceAlongAxes.Y * sin,
            worldDistanceAlongAxes.X * sin + worldDistanceAlongAxes.Y * cos);
        TranslateWorld(world);
    }

    /// <summary>Moves by a world-space offset, expressed in the parent's local units.</summary>
    public void TranslateWorld(Vector2 world)
    {
        var local = world;
        if (owner.Parent is { } p && p.Transform.WorldToLocal(out var toParent))
            local = Vector2.TransformNormal(world, toParent);
        LocalPosition += new Vector3(local, 0f);
    }

    private void Changed()
    {
        MarkStale();
        owner.World.Physics.Moved(owner);
    }

    private void MarkStale()
    {
        if (stale) return;
        stale = true;
        var children = owner.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.MarkStale();
    }

    /// <summary>The object has a new parent, or has left its parent's children (<paramref name="outside"/>).</summary>
    internal void Reparented(bool outside)
    {
        detached = outside;
        stale = true;
        var children = owner.ChildList;
        for (var i = 0; i < children.Count; i++) children[i].Transform.Reparented(outside);
    }

    /// <summary>Whether this object is outside its parent's children, so a child placed under it is too.</summary>
    internal bool Detached => detached;

    private bool WorldToLocal(out Matrix3x2 inverse)
    {
        Refresh();
        if (keptInverseVersion != worldVersion)
        {
            invertible = Matrix3x2.Invert(localToWorld, out worldToLocal);
            keptInverseVersion = worldVersion;
        }
        inverse = worldToLocal;
        return invertible;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Refresh()
    {
        if (stale) WorkOut();
    }

    private void WorkOut()
    {
        var p = owner.Parent?.Transform;
        p?.Refresh();
        var scale = new Vector2(localScale.X, localScale.Y);
        if (!scale.Equals(keptScale) || !localRotationZ.Equals(keptTurn))
        {
            scaleAndTurn = Matrix3x2.CreateScale(localScale.X, localScale.Y) * Matrix3x2.CreateRotation(localRotationZ * MathF.PI / 180f);
            (keptScale, keptTurn) = (scale, localRotationZ);
        }
        var local = scaleAndTurn * Matrix3x2.CreateTranslation(localPosition.X, localPosition.Y);
        if (p is not null)
        {
            localToWorld = local * p.localToWorld;
            rotationZ = localRotationZ + p.rotationZ;
            lossyScale = scale * p.lossyScale;
            worldZ = localPosition.Z + p.worldZ;
        }
        else
        {
            localToWorld = local;
            rotationZ = localRotationZ;
            lossyScale = scale;
            worldZ = localPosition.Z;
        }
        if (!rotationZ.Equals(keptWorldTurn))
        {
            var (sin, cos) = MathF.SinCos(rotationZ * MathF.PI / 180f);
            axisX = new Vector2(cos, sin);
            keptWorldTurn = rotationZ;
        }
        stale = detached;
        worldVersion++;
    }
}
