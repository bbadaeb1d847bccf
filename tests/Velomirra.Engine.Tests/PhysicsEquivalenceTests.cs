/*
 * Compares the engine's contacts and ray casts with a slow reference that keeps no shortcuts.
 * Build makes a seeded world in which Wanderer steps change the boxes, check casts through Crowd
 * and record the contacts the engine reports. After each frame the theory asks Crowd.PlainContacts
 * for the contacts it expects, and at the end it compares both lists, order included.
 * PlainContacts remembers which pairs touched at its last call, so it has to run once per frame,
 * after the frame. The random sources have fixed seeds, so a failing row can be replayed.
 */
using System.Numerics;
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

/// <summary>
/// Crowds of boxes that wander, turn, resize, switch off and on and change parents, frame after frame. The
/// contacts the world reports and the answers of its ray casts are checked against a plain reading of every
/// pair and every collider.
/// </summary>
public class PhysicsEquivalenceTests
{
    private sealed class Wanderer : Behaviour
    {
        public required Random Rng { get; init; }
        public required Crowd Crowd { get; init; }

        protected internal override void Update()
        {
            // Cast before and after moving, so kept answers meet moves of the hit box and of its neighbours.
            Crowd.CheckCast();
            var t = GameObject.Transform;
            // Draws 0 to 5 shift the object, 6 to 9 make one other change each, and 10 and 11
            // match no case, so some steps leave everything where it was.
            switch (Rng.Next(12))
            {
                case < 6:
                    // Shifts by less than about a third of a unit per axis: a draw of 0.75 gives
                    // (0.75 - 0.5) * 0.6 = 0.15. On the group object the same step carries its
                    // children along.
                    t.LocalPosition += new Vector3(Rng.NextSingle() - 0.5f, Rng.NextSingle() - 0.5f, 0) * 0.6f;
                    break;
                case 6:
                    t.LocalRotationZ += Rng.Next(4) * 30;
                    break;
                case 7:
                    GameObject.Get<BoxCollider>()!.Size = new Vector2(0.2f + Rng.NextSingle(), 0.2f + Rng.NextSingle());
                    break;
                case 8:
                    Crowd.Toggle(Rng);
                    break;
                case 9:
                    t.LocalPosition = t.LocalPosition with { Z = Rng.Next(3) - 1 };
                    break;
            }
            Crowd.CheckCast();
        }

        /// <summary>
        /// Each side records the contact from its own view, so one meeting of two wanderers adds
        /// two mirrored entries. It changes nothing in the world, so PlainContacts later sees the
        /// positions the engine tested.
        /// </summary>
        protected internal override void OnContact(GameObject other) => Crowd.Reported.Add((name, other.Name));
    }

    private sealed class Crowd
    {
        public List<(string, string)> Reported { get; } = [];
        public List<GameObject> Members { get; } = [];
        public GameObject? Group;
        /// <summary>
        /// Build sets the world and the camera before the first frame, and so before a wanderer's
        /// update can use them.
        /// </summary>
        public World World = null!;
        public Camera Camera = null!;
        /// <summary>
        /// A screen point, set by the test before each frame and left alone during it.
        /// </summary>
        public Vector2 Finger;
        public int Casts;
        public int Hits;
        public List<string> CastMismatches { get; } = [];
        /// <summary>
        /// Pairs that touched at the last PlainContacts call, lower object id first, so that one
        /// pair has one key whichever side is met first.
        /// </summary>
        private readonly HashSet<(string, string)> touching = [];

        public void Toggle(Random rng)
        {
            // Picks from the whole crowd, not just the caller, because an inactive object gets no
            // updates and could not switch itself back on. Joining the group is one-way; a member
            // already under a parent is switched on or off instead.
            var o = Members[rng.Next(Members.Count)];
            if (rng.Next(4) == 0 && o.Parent is null) o.SetParent(Group);
            else o.SetActive(!o.ActiveSelf);
        }

