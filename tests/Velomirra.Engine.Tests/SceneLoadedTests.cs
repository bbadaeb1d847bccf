/*
 * Pins down when a scene load happens and who hears of it, by loading tiny scenes into a fresh
 * World and stepping it frame by frame. LoadNow takes effect at once, while Load waits for the end
 * of a frame. The tests compare a journal, an error list or the scene clock with what those steps
 * must give.
 */
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

public class SceneLoadedTests
{
    [Fact]
    public void Each_load_tells_the_scenes_name_after_its_objects_woke_and_before_they_start()
    {
        var journal = new List<string>();
        var world = new World();
        world.Scenes.Register("first", b => b.Add("a").Add(new Probe { Journal = journal }));
        world.Scenes.Register("second", b => b.Add("b").Add(new Probe { Journal = journal }));
        world.Scenes.SceneLoaded += name => journal.Add($"loaded {name}");

        world.Scenes.LoadNow("first");
        world.Frames();
        world.Scenes.Load("second");
        // The first frame still updates a, then swaps the scenes and reports the load; b starts
        // and updates in the second.
        world.Frames(2);

        // The second load waits for the end of the frame after the call.
        Assert.Equal(["a.wake", "a.enable", "loaded first", "a.start", "a.update", "a.update", "a.disable", "a.destroy",
            "b.wake", "b.enable", "loaded second", "b.start", "b.update"], journal);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_are_still_told()
    {
        var world = new World();
        var errors = world.Errors();
        var told = new List<string>();
        world.Scenes.Register("test", _ => { });
        world.Scenes.SceneLoaded += _ => throw new InvalidOperationException("broken hook");
        // A plain multicast call would stop at the exception above, so this handler is told only
        // if handlers are invoked one by one.
        world.Scenes.SceneLoaded += told.Add;

        world.Scenes.LoadNow("test");

        Assert.Equal(["test"], told);
        Assert.Equal("scene-loaded handler failed: InvalidOperationException: broken hook", Assert.Single(errors));
    }

    [Fact]
    public void The_time_since_the_load_counts_game_time_from_the_load_on()
    {
        var world = new World();
        world.Scenes.Register("a", _ => { });
        world.Scenes.Register("b", _ => { });
        world.Scenes.LoadNow("a");
        world.Frames(30);
        Assert.Equal(30 * Worlds.Frame, world.Scenes.TimeSinceLoad, 4);

        world.Scenes.Load("b");
        // The swap comes at the end of this frame, so none of its time counts for the new scene.
        world.Frames();
        Assert.Equal(0f, world.Scenes.TimeSinceLoad);
        world.Time.TimeScale = 0;
        world.Frames(10);
        Assert.Equal(0f, world.Scenes.TimeSinceLoad);
        world.Time.TimeScale = 1;
        world.Frames(6);
        Assert.Equal(6 * Worlds.Frame, world.Scenes.TimeSinceLoad, 4);
    }
}
