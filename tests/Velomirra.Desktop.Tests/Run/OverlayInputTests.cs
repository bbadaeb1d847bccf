/*
 * Shows that an overlay which captures input shields the game beneath it from taps and Back. The
 * first test steps a session by hand with live input and a switchable overlay, and compares what
 * the overlay counted with what a recorder scene saw. The second plays a script on the real game
 * and samples the leaderboard and the visible screens as it goes. Static game state is reset
 * around both.
 */
using System.Numerics;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Run;
using Velomirra.Engine;
using Velomirra.Scenes;
using Velomirra.Shell;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>While an overlay captures the input, the game under it gets no pointer and no Back key.</summary>
public sealed class OverlayInputTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public OverlayInputTests() => ClassWideState.Reset();

    public void Dispose()
    {
        ClassWideState.Reset();
        dirs.Dispose();
    }

    /// <summary>Any overlay at all: it takes the input while <see cref="Capturing"/> is set, and counts what it saw.</summary>
    private sealed class SwitchedOverlay : IOverlay
    {
        public bool Capturing { get; set; }
        public int Presses { get; private set; }
        public int Escapes { get; private set; }
        public bool CapturesInput => Capturing;

        /// <summary>
        /// Counts what the overlay is handed whether or not it is capturing, so the test can tell
        /// input that was diverted from input that was lost.
        /// </summary>
        public void Update(OverlayInput input, float realStep)
        {
            if (input.Pressed) Presses++;
            if (input.Escape) Escapes++;
        }

        public void Draw(IOverlayPainter painter, int width, int height) { }
    }

    [Fact]
    public void An_overlay_that_captures_keeps_the_live_pointer_and_back_key_from_the_game_until_it_lets_go()
    {
        var world = new World();
        var recorder = RecorderScene.Load(world);
        var overlay = new SwitchedOverlay { Capturing = true };
        var session = new RunSession(world, overlays: [overlay]);
        var button = new Vector2(500, 240);
        // One call is one frame, with the pointer resting on the same button throughout; only its
        // pressed state and the Back key vary.
        void Frame(bool down, bool back = false) => session.Step(HeadlessLoop.FrameStep, new FrameInput(down, button, back));

        Frame(true);
        Frame(false);
        Frame(false, back: true);
        Frame(true);
        overlay.Capturing = false;
        // The press began under the overlay: its release is no click of the button beneath.
        Frame(false);

        Assert.Empty(recorder.Seen);
        Assert.Empty(recorder.ClickFrames);
        // Frames 1 and 4 pressed and frame 3 sent Back, all while capturing, hence 2 presses and 1
        // escape. Frame 5 released after the capture ended and still gave the game nothing.
        Assert.Equal((2, 1), (overlay.Presses, overlay.Escapes));

        Frame(true);
        Frame(false, back: true);

        // Frame 6 presses and frame 7 releases with the overlay out of the way, so the click and
        // the Back key both belong to frame 7.
        Assert.Equal([7L], recorder.ClickFrames);
        Assert.Contains("7 back", recorder.Seen);
    }

    [Fact]
    public void The_open_leaderboard_takes_the_taps_and_the_back_key_meant_for_the_menu_under_it()
    {
        using var game = ProgramRuns.Game(new Options { Headless = true, Seed = 1 }, dirs.Paths);
        var world = game.World;
        // The actions are 10 frames apart, so each has finished before the next. The second Back,
        // on 140, finds the leaderboard already closed and is the first to reach the menu.
        var script = InputScript.Parse(
            "90 press PrivacyPolicyAccept\n100 press OnScoreClick\n110 press Play\n" +
            "120 press OnScoreClick\n130 key back\n140 key back\n", "leaderboard.txt");
        var session = new RunSession(world, script, 150, GameContent.Game.FirstScene, overlays: game.Platform.Overlays);
        var leaderboard = game.Platform.LeaderboardView;
        session.Begin();
        var seen = new List<string>();
        while (!session.Finished)
        {
            session.Step(HeadlessLoop.FrameStep, FrameInput.None);
            // Samples two frames after each action from frame 100 on, when a tap begun on frame
            // 100 has been released on 101 and had one more frame to take effect.
            if (session.Frame is 102 or 112 or 122 or 132 or 142)
                seen.Add($"{session.Frame}: leaderboard {(leaderboard.IsOpen ? "open" : "closed")}, " +
                    $"{string.Join("+", GameScene.Screens.Where(s => world.Find($"{GameScene.UiRootName}/{s}") is not null))}" +
                    (tarvix_engine.is_show_prompt ? ", exit prompt" : ""));
        }

        Assert.Equal(
        [
            "102: leaderboard open, Menu",
            // The tap on Play closes the leaderboard and nothing else.
            "112: leaderboard closed, Menu",
            "122: leaderboard open, Menu",
            // Back closes the leaderboard; the menu never hears it.
            "132: leaderboard closed, Menu",
            "142: leaderboard closed, Menu, exit prompt",
        ], seen);
    }
}
