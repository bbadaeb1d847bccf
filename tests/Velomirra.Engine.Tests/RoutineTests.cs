/*
 * Checks when routines resume, how they end and how the clock behind their waits behaves. Waiter
 * supplies the routines and writes entries, many with the current frame number, to its own
 * journal, and Scene runs one frame before handing it over, so tests that use it start at frame 1.
 * A routine runs up to its first yield inside StartRoutine and then resumes within later frames.
 * Ending it from outside must run its finally and using blocks, which the "finally" and "disposed"
 * entries show. The last two tests step a bare world to check the limits on time itself.
 */
using Velomirra.Engine.Tests.Fixture;

namespace Velomirra.Engine.Tests;

public class RoutineTests
{
    private sealed class Waiter : Behaviour
    {
        public readonly List<string> Journal = [];

        public IEnumerator<Wait> Run(string label, Wait wait)
        {
            // Noted during StartRoutine itself, so this is the number of the last frame that ran
            // or is running.
            Journal.Add($"{label} began {Time.FrameCount}");
            yield return wait;
            Journal.Add($"{label} resumed {Time.FrameCount}");
        }

        /// <summary>
        /// Private on purpose: tests reach it by its name, given as a string.
        /// </summary>
        private IEnumerator<Wait> Hidden()
        {
            Journal.Add("hidden began");
            yield return Wait.NextFrame;
            Journal.Add("hidden resumed");
        }

        public IEnumerator<Wait> Forever()
        {
            // Declared outside the try, so on ending the finally entry comes first and "disposed"
            // after it.
            using var held = new Held(Journal);
            try
            {
                while (true)
                {
                    Journal.Add($"tick {Time.FrameCount}");
                    yield return Wait.NextFrame;
                }
            }
            finally
            {
                Journal.Add($"finally {Time.FrameCount}");
            }
        }

        /// <summary>Ends its own routine in its second step, by the way named.</summary>
        public IEnumerator<Wait> EndsItself(string how, Func<Routine> self)
        {
            try
            {
                // The first step runs inside StartRoutine, before the caller has the routine in
                // its variable. Waiting a frame makes sure that self() returns it.
                yield return Wait.NextFrame;
                if (how == "stop") StopRoutine(self());
                else GameObject.SetActive(false);
                // Ending a routine from within does not cut its current step short: this entry is
                // still written, and the next yield is where it stops for good.
                Journal.Add("after the end");
                yield return Wait.NextFrame;
                Journal.Add("never");
            }
            finally
            {
                Journal.Add("finally");
            }
        }

        /// <summary>
        /// Must have entered the try before it is stopped, or the finally would not run. The first
        /// step during StartRoutine sees to that.
        /// </summary>
        public IEnumerator<Wait> FailsInFinally()
        {
            try
            {
                yield return Wait.NextFrame;
            }
            finally
            {
                throw new InvalidOperationException("cleanup failed");
            }
        }
    }

    /// <summary>A resource a routine holds in a using block.</summary>
    private sealed class Held(List<string> journal) : IDisposable
    {
        public void Dispose() => journal.Add("disposed");
    }

    private static (World World, Waiter Waiter) Scene()
    {
        Waiter? waiter = null;
        var world = Worlds.With(b => waiter = b.Add("waiter").Add(new Waiter()));
        // Wakes and starts the waiter and brings the frame count to 1, the base for the frame
        // numbers the tests expect.
        world.Frames();
        return (world, waiter!);
    }

    [Fact]
    public void While_the_time_scale_is_0_game_time_waits_stand_still_and_real_time_waits_run_out()
    {
        var (world, w) = Scene();
        world.Time.TimeScale = 0;
        w.StartRoutine(w.Run("game", Wait.GameSeconds(0.5f)));
        w.StartRoutine(w.Run("real", Wait.RealSeconds(0.5f)));

        world.Frames(120);
        // Half a second is 30 frames of 1/60, so the real-time wait from frame 1 ends in frame 31.
        // The game-time wait is still open after 121 frames.
        Assert.Equal(["game began 1", "real began 1", "real resumed 31"], w.Journal);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(2f, world.Time.RealNow - 1 / 60f, 3);

        world.Time.TimeScale = 1;
        world.Frames(30);
        // The full half second was still left when the scale returned to 1: 121 + 30 = 151.
        Assert.Equal("game resumed 151", w.Journal[^1]);
    }

