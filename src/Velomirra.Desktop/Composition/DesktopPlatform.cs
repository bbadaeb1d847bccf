using Velomirra.Desktop.Host;
using Velomirra.Desktop.Overlays;

namespace Velomirra.Desktop.Composition;

/// <summary>
/// The host's services around a world (made by <see cref="DesktopComposition.Platform"/>): the application, the local
/// game services and leaderboard, the host activity and its overlays, the log's tail and file.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    public required XdgPaths Paths { get; init; }
    /// <summary>The log's last lines, for a crash file.</summary>
    public required LogTail Tail { get; init; }
    /// <summary>The log file, when it could be opened.</summary>
    public required LogFile? LogFile { get; init; }
    public required DesktopApp App { get; init; }
    public required LocalGameServices Players { get; init; }
    public required LeaderboardStore Leaderboard { get; init; }
    public required DesktopHostActivity Activity { get; init; }
    public required SplashOverlay Splash { get; init; }
    public required ToastOverlay Toast { get; init; }
    public required LeaderboardOverlay LeaderboardView { get; init; }
    /// <summary>The stand-in ad networks' banners and full-screen ads.</summary>
    public required AdOverlay Ads { get; init; }
    /// <summary>The mediation inspector, over the game and its ads while open (F3).</summary>
    public required InspectorOverlay Inspector { get; init; }

    /// <summary>The host's overlays in drawing order, bottom first: the splash covers everything.</summary>
    public required IReadOnlyList<IOverlay> Overlays { get; init; }

    /// <summary>The game asked to quit; the window loop ends and the program exits with code 0.</summary>
    public bool QuitRequested => App.QuitRequested;

    /// <summary>Closes the leaderboard and log files; the world keeps running without them.</summary>
    public void Dispose()
    {
        Leaderboard.Dispose();
        LogFile?.Dispose();
    }
}
