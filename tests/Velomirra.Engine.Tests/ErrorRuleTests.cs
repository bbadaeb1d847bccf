/*
 * Pins down what a world does when the game's own code throws: the failure becomes an error line
 * in the log and the frame carries on with the other objects. The tests build small scenes, put a
 * throwing action into a lifecycle step, a scene builder, a log sink, a frame hook or a contact
 * handler, step a few frames, then compare the collected error lines with a journal the healthy
 * behaviours wrote. Further tests fix when deferred work runs, namely posted callbacks and a scene
 * load asked for during a step. The error collector hears only what is logged after it is
 * attached, so it must be attached before the failure.
 */
using System.Numerics;
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

public class ErrorRuleTests
{
    /// <summary>Notes each step it enters, throws the first time it enters the one it is told to, and notes the steps it finishes.</summary>
    private sealed class Thrower : Behaviour
    {
        private bool failed;
        public required string FailIn { get; init; }
        public readonly List<string> Effects = [];

        /// <summary>
        /// A step that throws leaves its name in Effects without the matching "done" entry, which
        /// is how the test tells entered from finished.
        /// </summary>
        private void Step(string step)
        {
            Effects.Add(step);
            if (step == FailIn && !failed)
            {
                // Set before the throw, so that a later entry into the same step runs through and
                // a single error is expected.
                failed = true;
                throw new InvalidOperationException($"boom in {step}");
            }
            Effects.Add($"{step} done");
        }

        protected internal override void Awake() => Step("Awake");
        protected internal override void OnEnable() => Step("OnEnable");
        protected internal override void Start()
        {
            Step("Start");
            // Not reached when Start is the step that fails, so the routine never begins in that
            // case.
            StartRoutine(Steps());
        }
        protected internal override void Update() => Step("Update");
        protected internal override void OnContact(GameObject other) => Step("OnContact");
        protected internal override void OnGui(Gui gui) => Step("OnGui");
        protected internal override void OnDisable() => Step("OnDisable");
        protected internal override void OnDestroy() => Step("OnDestroy");

        private IEnumerator<Wait> Steps()
        {
            // The wait puts the rest into a later frame, so that a failure comes from resuming the
            // routine and not from Start.
            yield return Wait.NextFrame;
            Step("routine");
        }
    }

    [Theory]
    [InlineData("Awake")]
    [InlineData("OnEnable")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("routine")]
    [InlineData("OnContact")]
    [InlineData("OnGui")]
    [InlineData("OnDisable")]
    [InlineData("OnDestroy")]
    public void A_failing_step_ends_there_keeps_its_effects_is_logged_once_and_the_frame_goes_on(string step)
    {
        var journal = new List<string>();
        Thrower? bad = null;
        var world = new World();
        // Collected before the load: a failing wake or enable happens inside it.
        var errors = world.Errors();
        // The failing object sits between two healthy ones, so a failure that cut the frame short
        // would show as missing updates of "after". "bad" and "wall" both stay at the default
        // position, so their colliders overlap and OnContact is reached.
        world.Scenes.Register("s", b =>
        {
            b.Add("before").Add(new Probe { Journal = journal });
            var o = b.Add("bad");
            bad = o.Add(new Thrower { FailIn = step });
            o.Add(new BoxCollider());
            o.Add(new Body());
            b.Add("wall").Add(new BoxCollider());
            b.Add("after").Add(new Probe { Journal = journal });
        });
        world.Scenes.LoadNow("s");

        world.Frames(3);
        // These two steps don't occur by themselves in a running scene, so they are provoked
        // between the frames; the two frames that follow show that the world still runs.
        if (step == "OnDisable") bad!.GameObject.SetActive(false);
        if (step == "OnDestroy") world.Destroy(bad!.GameObject);
        world.Frames(2);

        var error = Assert.Single(errors);
        Assert.StartsWith($"bad.Thrower.{step}: InvalidOperationException: boom in {step}", error);
        // Exactly one entry lacks its end. If Update fails in the first of 5 frames and is entered
        // in the other 4 as well, that makes 5 entries and 5 - 1 = 4 ends; a step entered once has
        // 1 and 0.
        Assert.Equal(bad!.Effects.Count(e => e == step) - 1, bad.Effects.Count(e => e == $"{step} done"));
        // 3 frames before the provoked step and 2 after it make 5 updates for a behaviour that
        // missed none.
        Assert.Equal(5, journal.Count(e => e == "before.update"));
        Assert.Equal(5, journal.Count(e => e == "after.update"));
    }

    [Fact]
    public void A_failing_update_fails_again_each_frame_and_never_stops_the_others()
    {
        var journal = new List<string>();
        var world = Worlds.With(b =>
        {
            // Unlike Thrower this action throws at every update, so 3 frames must give 3 errors: a
            // failure does not switch the behaviour off.
            b.Add("bad").Add(new Probe { Journal = journal, On = { ["update"] = _ => throw new NullReferenceException("gone") } });
            b.Add("good").Add(new Probe { Journal = journal });
        });
        var errors = world.Errors();

        world.Frames(3);

        Assert.Equal(3, errors.Count);
        Assert.All(errors, e => Assert.Equal("bad.Probe.Update: NullReferenceException: gone", e));
        Assert.Equal(3, journal.Count(e => e == "good.update"));
    }

