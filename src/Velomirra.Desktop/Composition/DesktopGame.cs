using Velomirra.Desktop.BugReports;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Replay;
using Velomirra.Engine;

namespace Velomirra.Desktop.Composition;

/// <summary>
/// The world of one run with the desktop's services around it (made by <see cref="DesktopComposition.Game"/>).
/// No scene is open yet: the loop opens the first once its own set-up is done.
/// </summary>
public sealed class DesktopGame(World world, DesktopPlatform platform, AdNetworkPlan adPlan, RunLog? runLog = null) : IDisposable
{
    public World World { get; } = world;
    public DesktopPlatform Platform { get; } = platform;
    /// <summary>How the stand-in ad networks behave this run.</summary>
    public AdNetworkPlan AdPlan { get; } = adPlan;
    /// <summary>The run's log as a bug report holds it, from the first line; null where the run keeps no reports.</summary>
    public RunLog? RunLog { get; } = runLog;

    /// <summary>What a recording of this game starts from: set up, no frame run yet.</summary>
    public RecordingStart RecordingStart() => Replay.RecordingStart.Of(World, Platform.Players.Player, AdPlan);

    public void Dispose()
    {
        World.Http?.Dispose();
        Platform.Dispose();
    }
}
