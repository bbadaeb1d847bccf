using System.Numerics;
using System.Runtime.InteropServices;

namespace Velomirra.Engine;

/// <summary>
/// Box overlaps and ray casts. A contact begins when a pair overlaps this step and did not the step before;
/// it is reported once, to both sides, in the order of the colliders. Pair sets are reused between steps.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly World world;
    private readonly List<BoxCollider> colliders = [];
    private readonly List<GameObject> owners = [];
    private readonly List<Box> boxes = [];
    private readonly List<Vector2> extents = [];
    private readonly List<bool> bodies = [];
    private readonly BroadPhase broadPhase = new();
    private readonly List<long> candidates = [];
    private readonly List<long> overlapping = [];
    private HashSet<long> touching = [];
    private HashSet<long> previous = [];
    private readonly List<(GameObject, GameObject)> begun = [];

    internal PhysicsWorld(World world) => this.world = world;

    internal void Track(Component c)
    {
        if (c is Body) MarkBody(c.GameObject);
        if (c is not BoxCollider box) return;
        colliders.Add(box);
        box.Tracked = true;
        box.OnBody = c.GameObject.Get<Body>() is not null;
        c.GameObject.TrackedColliders++;
        ForgetCast();
    }

    internal void Untrack(Component c)
    {
        if (c is not BoxCollider box) return;
        colliders.Remove(box);
        box.Tracked = false;
        c.GameObject.TrackedColliders--;
        ForgetCast();
    }

    // Components are only added while an object lives, so a body once there stays until the object goes.
    private static void MarkBody(GameObject obj)
    {
        foreach (var c in obj.ComponentList)
            if (c is BoxCollider box) box.OnBody = true;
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
            bodies.Add(c.OnBody);
        }
        (previous, touching) = (touching, previous);
        touching.Clear();
        begun.Clear();
        FindOverlapping();
        // In collider order, as a test of every pair in turn would find them.
        overlapping.Sort();
        foreach (var pair in CollectionsMarshal.AsSpan(overlapping))
        {
            GameObject a = owners[(int)(pair >> 32)], b = owners[(int)(uint)pair];
            if (a == b) continue;
            var key = a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;
            if (touching.Add(key) && !previous.Contains(key)) begun.Add((a, b));
        }
        foreach (var (a, b) in begun)
        {
            Report(a, b);
            Report(b, a);
        }
    }

    private void FindOverlapping()
    {
        overlapping.Clear();
        var boxSpan = CollectionsMarshal.AsSpan(boxes);
        var extentSpan = CollectionsMarshal.AsSpan(extents);
        var bodySpan = CollectionsMarshal.AsSpan(bodies);
        broadPhase.FindCandidates(boxSpan, extentSpan, candidates);
        foreach (var pair in CollectionsMarshal.AsSpan(candidates))
        {
            int i = (int)(pair >> 32), j = (int)(uint)pair;
            if (!bodySpan[i] && !bodySpan[j]) continue;
            // Apart upright rectangles rule out most pairs before the exact test.
            var gap = Vector2.Abs(boxSpan[i].Center - boxSpan[j].Center) - extentSpan[i] - extentSpan[j];
            if (gap.X > 0 || gap.Y > 0 || !boxSpan[i].Overlaps(boxSpan[j])) continue;
            overlapping.Add(pair);
        }
    }

    private void Report(GameObject self, GameObject other)
    {
        var components = self.ComponentList;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { HasContact: true, EnabledCalled: true } b)
                world.Lifecycle.Run(b, "OnContact", other, static (x, o) => x.OnContact(o));
    }
}