    [Fact]
    public void A_scene_whose_content_fails_to_build_keeps_what_was_built_and_the_game_goes_on()
    {
        var journal = new List<string>();
        var world = Worlds.With(b => b.Add("menu").Add(new Probe { Journal = journal }));
        world.Scenes.Register("broken", b =>
        {
            b.Add("first").Add(new Probe { Journal = journal });
            throw new KeyNotFoundException("no sprite 'car7'");
        });
        var errors = world.Errors();

        // Load only asks for the scene, and the frames below carry it out. The builder's exception
        // must therefore surface as a log line and not out of this call.
        world.Scenes.Load("broken");
        world.Frames(2);

        Assert.Contains(errors, e => e.Contains("broken") && e.Contains("no sprite 'car7'"));
        Assert.Equal("broken", world.Scenes.ActiveScene);
        // The old scene's "menu" is gone and "first", added before the throw, stays: a failed
        // build is neither rolled back nor abandoned for the previous scene.
        Assert.Equal(["first"], world.Objects.Select(o => o.Name));
        Assert.Contains("first.update", journal);
    }

    [Fact]
    public void A_log_sink_writing_to_a_closed_stream_does_not_stop_the_game()
    {
        var journal = new List<string>();
        var world = Worlds.With(b =>
        {
            b.Add("bad").Add(new Probe { On = { ["update"] = _ => throw new InvalidOperationException("x") } });
            b.Add("good").Add(new Probe { Journal = journal });
        });
        var closed = new StreamWriter(new MemoryStream());
        closed.Dispose();
        // This sink throws on the disposed writer. It is added ahead of the collecting sink, so
        // the two errors counted below also show that one failing sink doesn't keep a line from
        // the next.
        world.Log.AddSink((_, line) => closed.WriteLine(line));
        var errors = world.Errors();

        world.Frames(2);

        Assert.Equal(2, errors.Count);
        Assert.Equal(2, journal.Count(e => e == "good.update"));
    }

    [Fact]
    public void A_posted_callback_that_posts_again_runs_once_a_frame_instead_of_hanging_the_frame()
    {
        var world = new World();
        var runs = 0;
        // Bounded, so that a drain which keeps running what is posted during it fails here instead of hanging.
        void Again()
        {
            if (++runs < 100) world.Post(Again);
        }
        world.Post(Again);

        world.Frames(3);

        // What is posted while the callbacks run waits for the next frame, so 3 frames give 3
        // runs; draining until empty would give 100.
        Assert.Equal(3, runs);
    }

    [Fact]
    public async Task A_callback_posted_from_another_thread_runs_on_the_next_frame()
    {
        var world = new World();
        var ranOn = -1;
        await Task.Run(() => world.Post(() => ranOn = Environment.CurrentManagedThreadId));
        // Post only queues the callback; had it run on the posting thread, the id would already be
        // here.
        Assert.Equal(-1, ranOn);
        // Read after the await, since the test may resume on a different thread from the one it
        // began on.
        var frameThread = Environment.CurrentManagedThreadId;
        world.Frames();
        Assert.Equal(frameThread, ranOn);
    }

    [Fact]
    public void Loading_a_scene_at_once_from_inside_a_step_waits_for_the_end_of_the_frame()
    {
        var journal = new List<string>();
        var world = new World();
        world.Scenes.Register("first", b =>
        {
            // LoadNow normally builds the scene before it returns. Called from an update it has to
            // wait, or "later" would be torn down before its own update in the same frame.
            b.Add("asker").Add(new Probe { Journal = journal, On = { ["update"] = p => p.World.Scenes.LoadNow("second") } });
            b.Add("later").Add(new Probe { Journal = journal });
        });
        world.Scenes.Register("second", b => b.Add("newcomer").Add(new Probe { Journal = journal }));
        world.Scenes.LoadNow("first");
        var errors = world.Errors();

        world.Frames(2);

        Assert.Empty(errors);
        Assert.Equal("second", world.Scenes.ActiveScene);
        Assert.Contains("later.update", journal);
        // The switch happens at the end of frame 1, so the newcomer gets its update in frame 2.
        Assert.Contains("newcomer.update", journal);
    }

    [Fact]
    public void A_failing_frame_hook_is_logged_and_the_behaviours_still_run()
    {
        var journal = new List<string>();
        var world = Worlds.With(b => b.Add("good").Add(new Probe { Journal = journal }));
        world.AddFrameHook(() => throw new IOException("host gone"));
        var errors = world.Errors();

        world.Frames();

        // The line is compared whole: a hook belongs to no object, so "frame hook failed" stands
        // where the object and behaviour names stand for a step.
        Assert.Equal(["frame hook failed: IOException: host gone"], errors);
        Assert.Contains("good.update", journal);
    }

    [Fact]
    public void A_contact_handler_that_fails_on_one_side_still_lets_the_other_side_hear_of_it()
    {
        var journal = new List<string>();
        var world = Worlds.With(b =>
        {
            var a = b.Add("a");
            a.Add(new Probe { Journal = journal, On = { ["contact"] = _ => throw new InvalidOperationException("x") } });
            a.Add(new BoxCollider());
            a.Add(new Body());
            var other = b.Add("b");
            // Half a unit apart, the two default boxes still overlap, so the first frame reports a
            // contact.
            other.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
            other.Add(new BoxCollider());
            other.Add(new Probe { Journal = journal });
        });
        var errors = world.Errors();

        world.Frames();

        Assert.Single(errors);
        // The probe writes its journal entry before it runs the action, so the failing side shows
        // up here as well.
        Assert.Contains("a.contact:b", journal);
        Assert.Contains("b.contact:a", journal);
    }
}
