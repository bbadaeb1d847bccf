using System.Numerics;
using System.Runtime.InteropServices;

namespace Velomirra.Engine;

// Every vehicle casts the same ray through the finger each frame. The last cast is kept and answers the same
// ray again for as long as nothing has happened that could change its answer: a collider joining or leaving,
// an object switched on or off or moved to another parent, a box resized, or a collider moved that is the one
// hit or would now be hit. Moves of colliders elsewhere leave the answer as it was.
public sealed partial class PhysicsWorld
{
    private bool castKept;
    private Ray keptRay;
    private float keptDistance;
    private RaycastHit keptHit;

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> world units.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        // Compared field by field: a record's equality goes through a comparer made on first use.
        if (castKept && keptRay.Origin == ray.Origin && keptRay.Direction == ray.Direction && keptDistance == maxDistance)
        {
            hit = keptHit;
            return hit.Object is not null;
        }
        hit = default;
        var best = float.PositiveInfinity;
        var p = new Vector2(ray.Origin.X, ray.Origin.Y);
        var ahead = Ahead(ray);
        foreach (var c in CollectionsMarshal.AsSpan(colliders))
        {
            // The distance along z comes first: it is cheap and rules out colliders behind or too far.
            var obj = c.GameObject;
            obj.Transform.GetWorld(out var m, out var scale, out var axis, out var z);
            var distance = (z - ray.Origin.Z) * ahead;
            if (distance < 0 || distance > maxDistance || distance >= best || !obj.ActiveInHierarchy) continue;
            var box = c.BoxIn(m, scale, axis, z);
            if (!box.Contains(p)) continue;
            best = distance;
            hit.Object = c.GameObject;
            hit.Distance = distance;
            hit.Point = new Vector3(p, box.Z);
        }
        (castKept, keptRay, keptDistance, keptHit) = (true, ray, maxDistance, hit);
        return hit.Object is not null;
    }

    // Which way along z counts as in front; a ray lying in the plane looks up the z axis.
    private static float Ahead(Ray ray) => ray.Direction.Z < 0 ? -1f : 1f;

    /// <summary>Something changed that any cast may see differently.</summary>
    internal void ForgetCast() => castKept = false;

    /// <summary>An object's placement changed: the kept cast goes if a collider at or below it could change it.</summary>
    internal void Moved(GameObject obj)
    {
        if (castKept && CouldChangeCast(obj)) castKept = false;
    }

    private bool CouldChangeCast(GameObject obj)
    {
        if (obj.TrackedColliders > 0)
        {
            var components = obj.ComponentList;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is BoxCollider { Tracked: true } c && (obj == keptHit.Object || WouldBeHit(c))) return true;
        }
        var children = obj.ChildList;
        for (var i = 0; i < children.Count; i++)
            if (CouldChangeCast(children[i])) return true;
        return false;
    }

    /// <summary>The collider lies on the kept ray within its distance, wherever it stands among the others.</summary>
    private bool WouldBeHit(BoxCollider c)
    {
        var obj = c.GameObject;
        obj.Transform.GetWorld(out var m, out var scale, out var axis, out var z);
        var distance = (z - keptRay.Origin.Z) * Ahead(keptRay);
        // Most moves are elsewhere: the box test rules them out before the walk up the parents.
        return distance >= 0 && distance <= keptDistance
            && c.BoxIn(m, scale, axis, z).Contains(new Vector2(keptRay.Origin.X, keptRay.Origin.Y))
            && obj.ActiveInHierarchy;
    }
}
