using System.Numerics;
using Velomirra.Desktop.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Run;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>The three stand-in networks in a world of their own, stepped like a run, with a log of what they answer.</summary>
public sealed class StandInFixture
{
    public StandInFixture(AdNetworkPlan? plan = null, int seed = 3)
    {
        World = new World(seed);
        World.Screen.Resize(800, 480);
        Overlay = new AdOverlay(World.Screen);
        Ads = StandInAds.Install(World, plan ?? AdNetworkPlan.Default, Overlay);
        Session = new RunSession(World, overlays: [Overlay]);
        World.Log.AddSink((level, line) => { if (level == LogLevel.Error) Errors.Add(line); });
    }

    public World World { get; }
    public AdOverlay Overlay { get; }
    public StandInAds Ads { get; }
    public RunSession Session { get; }
    /// <summary>What the networks said, with the frame it arrived on.</summary>
    public List<string> Heard { get; } = [];
    public List<string> Errors { get; } = [];

    public Action Hear(string what) => () => Heard.Add(what);

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++) Session.Step(HeadlessLoop.FrameStep, FrameInput.None);
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / HeadlessLoop.FrameStep));

    /// <summary>Down on one frame, up on the next, at a point of the 800 × 480 window.</summary>
    public void Tap(Vector2 at)
    {
        Session.Step(HeadlessLoop.FrameStep, new FrameInput(true, at, false));
        Session.Step(HeadlessLoop.FrameStep, new FrameInput(false, at, false));
    }

    public void Back() => Session.Step(HeadlessLoop.FrameStep, new FrameInput(false, Vector2.Zero, true));

    public FullScreenLayout Layout => FullScreenLayout.Of(World.Screen.Width, World.Screen.Height);
}
