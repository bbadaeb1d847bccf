/*
 * Checks that losing the window's focus shows up in the game as a one-frame signal. A probe
 * behaviour in a tiny scene notes the frame numbers on which Input.FocusLost is set, while the
 * test steps a RunSession by hand. The loss comes either from SetFocused between steps or from a
 * focus line in an input script.
 */
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Run;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Run;

public sealed class FocusLossTests
{
    private sealed class FocusProbe : Behaviour
    {
        public List<long> LostOnFrames { get; } = [];

        protected override void Update()
        {
            if (Input.FocusLost) LostOnFrames.Add(Time.FrameCount);
        }
    }

    private sealed class CapturingOverlay : IOverlay
    {
        public bool CapturesInput => true;
        public void Update(OverlayInput input, float realStep) { }
        public void Draw(IOverlayPainter painter, int width, int height) { }
    }

    /// <summary>
    /// The scene's builder callback assigns the probe while LoadNow runs, so the scene must be
    /// loaded before the probe is returned.
    /// </summary>
    private static (RunSession Session, FocusProbe Probe) Session(string script = "", IReadOnlyList<IOverlay>? overlays = null)
    {
        var world = new World();
        FocusProbe? probe = null;
        world.Scenes.Register("probe", b => probe = b.Add("Probe").Add(new FocusProbe()));
        world.Scenes.LoadNow("probe");
        var session = new RunSession(world, InputScript.Parse(script, "focus.txt"), overlays: overlays);
        session.Begin();
        return (session, probe!);
    }

    public static TheoryData<string, IOverlay[]> Overlays => new()
    {
        { "no overlay", [] },
        { "an overlay that takes the input", [new CapturingOverlay()] },
    };

    /// <summary>
    /// Frame 1 runs focused. Two SetFocused(false) calls before frame 2 count as one loss, and
    /// frames 3 and 4 stay silent. Focus returns for frame 5, so the next loss is reported on frame
    /// 6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Overlays))]
    public void The_window_losing_the_focus_reaches_the_game_once_with_the_next_frame(string why, IOverlay[] overlays)
    {
        var (session, probe) = Session(overlays: overlays);
        session.Step(HeadlessLoop.FrameStep, FrameInput.None);
        session.SetFocused(false);
        session.SetFocused(false);
        for (var i = 0; i < 3; i++) session.Step(HeadlessLoop.FrameStep, FrameInput.None);
        session.SetFocused(true);
        session.Step(HeadlessLoop.FrameStep, FrameInput.None);
        session.SetFocused(false);
        session.Step(HeadlessLoop.FrameStep, FrameInput.None);

        Assert.True(probe.LostOnFrames.SequenceEqual([2L, 6L]), $"{why}: {string.Join(", ", probe.LostOnFrames)}");
    }

    [Fact]
    public void A_script_loses_the_focus_on_its_frame_even_in_the_middle_of_a_gesture()
    {
        // The swipe starts on frame 5 and lasts 4 frames, so the loss on frame 7 falls inside it.
        var (session, probe) = Session("3 focus lost\n5 swipe 10 10 90 10 4\n7 focus lost");
        for (var i = 0; i < 10; i++) session.Step(HeadlessLoop.FrameStep, FrameInput.None);

        Assert.Equal([3L, 7L], probe.LostOnFrames);
    }
}