    /// <summary>
    /// At scale 2, a quarter second needs 7.5 frames, so the 8th after frame 1 resumes it: 9. At
    /// scale 0.5, one second takes 120 frames: 121.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f, 9)]
    [InlineData(0.5f, 1f, 121)]
    public void Game_time_waits_follow_the_scaled_clock(float scale, float seconds, int resumedAt)
    {
        var (world, w) = Scene();
        world.Time.TimeScale = scale;
        w.StartRoutine(w.Run("wait", Wait.GameSeconds(seconds)));

        world.Frames(200);

        Assert.Equal($"wait resumed {resumedAt}", w.Journal[^1]);
    }

    [Fact]
    public void A_routine_started_in_a_frame_resumes_from_a_one_frame_wait_in_the_next_frame()
    {
        Waiter? waiter = null;
        var world = Worlds.With(b =>
        {
            waiter = b.Add("waiter").Add(new Waiter());
            // Starts a new routine in every update. In frame 2 the new one begins before the first
            // one resumes, because updates run ahead of the routine step.
            b.Add("starter").Add(new Probe { On = { ["update"] = _ => waiter!.StartRoutine(waiter.Run("next", Wait.NextFrame)) } });
        });

        world.Frames();
        Assert.Equal(["next began 1"], waiter!.Journal);
        world.Frames();
        Assert.Equal(["next began 1", "next began 2", "next resumed 2"], waiter.Journal);
    }

    /// <summary>
    /// Stands in for a web request; the test sets IsDone by hand to choose the frame in which it
    /// completes.
    /// </summary>
    private sealed class FakeTransfer : IHttpTransfer
    {
        public bool IsDone { get; set; }
        public bool Succeeded => IsDone;
        public int StatusCode => 200;
        public string Text => "";
        public string? Error => null;
        public void Dispose() { }
    }

    [Fact]
    public void A_routine_waiting_for_a_transfer_resumes_in_the_first_frame_that_finds_it_done()
    {
        var (world, w) = Scene();
        var transfer = new FakeTransfer();
        w.StartRoutine(w.Run("http", Wait.For(transfer)));

        world.Frames(5);
        // Frames 2 to 6 pass with just the "began" entry. The flag is set between frames, so frame
        // 7 is the first to see it.
        Assert.Single(w.Journal);
        transfer.IsDone = true;
        world.Frames();
        Assert.Equal("http resumed 7", w.Journal[^1]);
    }

