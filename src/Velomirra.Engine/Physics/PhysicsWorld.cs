namespace Velomirra.Engine;

/// <summary>
/// Box overlaps and ray casts. A contact begins when a pair overlaps this step and did not the step before;
/// it is reported once, to both sides. Pair sets are reused between steps.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World world;
    private readonly List<BoxCollider> colliders = [];
    private readonly List<BoxCollider> active = [];
    private readonly List<Box> boxes = [];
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
        active.Clear();
        boxes.Clear();
        foreach (var c in colliders)
        {
            if (!c.GameObject.ActiveInHierarchy || c.GameObject.IsDestroyed) continue;
            active.Add(c);
            boxes.Add(c.WorldBox);
        }
        (previous, touching) = (touching, previous);
        touching.Clear();
        begun.Clear();
        for (var i = 0; i < active.Count; i++)
        {
            for (var j = i + 1; j < active.Count; j++)
            {
                GameObject a = active[i].GameObject, b = active[j].GameObject;
                if (a == b || (a.Get<Body>() is null && b.Get<Body>() is null)) continue;
                if (!boxes[i].Overlaps(boxes[j])) continue;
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
        foreach (var c in self.Components)
            if (c is Behaviour { HasContact: true, EnabledCalled: true } b)
                world.Lifecycle.Run(b, "OnContact", x => x.OnContact(other));
    }

    /// <summary>The nearest collider along the ray within <paramref name="maxDistance"/> world units.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        var best = float.PositiveInfinity;
        var p = new System.Numerics.Vector2(ray.Origin.X, ray.Origin.Y);
        foreach (var c in colliders)
        {
            if (!c.GameObject.ActiveInHierarchy) continue;
            var box = c.WorldBox;
            var distance = (box.Z - ray.Origin.Z) * MathF.Sign(ray.Direction.Z == 0 ? 1 : ray.Direction.Z);
            if (distance < 0 || distance > maxDistance || distance >= best || !box.Contains(p)) continue;
            best = distance;
            hit.Object = c.GameObject;
            hit.Distance = distance;
            hit.Point = new System.Numerics.Vector3(p, box.Z);
        }
        return hit.Object is not null;
    }
}
