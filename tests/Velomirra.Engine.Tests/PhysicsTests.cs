/*
 * Checks the rules of contact reports and ray casts on small scenes with hand-picked distances.
 * The contact tests place probed boxes with Box, run frames and read the journal through Contacts,
 * where one meeting shows up as two entries, one per side. The ray tests build a camera and plain
 * boxes with RayScene and cast directly, without running a frame.
 */
using System.Numerics;
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

public class PhysicsTests
{
    private readonly List<string> journal = [];

    /// <summary>
    /// A square box on the x axis with a probe that writes to the shared journal. The object is
    /// returned so that a test can move, turn or switch it later.
    /// </summary>
    private GameObject Box(SceneBuilder b, string name, float x, bool body = false, GameObject? parent = null, float size = 1f)
    {
        var o = b.Add(name, parent);
        o.Transform.LocalPosition = new Vector3(x, 0, 0);
        o.Add(new BoxCollider { Size = new Vector2(size, size) });
        if (body) o.Add(new Body());
        o.Add(new Probe { Journal = journal });
        return o;
    }

    /// <summary>
    /// The probes also note wakes, starts and updates, so those entries are filtered out while the
    /// order of the contacts is kept.
    /// </summary>
    private List<string> Contacts() => [.. journal.Where(e => e.Contains(".contact:"))];