    [Theory]
    [InlineData("destroy")]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("stop")]
    public void A_routine_ends_with_its_behaviours_object_or_its_stop_and_runs_its_finally_and_using_blocks(string how)
    {
        Waiter? waiter = null;
        GameObject? parent = null;
        var world = Worlds.With(b =>
        {
            parent = b.Add("parent");
            waiter = b.Add("waiter", parent).Add(new Waiter());
        });
        world.Frames();
        // Ticks in frame 1 during the start, then in frames 2 and 3, before one of the four
        // endings is applied.
        var routine = waiter!.StartRoutine(waiter.Forever());
        world.Frames(2);

        switch (how)
        {
            case "destroy": world.Destroy(waiter.GameObject); break;
            case "deactivate": waiter.GameObject.SetActive(false); break;
            case "stop": waiter.StopRoutine(routine); break;
            default: parent!.SetActive(false); break;
        }
        world.Frames(3);
        // Switching the objects on again must not revive the routine; the journal has to stay as
        // it was.
        waiter.GameObject.SetActive(true);
        parent!.SetActive(true);
        world.Frames(3);

        // A removal takes effect at the frame's end, after that frame's routine step.
        string[] ended = how == "destroy" ? ["tick 1", "tick 2", "tick 3", "tick 4", "finally 4"] : ["tick 1", "tick 2", "tick 3", "finally 3"];
        Assert.Equal([.. ended, "disposed"], waiter.Journal);
        Assert.True(routine.IsDone);
        Assert.Equal(0, world.Routines.Count);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate")]
    public void A_routine_that_ends_itself_finishes_its_step_then_runs_its_finally(string how)
    {
        var (world, w) = Scene();
        Routine? routine = null;
        // The lambda reads the variable when called, a frame later, when it has long been
        // assigned.
        routine = w.StartRoutine(w.EndsItself(how, () => routine!));

        world.Frames(3);

        Assert.Equal(["after the end", "finally"], w.Journal);
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void A_finally_block_that_fails_is_logged_and_the_frame_goes_on()
    {
        var (world, w) = Scene();
        var errors = world.Errors();
        var routine = w.StartRoutine(w.FailsInFinally());
        var other = w.StartRoutine(w.Forever());

        // The finally block throws while the routine is being stopped. The failure must reach the
        // log once and not the caller, and the other routine must still tick in the next frame.
        w.StopRoutine(routine);
        world.Frames();

        Assert.Contains("routine: InvalidOperationException: cleanup failed", Assert.Single(errors));
        Assert.Equal(["tick 1", "tick 2"], w.Journal);
        Assert.False(other.IsDone);
    }

    [Fact]
    public void A_routine_is_started_by_its_methods_name_even_when_the_method_is_private()
    {
        var (world, w) = Scene();
        w.StartRoutine("Hidden");
        world.Frames();
        Assert.Equal(["hidden began", "hidden resumed"], w.Journal);
        // An unknown name fails at the call, not in a later frame.
        Assert.Throws<MissingMethodException>(() => w.StartRoutine("Missing"));
    }

    [Fact]
    public void A_stopped_routine_takes_no_further_step()
    {
        var (world, w) = Scene();
        var routine = w.StartRoutine(w.Forever());
        world.Frames();
        w.StopRoutine(routine);
        world.Frames(3);
        // The stop ends the routine at once, so "finally" carries frame 2, the last one that ran
        // before it.
        Assert.Equal(["tick 1", "tick 2", "finally 2", "disposed"], w.Journal);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (world, w) = Scene();
        w.GameObject.SetActive(false);
        var routine = w.StartRoutine(w.Forever());
        world.Frames();
        // The caller still gets a routine, already done. Its body never began, so there is no tick
        // and no finally entry either.
        Assert.True(routine.IsDone);
        Assert.Empty(w.Journal);
    }

    [Fact]
    public void A_routine_handed_no_transfer_resumes_next_frame_instead_of_failing_the_frame()
    {
        var (world, w) = Scene();
        // A missing transfer counts as nothing left to wait for, so the wait lasts one frame.
        w.StartRoutine(w.Run("none", Wait.For(null!)));
        world.Frames();
        Assert.Equal(["none began 1", "none resumed 2"], w.Journal);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_time_scale_that_is_no_number_or_negative_stops_game_time(float scale)
    {
        var world = new World();
        // The first step, at the default scale, sets the game clock to 0.1. The second moves just
        // the real clock, to 0.2.
        world.Step(0.1f, FrameInput.None);
        world.Time.TimeScale = scale;
        world.Step(0.1f, FrameInput.None);
        Assert.Equal(0f, world.Time.DeltaTime);
        Assert.Equal(0.1f, world.Time.Now, 5);
        Assert.Equal(0.2f, world.Time.RealNow, 5);
    }

    [Fact]
    public void A_huge_frame_step_advances_game_time_by_a_bounded_amount()
    {
        var world = new World();
        world.Step(30f, FrameInput.None);
        world.Step(float.NaN, FrameInput.None);
        world.Step(-1f, FrameInput.None);
        // The step of 30 is cut to the maximum on both clocks, and the NaN and negative steps add
        // nothing, though all three count as frames.
        Assert.Equal(GameTime.MaxFrameStep, world.Time.Now);
        Assert.Equal(GameTime.MaxFrameStep, world.Time.RealNow);
        Assert.Equal(3, world.Time.FrameCount);
    }
}
