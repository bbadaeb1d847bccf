/*
 * Pins the order in which the engine wakes, starts, updates, disables and destroys objects, and
 * how clones, removals, scene loads and name searches fit into that order. A typical test builds a
 * small scene through Worlds.With, lets probes write "object.step" entries into one shared
 * journal, runs frames and compares the journal with an exact list. Building already wakes the
 * scene, so the first wake and enable entries exist before any frame runs. Some tests therefore
 * clear the journal after building, and the expected lists hold just what came later.
 */
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

public class LifecycleOrderTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so entries cannot leak from one test
    /// into another.
    /// </summary>
    private readonly List<string> journal = [];

    /// <summary>
    /// Probes made here write to the same list, which is what makes order between objects visible.
    /// An entry in `on` runs after the probe has noted that step: "spawner.update" stands before
    /// the entries its action causes.
    /// </summary>
    private Probe P(Dictionary<string, Action<Probe>>? on = null) => new() { Journal = journal, On = on ?? [] };

    [Fact]
    public void Every_object_of_a_scene_wakes_before_any_starts_and_each_starts_before_its_first_update()
    {
        var world = Worlds.With(b =>
        {
            var a = b.Add("a");
            a.Add(P());
            b.Add("a1", a).Add(P());
            b.Add("b").Add(P());
        });
        Assert.Equal(["a.wake", "a.enable", "a1.wake", "a1.enable", "b.wake", "b.enable"], journal);

        // One frame runs the starts of the whole scene before its first update. The slice from 6
        // skips the wake and enable pairs of the three objects.
        world.Frames();
        Assert.Equal(["a.start", "a1.start", "b.start", "a.update", "a1.update", "b.update"], journal[6..]);
    }

    [Fact]
    public void An_inactive_object_wakes_and_starts_only_once_activated_and_never_twice()
    {
        GameObject? hidden = null;
        var world = Worlds.With(b =>
        {
            hidden = b.Add("hidden");
            hidden.Add(P());
            // Switched off while the scene is still being built, so the object has not woken yet
            // and the journal stays empty through a whole frame.
            hidden.SetActive(false);
        });
        world.Frames();
        Assert.Empty(journal);

        hidden!.SetActive(true);
        Assert.Equal(["hidden.wake", "hidden.enable"], journal);
        world.Frames();
        // Off and on again between two frames: disable and enable are noted at once, but no second
        // wake or start may follow.
        hidden.SetActive(false);
        hidden.SetActive(true);
        world.Frames();
        Assert.Equal(["hidden.wake", "hidden.enable", "hidden.start", "hidden.update", "hidden.disable", "hidden.enable", "hidden.update"], journal);
    }

    [Fact]
    public void A_clone_wakes_when_made_keeps_the_templates_parent_and_starts_before_its_first_update()
    {
        GameObject? template = null, crossing = null;
        // The frame check limits the spawning to frame 1. The clone wakes inside Instantiate, so
        // its entries come before "spawned", but its start waits for frame 2, where it precedes
        // the updates.
        var spawner = P(new() { ["update"] = p => { if (p.World.Time.FrameCount == 1) { p.Instantiate(template!); p.Note("spawned"); } } });
        var world = Worlds.With(b =>
        {
            crossing = b.Add("crossing");
            template = b.Template("car", crossing);
            template.Add(P());
            b.Add("spawner").Add(spawner);
        });
        journal.Clear();

        world.Frames(2);

        Assert.Equal(["spawner.start", "spawner.update", "car.wake", "car.enable", "spawner.spawned",
            "car.start", "spawner.update", "car.update"], journal);
        // The crossing has one child although the template was also given it as parent: a template
        // is neither listed among the children nor in the world's objects, while its clone is.
        var clone = Assert.Single(crossing!.Children);
        Assert.Same(crossing, clone.Parent);
        Assert.NotSame(template, clone);
        Assert.DoesNotContain(template, world.Objects);
    }

    [Fact]
    public void Cloning_a_running_object_gives_a_clone_that_runs_its_own_steps()
    {
        GameObject? original = null;
        var world = Worlds.With(b => (original = b.Add("car")).Add(P()));
        world.Frames();
        journal.Clear();

        world.Instantiate(original!);
        world.Frames();

        // The clone has the same name as its original. The single wake, enable and start are the
        // clone's, since the original's were cleared, and the two updates are one from each
        // object.
        Assert.Equal(["car.wake", "car.enable", "car.start", "car.update", "car.update"], journal);
    }

    /// <summary>
    /// Carries the three kinds of reference a clone must sort out: to an object inside the
    /// template, to a component of the template itself, and to an object outside it.
    /// </summary>
    private sealed class Holder : Behaviour
    {
        public GameObject? Effect;
        public Holder? Self;
        public GameObject? Outside;
    }

    [Fact]
    public void A_clone_refers_to_its_own_copies_of_objects_inside_the_template_and_to_the_same_outside_objects()
    {
        GameObject? template = null, camera = null;
        var world = Worlds.With(b =>
        {
            camera = b.Add("camera");
            var parent = b.Add("crossing");
            template = b.Template("car", parent);
            var effect = b.Add("effect", template);
            var holder = template.Add(new Holder { Effect = effect, Outside = camera });
            // Set after the initialiser because the holder cannot refer to itself before it
            // exists.
            holder.Self = holder;
        });

        var clone = world.Instantiate(template!);

        var h = clone.Require<Holder>();
        Assert.Same(clone.Child("effect"), h.Effect);
        Assert.Same(h, h.Self);
        Assert.Same(camera, h.Outside);
        // Guards the other direction: redirecting the clone's references must leave the template's
        // own reference on its own child.
        Assert.Same(template!.Child("effect"), template.Require<Holder>().Effect);
    }

    [Fact]
    public void A_removal_takes_effect_at_the_end_of_the_frame_after_the_frames_later_steps()
    {
        GameObject? victim = null;
        var world = Worlds.With(b =>
        {
            // Waiting for frame 2 gives the victim one frame to start its routine. The killer is
            // added first, so its request comes before the victim's update in that frame, and the
            // victim must still update and tick before it goes.
            b.Add("killer").Add(P(new() { ["update"] = p => { if (p.World.Time.FrameCount == 2) p.Destroy(victim!); } }));
            victim = b.Add("victim");
            victim.Add(P(new() { ["start"] = p => p.StartRoutine(Ticks(p)) }));
        });
        world.Frames();
        journal.Clear();

        world.Frames();
        Assert.Equal(["killer.update", "victim.update", "victim.tick", "victim.disable", "victim.destroy"], journal);
        Assert.True(victim!.IsDestroyed);
        Assert.Null(world.Find("victim"));
        Assert.DoesNotContain(victim, world.Objects);

        journal.Clear();
        world.Frames();
        Assert.Equal(["killer.update"], journal);
    }

    private sealed class Closer : Behaviour
    {
        public GameObject? Target;
        /// <summary>
        /// Asks for the removal from the GUI pass, after the updates, to show that such a late
        /// request is not held over to the next frame.
        /// </summary>
        protected internal override void OnGui(Gui gui) => Destroy(Target!);
    }

    [Fact]
    public void A_removal_asked_for_in_the_gui_pass_also_takes_effect_by_the_end_of_that_frame()
    {
        GameObject? prompt = null;
        var world = Worlds.With(b =>
        {
            prompt = b.Add("prompt");
            prompt.Add(P());
            b.Add("closer").Add(new Closer { Target = prompt });
        });

        world.Frames();

        Assert.True(prompt!.IsDestroyed);
        Assert.Equal(["prompt.wake", "prompt.enable", "prompt.start", "prompt.update", "prompt.disable", "prompt.destroy"], journal);
    }

    /// <summary>
    /// Waits before its first note, so a tick shows that a later frame resumed the routine. It has
    /// no end of its own and stops when its object is removed.
    /// </summary>
    private static IEnumerator<Wait> Ticks(Probe p)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            p.Note("tick");
        }
    }

    [Fact]
    public void Removing_a_parent_removes_its_children_and_detaches_it()
    {
        GameObject? parent = null;
        var world = Worlds.With(b =>
        {
            var root = b.Add("root");
            parent = b.Add("parent", root);
            b.Add("child", parent).Add(P());
        });
        // Asked for between frames, so the following frame has to run before the removal can be
        // seen.
        world.Destroy(parent!);
        world.Frames();

        Assert.Contains("child.destroy", journal);
        Assert.Empty(world.Find("root")!.Children);
        Assert.Equal(["root"], world.Objects.Select(o => o.Name));
    }

    [Fact]
    public void A_scene_loads_after_the_frame_that_asked_and_keeps_the_objects_that_survive()
    {
        var world = new World();
        world.Scenes.Register("first", b =>
        {
            b.Add("asker").Add(P(new() { ["update"] = p => p.World.Scenes.Load("second") }));
            b.Add("later").Add(P());
            var keeper = b.Add("keeper");
            // Marking the keeper alone is enough: its child survives with it, and neither gets a
            // disable or destroy entry during the load.
            keeper.Add(P(new() { ["wake"] = p => p.World.SurviveSceneLoads(p.GameObject) }));
            b.Add("kept child", keeper).Add(P());
        });
        world.Scenes.Register("second", b => b.Add("newcomer").Add(P()));
        world.Scenes.LoadNow("first");
        journal.Clear();

        world.Frames();
        Assert.Equal("second", world.Scenes.ActiveScene);
        // The load waits until the remaining updates are done. The old objects then leave one by
        // one, and the newcomer wakes within the same frame but does not start yet.
        Assert.Equal([
            "asker.start", "later.start", "keeper.start", "kept child.start",
            "asker.update", "later.update", "keeper.update", "kept child.update",
            "asker.disable", "asker.destroy", "later.disable", "later.destroy",
            "newcomer.wake", "newcomer.enable"], journal);

        journal.Clear();
        world.Frames();
        // Survivors keep their place ahead of the newcomer and are not started again.
        Assert.Equal(["newcomer.start", "keeper.update", "kept child.update", "newcomer.update"], journal);
        Assert.Equal(["keeper", "kept child", "newcomer"], world.Objects.Select(o => o.Name));
    }

    [Fact]
    public void Find_sees_active_objects_only_by_name_or_by_path()
    {
        GameObject? shown = null, hiddenTwin = null, panel = null;
        var world = Worlds.With(b =>
        {
            var root = b.Add("UI Root");
            // Stands before the visible button in the scene, so a search that ignored activity
            // would return this one. The template of the same name is a second decoy.
            hiddenTwin = b.Add("Button", root);
            hiddenTwin.SetActive(false);
            panel = b.Add("prompt", root);
            shown = b.Add("Button", panel);
            b.Template("Button", root);
        });

        Assert.Same(shown, world.Find("Button"));
        Assert.Same(shown, world.Find("UI Root/prompt/Button"));
        Assert.Null(world.Find("UI Root/Button"));
        Assert.Null(world.Find("UI Root/missing/Button"));

        // The button itself is still switched on, but an inactive parent hides it from the world's
        // searches. FindPath, called on an object, still reaches it.
        panel!.SetActive(false);
        Assert.Null(world.Find("Button"));
        Assert.Null(world.Find("UI Root/prompt/Button"));
        Assert.Same(shown, world.Find("UI Root")!.FindPath("prompt/Button"));
    }

    private sealed class Grower : Behaviour
    {
        /// <summary>
        /// Adds components to the object that is just being woken, so the engine's walk over its
        /// components meets a list that grows.
        /// </summary>
        protected internal override void Awake()
        {
            GameObject.Add(new BoxCollider());
            GameObject.Add(new Probe { Journal = Journal! });
        }

        public List<string>? Journal { get; init; }
    }

    [Fact]
    public void A_behaviour_may_add_components_while_its_object_wakes()
    {
        var world = Worlds.With(b =>
        {
            var o = b.Add("grower");
            o.Add(new Grower { Journal = journal });
            b.Add("next").Add(P());
        });
        world.Frames();

        // The probe added during the wake still wakes before the next object and starts ahead of
        // it, but its update comes after that object's.
        Assert.Equal(["grower.wake", "grower.enable", "next.wake", "next.enable",
            "grower.start", "next.start", "next.update", "grower.update"], journal);
        Assert.NotNull(world.Find("grower")!.Get<BoxCollider>());
    }

    [Fact]
    public void Steps_that_make_or_remove_objects_while_a_scene_unloads_do_not_break_the_load()
    {
        GameObject? template = null;
        var world = new World();
        world.Scenes.Register("first", b =>
        {
            var root = b.Add("root");
            template = b.Template("debris", root);
            // The destroy step makes a new object in the middle of the unload. The debris must not
            // outlive the load, which the final list of one object checks.
            b.Add("leaver").Add(P(new() { ["destroy"] = p => p.Instantiate(template!) }));
        });
        world.Scenes.Register("second", b => b.Add("newcomer").Add(P()));
        world.Scenes.LoadNow("first");

        world.Scenes.Load("second");
        // The first frame ends with the load, and the second lets the newcomer update.
        world.Frames(2);

        Assert.Equal("second", world.Scenes.ActiveScene);
        Assert.Contains("newcomer.update", journal);
        Assert.Equal(["newcomer"], world.Objects.Select(o => o.Name));
    }

    [Fact]
    public void Making_an_object_its_own_ancestor_is_refused()
    {
        GameObject? a = null, b1 = null;
        Worlds.With(b =>
        {
            a = b.Add("a");
            b1 = b.Add("b", a);
        });

        // Both a child and the object itself are refused as parent, and the hierarchy must be
        // unchanged after the exceptions.
        Assert.Throws<InvalidOperationException>(() => a!.SetParent(b1));
        Assert.Throws<InvalidOperationException>(() => a!.SetParent(a));
        Assert.Same(a, b1!.Parent);
        Assert.Null(a!.Parent);
    }
}
