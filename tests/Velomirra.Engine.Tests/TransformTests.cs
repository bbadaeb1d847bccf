/*
 * Checks how Transform turns local placement into world placement and back. The constructor builds
 * root, parent and child in a chain and a separate other object; the tests change an ancestor or
 * the parent and read the child again. Some read a position first, so that a value remembered from
 * before the change would be caught. Near compares positions with a small tolerance, because
 * turning and scaling leave float rounding.
 */
using System.Numerics;
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    private GameObject root = null!, parent = null!, child = null!, other = null!;

    /// <summary>
    /// Runs anew for each test, so the changes one test makes do not reach the next.
    /// </summary>
    public TransformTests() => Worlds.With(b =>
    {
        root = b.Add("root");
        parent = b.Add("parent", root);
        child = b.Add("child", parent);
        other = b.Add("other");
        parent.Transform.LocalPosition = new Vector3(10, 0, 1);
        parent.Transform.LocalRotationZ = 90;
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        child.Transform.LocalPosition = new Vector3(1, 0, 2);
    });

    [Fact]
    public void The_world_placement_combines_every_ancestor_and_follows_their_changes()
    {
        // Scale, then turn, then move: (1, 0) doubles to (2, 0), turns by 90 degrees to (0, 2) and
        // shifts to (10, 2); z is 1 + 2.
        Near(new Vector3(10, 2, 3), child.Transform.Position);
        Assert.Equal(90, child.Transform.RotationZ);
        Assert.Equal(new Vector2(2, 2), child.Transform.LossyScale);

        root.Transform.LocalScale = new Vector3(3, 3, 1);
        Near(new Vector3(30, 6, 3), child.Transform.Position);
        Assert.Equal(new Vector2(6, 6), child.Transform.LossyScale);

        parent.Transform.LocalRotationZ = 0;
        root.Transform.LocalPosition = new Vector3(0, 5, 0);
        // With the turn gone the child is at (12, 0) under root; times 3 and moved by (0, 5) that
        // gives (36, 5).
        Near(new Vector3(36, 5, 3), child.Transform.Position);
        Assert.Equal(0, child.Transform.RotationZ);
    }

    [Fact]
    public void A_moved_object_takes_its_new_parents_placement()
    {
        _ = child.Transform.Position;
        other.Transform.LocalPosition = new Vector3(-5, -5, 0);

        child.SetParent(other);

        // The local placement (1, 0, 2) is kept and now counts from (-5, -5, 0).
        Near(new Vector3(-4, -5, 2), child.Transform.Position);
        Assert.Equal(0, child.Transform.RotationZ);
    }

    [Fact]
    public void Objects_outside_their_parents_children_still_follow_the_parents_changes()
    {
        GameObject top = null!, gone = null!, template = null!, part = null!;
        var world = Worlds.With(b =>
        {
            top = b.Add("top");
            gone = b.Add("gone", top);
            gone.Transform.LocalPosition = new Vector3(1, 0, 0);
            template = b.Template("template", top);
            part = b.Add("part", template);
            part.Transform.LocalPosition = new Vector3(0, 1, 0);
        });
        // Reads all three before the change, so that a remembered placement would be stale if
        // top's change did not reach them.
        _ = (gone.Transform.Position, template.Transform.Position, part.Transform.Position);
        world.Destroy(gone);
        world.Frames();

        top.Transform.LocalPosition = new Vector3(0, 5, 0);

        Near(new Vector3(1, 5, 0), gone.Transform.Position);
        Near(new Vector3(0, 5, 0), template.Transform.Position);
        Near(new Vector3(0, 6, 0), part.Transform.Position);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(180f, 0f, -1f)]
    public void A_car_drives_world_units_along_its_heading_under_a_crossing_of_400_units_to_one(float heading, float dx, float dy)
    {
        var world = new World();
        var crossing = world.CreateObject("crossing");
        crossing.Transform.LocalScale = new Vector3(1 / 400f, 1 / 400f, 1);
        var car = world.CreateObject("car", crossing);
        car.Transform.LocalRotationZ = heading;

        car.Transform.TranslateSelf(new Vector2(0, 0.5f));

        Near(new Vector3(dx * 0.5f, dy * 0.5f, 0), car.Transform.Position);
        // Half a world unit is 0.5 * 400 = 200 local units under the crossing; a heading of 90
        // turns up into (-1, 0).
        Near(new Vector3(dx * 200, dy * 200, 0), car.Transform.LocalPosition);
        Assert.Equal(dx, car.Transform.Up.X, 4);
        Assert.Equal(dy, car.Transform.Up.Y, 4);
    }

    [Fact]
    public void A_world_offset_under_a_turned_and_stretched_parent_moves_the_object_by_exactly_that_offset()
    {
        // An uneven stretch combined with turns means that no single factor maps the world offset
        // to a local one.
        root.Transform.LocalScale = new Vector3(1, 3, 1);
        root.Transform.LocalRotationZ = 30;
        var before = child.Transform.Position;

        child.Transform.TranslateWorld(new Vector2(3, -1));

        Near(before + new Vector3(3, -1, 0), child.Transform.Position);
    }
}