        public void CheckCast()
        {
            var ray = Camera.ScreenPointToRay(new Vector3(Finger, 0));
            // The returned flag is not needed: a miss leaves hit.Object null, which matches a null
            // name from PlainCast.
            World.Physics.Raycast(ray, out var hit, 100f);
            // Recorded, not asserted: the engine's error rule would swallow a failure inside a step.
            var expected = PlainCast(ray, 100f)?.Name;
            if (expected != hit.Object?.Name) CastMismatches.Add($"frame {World.Time.FrameCount}: {hit.Object?.Name} for {expected}");
            if (hit.Object is not null) Hits++;
            Casts++;
        }

        /// <summary>
        /// Tests just x and y against each box, which holds for rays that run along z, as this
        /// camera's do.
        /// </summary>
        private GameObject? PlainCast(Ray ray, float maxDistance)
        {
            GameObject? nearest = null;
            var best = float.PositiveInfinity;
            var p = new Vector2(ray.Origin.X, ray.Origin.Y);
            foreach (var c in Colliders())
            {
                // Measured along the ray's direction: from a camera at z -10 looking forward, a
                // box at z 1 is 11 away, and a box behind the origin comes out negative.
                var distance = (c.GameObject.Transform.WorldZ - ray.Origin.Z) * MathF.Sign(ray.Direction.Z);
                // Both ends of the range count as hits. With equal distances the first collider in
                // walking order stays, so the engine must break ties the same way.
                if (distance < 0 || distance > maxDistance || distance >= best || !c.GameObject.ActiveInHierarchy) continue;
                if (!c.WorldBox.Contains(p)) continue;
                (best, nearest) = (distance, c.GameObject);
            }
            return nearest;
        }

        /// <summary>The contacts that began this frame by testing every pair in collider order.</summary>
        public List<(string, string)> PlainContacts()
        {
            // The order of this list decides the order of the expected contacts, which the test
            // compares exactly.
            var live = Colliders().Where(c => c.GameObject.ActiveInHierarchy).ToList();
            var now = new HashSet<(string, string)>();
            var begun = new List<(string, string)>();
            for (var i = 0; i < live.Count; i++)
                for (var j = i + 1; j < live.Count; j++)
                {
                    GameObject a = live[i].GameObject, b = live[j].GameObject;
                    // Two colliders of one object never form a contact, and a pair needs a body on
                    // at least one side.
                    if (a == b || (a.Get<Body>() is null && b.Get<Body>() is null)) continue;
                    Box boxA = live[i].WorldBox, boxB = live[j].WorldBox;
                    // The space between the boxes on each axis. Centres 0.9 apart with extents of
                    // 0.5 give -0.1 and go on to the exact test; a gap of 0 goes on too.
                    var gap = Vector2.Abs(boxA.Center - boxB.Center) - boxA.Extent - boxB.Extent;
                    if (gap.X > 0 || gap.Y > 0 || !boxA.Overlaps(boxB)) continue;
                    var key = a.Id < b.Id ? (a.Name, b.Name) : (b.Name, a.Name);
                    // Add comes first so that pairs still touching are kept in `now` as well. It
                    // returns false when another collider of the same two objects already made the
                    // pair, which keeps it to one contact.
                    if (now.Add(key) && !touching.Contains(key)) begun.AddRange([(a.Name, b.Name), (b.Name, a.Name)]);
                }
            // Replaces the old set instead of adding to it: a pair that parted or was switched off
            // drops out and counts as new when it meets again.
            touching.Clear();
            touching.UnionWith(now);
            return begun;
        }

        /// <summary>
        /// Includes colliders on inactive objects, so both callers filter by activity themselves.
        /// </summary>
        private IEnumerable<BoxCollider> Colliders() => World.Objects.SelectMany(o => o.Components.OfType<BoxCollider>());
    }

