/*
 * Plays input scripts through a run and checks which frame each touch or key reaches the game on,
 * and what is logged for a line that does not reach it. A test loads the recorder scene into a
 * fresh World and gives that world and the parsed script to a RunSession. HeadlessLoop.Run plays
 * it through when nothing has to change on the way; otherwise the test calls Begin and then Step
 * until Finished, so that it can hide a button or change an overlay between frames. Results are
 * read from the recorder and the world's log.
 */
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Run;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Run;

public sealed class ScriptedRunTests
{
    /// <summary>
    /// The scene goes into the world before the session is built, so the recorder is there from the
    /// first frame. The world is returned as well, for tests that look at its log.
    /// </summary>
    private static (InputRecorder Recorder, World World) Play(string script, int frames)
    {
        var world = new World();
        var recorder = RecorderScene.Load(world);
        HeadlessLoop.Run(new RunSession(world, InputScript.Parse(script, "test.txt"), frames));
        return (recorder, world);
    }

    [Fact]
    public void Taps_swipes_and_the_back_key_reach_the_game_on_their_frames()
    {
        // Script points are from the top-left; the game's touches from the bottom-left of the 480-pixel-high screen.
        var (recorder, _) = Play("3 tap 10 10\n10 swipe 100 100 140 60 4\n20 key back\n20 tap 1 479", 30);

        // The game's y is 480 minus the script's: 10 becomes 470 and 479 becomes 1. The swipe's
        // last number is its length in frames, so from frame 10 to 14 both x and the game's y grow
        // by 10 a frame, and the final point arrives as Ended, not Moved. On frame 20 the touch is
        // seen before the key, though the script names the key first.
        Assert.Equal(
        [
            "3 Began 10 470", "4 Ended 10 470",
            "10 Began 100 380", "11 Moved 110 390", "12 Moved 120 400", "13 Moved 130 410", "14 Ended 140 420",
            "20 Began 1 1", "20 back", "21 Ended 1 1",
        ], recorder.Seen);
    }

    [Fact]
    public void Press_taps_the_centre_of_the_button_bound_to_the_operation()
    {
        var (recorder, world) = Play("5 press onokclick", 10);

        Assert.Equal(["5 Began 500 240", "6 Ended 500 240"], recorder.Seen);
        // The click comes with the end of the touch, one frame after the script line's own frame.
        Assert.Equal([6L], recorder.ClickFrames);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Pressing_an_operation_without_an_active_button_logs_an_error_and_the_script_goes_on()
    {
        var world = new World();
        var recorder = RecorderScene.Load(world);
        var errors = new List<string>();
        // The sink is added before Begin, so errors from the first frame on are caught.
        world.Log.AddSink((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        var session = new RunSession(world, InputScript.Parse("2 press Play\n4 press onokclick\n8 press onokclick\n12 tap 5 5", "test.txt"), 20);
        session.Begin();
        while (!session.Finished)
        {
            // The button goes away after its first click.
            if (session.Frame == 7) world.Find("OkButton")!.SetActive(false);
            session.Step(HeadlessLoop.FrameStep, FrameInput.None);
        }

        Assert.Equal(
        [
            "input script line 1: 'press Play' on frame 2 did not reach the game: no active button is bound to it",
            "input script line 3: 'press onokclick' on frame 8 did not reach the game: no active button is bound to it",
        ], errors);
        Assert.Equal([5L], recorder.ClickFrames);
        Assert.Contains("12 Began 5 475", recorder.Seen);
    }

    [Fact]
    public void Lines_that_an_overlay_takes_are_logged_with_the_line_and_the_reason_and_the_script_goes_on()
    {
        var world = new World();
        var recorder = RecorderScene.Load(world);
        var errors = new List<string>();
        world.Log.AddSink((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        // No call shows the splash: it takes input from the start until Hide at frame 10. The
        // lines for frames 2 to 6 fall inside that time and the one for frame 40 outside it.
        var splash = new SplashOverlay();
        var script = InputScript.Parse("2 press onokclick\n3 key back\n5 tap 10 10\n6 focus lost\n40 press onokclick", "test.txt");
        var session = new RunSession(world, script, 50, overlays: [splash]);
        session.Begin();
        while (!session.Finished)
        {
            if (session.Frame == 10) splash.Hide();
            session.Step(HeadlessLoop.FrameStep, FrameInput.None);
        }

        // The focus line on frame 6 also falls under the splash but leaves no error, unlike the
        // press, key and tap before it.
        Assert.Equal(
        [
            "input script line 1: 'press onokclick' on frame 2 did not reach the game: the host's splash takes all input",
            "input script line 2: 'key back' on frame 3 did not reach the game: the host's splash takes all input",
            "input script line 3: 'tap' on frame 5 did not reach the game: the host's splash takes all input",
        ], errors);
        Assert.Equal([41L], recorder.ClickFrames);
    }

    [Fact]
    public void Lines_that_an_overlay_uses_on_purpose_are_information_and_only_the_others_errors()
    {
        using var dirs = new TempXdg();
        // Declared after dirs, so the store is disposed first, while its folder still exists.
        using var store = new LeaderboardStore(dirs.Paths.LeaderboardFile, new DebugLog());
        var world = new World();
        RecorderScene.Load(world);
        var leaderboard = new LeaderboardOverlay(store, "best");
        var ads = new AdOverlay(world.Screen);
        var lines = new List<(LogLevel Level, string Line)>();
        // Other log lines are dropped, so the list compared below holds just the script's own,
        // with their levels.
        world.Log.AddSink((level, line) => { if (line.StartsWith("input script", StringComparison.Ordinal)) lines.Add((level, line)); });
        var close = FullScreenLayout.Of(800, 480).Close.Center;
        var script = InputScript.Parse($"3 tap 10 10\n4 key back\n10 tap 10 10\n300 tap {close.X} {close.Y}", "test.txt");
        var session = new RunSession(world, script, 320, overlays: [leaderboard, ads]);
        session.Begin();
        while (!session.Finished)
        {
            if (session.Frame == 1) leaderboard.Open();
            if (session.Frame == 8) ads.Show(new FullScreenAd(AdLook.Vendor, AdFormat.Interstitial, "Interstitial_Android", RewardedChoice.Watch, _ => { }));
            session.Step(HeadlessLoop.FrameStep, FrameInput.None);
        }

        // The level tells whether the overlay had a use for the input. The tap at 10 10 is an
        // error under the ad on frame 10, while the tap on the ad's close button on frame 300 is
        // information. The back key on frame 4 makes way for the ad, which is the one named from
        // frame 10 on.
        Assert.Equal(
        [
            (LogLevel.Info, "input script line 1: 'tap' on frame 3 did not reach the game: the leaderboard takes all input"),
            (LogLevel.Info, "input script line 2: 'key back' on frame 4 did not reach the game: the leaderboard takes all input"),
            (LogLevel.Error, "input script line 3: 'tap' on frame 10 did not reach the game: AdOverlay takes all input"),
            (LogLevel.Info, "input script line 4: 'tap' on frame 300 did not reach the game: AdOverlay takes all input"),
        ], lines);
        // The tap on frame 300 did its work: the ad is closed.
        Assert.Null(ads.Showing);
    }
}
