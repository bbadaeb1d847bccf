using System.Numerics;
using System.Runtime.InteropServices;

namespace Velomirra.Engine;

/// <summary>
/// Box overlaps and ray casts. A contact begins when a pair overlaps this step and did not the step before;
/// it is reported once, to both sides. Pair sets are reused between steps.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly List<BoxCollider> colliders = [];
    private readonly List<GameObject> owners = [];
    private readonly List<Box> boxes = [];
    private readonly List<Vector2> extents = [];
    private readonly List<bool> bodies = [];
    private HashSet<long> touching = [];
    private HashSet<long> previous = [];
    private readonly List<(GameObject, GameObject)> begun = [];

    internal PhysicsWorld(World world) => this.world = world;

    internal void Track(Component c)
    {
        if (c is BoxCollider box) colliders.Add(box);
    }

    internal void Untrack(Component c)
    {
        if (c is BoxCollider box) colliders.Remove(box);
    }

    /// <summary>Finds the pairs that began touching and tells both sides.</summary>
    internal void Step()
    {
        owners.Clear();
        boxes.Clear();
        bodies.Clear();
        extents.Clear();
        foreach (var c in colliders)
        {
            if (!c.GameObject.ActiveInHierarchy) continue;
            var box = c.WorldBox;
            owners.Add(c.GameObject);
            boxes.Add(box);
            extents.Add(box.Extent);
            bodies.Add(c.GameObject.Get<Body>() is not null);
        }
        (previous, touching) = (touching, previous);
        touching.Clear();
        begun.Clear();
        var boxSpan = CollectionsMarshal.AsSpan(boxes);
        var extentSpan = CollectionsMarshal.AsSpan(extents);
        var bodySpan = CollectionsMarshal.AsSpan(bodies);
        for (var i = 0; i < boxSpan.Length; i++)
        {
            ref readonly var boxA = ref boxSpan[i];
            for (var j = i + 1; j < boxSpan.Length; j++)
            {
                if (!bodySpan[i] && !bodySpan[j]) continue;
                // Apart upright rectangles rule out most pairs before the exact test.
                var gap = Vector2.Abs(boxA.Center - boxSpan[j].Center) - extentSpan[i] - extentSpan[j];
                if (gap.X > 0 || gap.Y > 0 || !boxA.Overlaps(boxSpan[j])) continue;
                GameObject a = owners[i], b = owners[j];
                if (a == b) continue;
                var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
                if (touching.Add(key) && !previous.Contains(key)) begun.Add((a, b));
            }
        }
        foreach (var (a, b) in begun)
        {
            Report(a, b);
            Report(b, a);
        }
    }

    private void Report(GameObject self, GameObject other)
    {
        var components = self.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { HasContact: true, EnabledCalled: true } b)
                world.Lifecycle.Run(b, "OnContact", other, static (x, o) => x.OnContact(o));
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> world units.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var best = float.PositiveInfinity;
        var p = new Vector2(ray.Origin.X, ray.Origin.Y);
        var ahead = MathF.Sign(ray.Direction.Z == 0 ? 1 : ray.Direction.Z);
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
        return hit.Object is not null;
    }
}