    /// <summary>
    /// Positions fill a square of side `spread` around the origin: 4 gives -2 to 2 on x and y. A
    /// `giant` of 0 means no oversized box.
    /// </summary>
    private static Crowd Build(int seed, int count, float spread, float giant)
    {
        var rng = new Random(seed);
        var crowd = new Crowd();
        crowd.World = Worlds.With(b =>
        {
            var cam = b.Add("Camera");
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            crowd.Camera = cam.Add(new Camera { OrthographicSize = 2.4f });
            crowd.Group = b.Add("group");
            // The group wanders as well, so its children move without a change to their own
            // transforms. It is not in Members, so Toggle cannot switch it off.
            crowd.Group.Add(new Wanderer { Rng = new Random(seed + 1), Crowd = crowd });
            for (var i = 0; i < count; i++)
            {
                var o = b.Add($"box{i}", rng.Next(5) == 0 ? crowd.Group : null);
                o.Transform.LocalPosition = new Vector3((rng.NextSingle() - 0.5f) * spread, (rng.NextSingle() - 0.5f) * spread, rng.Next(3) - 1);
                o.Transform.LocalRotationZ = rng.Next(8) * 45;
                // The first box may be a giant over much of the crowd, so it covers too many cells to be binned.
                var size = i == 0 && giant > 0 ? new Vector2(giant) : new Vector2(0.2f + rng.NextSingle(), 0.2f + rng.NextSingle());
                o.Add(new BoxCollider { Size = size });
                // A second, offset collider on some boxes exercises the rule of one contact per
                // pair of objects.
                if (rng.Next(6) == 0) o.Add(new BoxCollider { Center = new Vector2(0.3f, 0), Size = new Vector2(0.3f) });
                if (rng.Next(3) > 0) o.Add(new Body());
                // Own seed per box, so the draws of one wanderer do not depend on which others are
                // active.
                o.Add(new Wanderer { Rng = new Random(seed * 1000 + i), Crowd = crowd });
                crowd.Members.Add(o);
            }
        });
        return crowd;
    }

    /// <summary>
    /// The rows range from a thin crowd, 300 boxes over 30 units, to a heap of 60 within half a
    /// unit; the last two add a giant.
    /// </summary>
    [Theory]
    [InlineData(1, 8, 2f, 0f)]
    [InlineData(2, 40, 4f, 0f)]
    [InlineData(3, 120, 6f, 0f)]
    [InlineData(4, 300, 30f, 0f)]
    [InlineData(5, 60, 0.5f, 0f)]
    [InlineData(6, 200, 8f, 5f)]
    [InlineData(7, 90, 3f, 2f)]
    public void Contacts_and_casts_match_a_test_of_every_pair_and_every_collider(int seed, int count, float spread, float giant)
    {
        var crowd = Build(seed, count, spread, giant);
        var rng = new Random(seed);
        var expected = new List<(string, string)>();
        for (var frame = 0; frame < 120; frame++)
        {
            // Mostly the middle of the screen, where the crowd is thickest; now and then anywhere.
            crowd.Finger = rng.Next(4) == 0 ? new Vector2(rng.Next(800), rng.Next(480)) : new Vector2(400 + rng.Next(-40, 40), 240 + rng.Next(-40, 40));
            crowd.World.Frames();
            expected.AddRange(crowd.PlainContacts());
        }

        Assert.Equal(expected, crowd.Reported);
        // Two empty lists would also be equal, so this and the hit count below make sure the run
        // really tested something.
        Assert.True(expected.Count > 10, $"only {expected.Count} contacts: the crowd should meet often");
        Assert.Empty(crowd.CastMismatches);
        Assert.True(crowd.Hits > crowd.Casts / 20, $"{crowd.Hits} hits in {crowd.Casts} casts: the finger should find boxes often");
    }

    [Fact]
    public void A_box_far_out_or_of_no_size_still_meets_what_it_overlaps()
    {
        var journal = new List<string>();
        var world = Worlds.With(b =>
        {
            // At 1e6 neighbouring floats are 0.0625 apart, so the offset of 0.5 is kept exactly
            // and the two far boxes of size 1 overlap. The dot has no area but lies inside the
            // car.
            foreach (var (name, x, size) in new[] { ("dot", 0f, 0f), ("car", 0f, 1f), ("far", 1e6f, 1f), ("farther", 1e6f + 0.5f, 1f) })
            {
                var o = b.Add(name);
                o.Transform.LocalPosition = new Vector3(x, 0, 0);
                o.Add(new BoxCollider { Size = new Vector2(size) });
                o.Add(new Body());
                o.Add(new Probe { Journal = journal });
            }
        });
        world.Frames();
        Assert.Equal(["dot.contact:car", "car.contact:dot", "far.contact:farther", "farther.contact:far"],
            journal.Where(e => e.Contains(".contact:")));
    }
}