    [Fact]
    public void A_contact_is_reported_once_to_both_sides_until_the_pair_parts_and_meets_again()
    {
        GameObject? other = null;
        var world = Worlds.With(b =>
        {
            Box(b, "car", 0, body: true);
            other = Box(b, "truck", 0.9f);
        });

        // Boxes of size 1 at 0.9 overlap by 0.1 throughout five frames, yet just the first meeting
        // is reported.
        world.Frames(5);
        Assert.Equal(["car.contact:truck", "truck.contact:car"], Contacts());

        // At 1.1 there is a gap of 0.1. Frames must run in this position, or the engine would
        // never see the pair apart and the return to 0.5 would not count as a new meeting.
        other!.Transform.LocalPosition = new Vector3(1.1f, 0, 0);
        world.Frames(2);
        other.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        world.Frames(2);
        Assert.Equal(4, Contacts().Count);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void Contacts_need_a_body_on_at_least_one_side(bool first, bool second, bool reported)
    {
        var world = Worlds.With(b =>
        {
            Box(b, "a", 0, body: first);
            Box(b, "b", 0.5f, body: second);
        });
        world.Frames();
        // Two entries even when one side has a body: the side without one is told as well.
        Assert.Equal(reported ? 2 : 0, Contacts().Count);
    }

    [Fact]
    public void An_object_with_two_colliders_touching_another_gets_one_contact()
    {
        var world = Worlds.With(b =>
        {
            var car = Box(b, "car", 0, body: true);
            // The first collider reaches to 0.5 and the truck begins at 0.3, so they already
            // touch; the second collider must not add another report for the same two objects.
            car.Add(new BoxCollider { Center = new Vector2(0.2f, 0) });
            Box(b, "truck", 0.8f);
        });
        world.Frames();
        Assert.Equal(["car.contact:truck", "truck.contact:car"], Contacts());
    }

    [Fact]
    public void An_inactive_object_takes_no_part_and_meets_again_once_active()
    {
        GameObject? truck = null;
        var world = Worlds.With(b =>
        {
            Box(b, "car", 0, body: true);
            truck = Box(b, "truck", 0.5f);
            truck.SetActive(false);
        });
        // The boxes overlap from the beginning, so the missing entries are due to the truck being
        // inactive. Switching it on makes the next frame report a fresh meeting.
        world.Frames(2);
        Assert.Empty(Contacts());

        truck!.SetActive(true);
        world.Frames();
        Assert.Equal(2, Contacts().Count);
    }

    /// <summary>
    /// A unit square turned by 45 degrees reaches about 0.707 to the side, and the upright one 0.5,
    /// so they touch up to about 1.207. Unturned, they would already part at 1.
    /// </summary>
    [Theory]
    [InlineData(1.2f, true)]
    [InlineData(1.25f, false)]
    public void Turned_boxes_touch_only_where_their_outlines_overlap(float x, bool touching)
    {
        var world = Worlds.With(b =>
        {
            Box(b, "square", 0, body: true);
            Box(b, "diamond", x).Transform.LocalRotationZ = 45;
        });
        world.Frames();
        Assert.Equal(touching ? 2 : 0, Contacts().Count);
    }

    /// <summary>
    /// The parent shrinks by 400: size 100 becomes 0.25, and the offsets 90 and 110 become 0.225
    /// and 0.275, one on each side of that limit. Were the size not scaled, both rows would touch.
    /// </summary>
    [Theory]
    [InlineData(90f, true)]
    [InlineData(110f, false)]
    public void Collider_sizes_are_local_units_scaled_by_the_parents(float localX, bool touching)
    {
        var world = Worlds.With(b =>
        {
            var crossing = b.Add("crossing");
            crossing.Transform.LocalScale = new Vector3(1 / 400f, 1 / 400f, 1);
            Box(b, "car", 0, body: true, parent: crossing, size: 100);
            Box(b, "truck", localX, parent: crossing, size: 100);
        });
        world.Frames();
        Assert.Equal(touching ? 2 : 0, Contacts().Count);
    }

    private static (World World, Camera Camera) RayScene(params (string Name, float X, float Z)[] boxes)
    {
        Camera? camera = null;
        var world = Worlds.With(b =>
        {
            var cam = b.Add("Camera");
            // Puts boxes at z 0 exactly 10 in front of the camera. Screen point 400, 240 looks at
            // x 0, and 500, 240 falls on a box at x 1.
            cam.Transform.LocalPosition = new Vector3(0, 0, -10);
            camera = cam.Add(new Camera { OrthographicSize = 2.4f });
            foreach (var (name, x, z) in boxes)
            {
                var o = b.Add(name);
                o.Transform.LocalPosition = new Vector3(x, 0, z);
                o.Add(new BoxCollider());
            }
        });
        return (world, camera!);
    }

    /// <summary>
    /// The limit itself still hits, as 10 against 10 shows, while 9.9 falls short. The box at z -20
    /// is also 10 away, but behind the camera.
    /// </summary>
    [Theory]
    [InlineData(0f, 9.9f, false)]
    [InlineData(0f, 10f, true)]
    [InlineData(0f, 100f, true)]
    [InlineData(-20f, 100f, false)]
    public void A_ray_cast_reaches_as_far_as_its_distance_and_only_ahead(float boxZ, float maxDistance, bool hits)
    {
        var (world, camera) = RayScene(("car", 0, boxZ));
        var ray = camera.ScreenPointToRay(new Vector3(400, 240, 0));

        Assert.Equal(hits, world.Physics.Raycast(ray, out var hit, maxDistance));
        Assert.Equal(hits ? "car" : null, hit.Object?.Name);
        if (hits) Assert.Equal(10f, hit.Distance, 4);
    }

    [Fact]
    public void A_ray_cast_returns_the_nearest_active_collider_under_the_screen_point()
    {
        // "far" is listed first, so taking the first match would fail. "beside" is closer to the
        // camera than both but not under the point.
        var (world, camera) = RayScene(("far", 1, 5), ("near", 1, 0), ("beside", 0, -1));

        Assert.True(world.Physics.Raycast(camera.ScreenPointToRay(new Vector3(500, 240, 0)), out var hit, 100));
        Assert.Equal("near", hit.Object!.Name);

        // No frame runs between the change and the next cast, so a cast has to notice the switch
        // at once.
        world.Find("near")!.SetActive(false);
        Assert.True(world.Physics.Raycast(camera.ScreenPointToRay(new Vector3(500, 240, 0)), out hit, 100));
        Assert.Equal("far", hit.Object!.Name);
    }

    [Fact]
    public void A_ray_cast_allocates_nothing()
    {
        var (world, camera) = RayScene(("a", 0, 0), ("b", 1, 0), ("c", -1, 0));
        var ray = camera.ScreenPointToRay(new Vector3(500, 240, 0));
        // One cast before measuring, so that anything allocated on first use is not counted. The
        // counter covers this thread alone, so tests running on others do not disturb it.
        world.Physics.Raycast(ray, out _, 100);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++) world.Physics.Raycast(ray, out _, 100);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
