using Velomirra.Desktop.Host;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;
using Velomirra.Texts;

namespace Velomirra.Desktop.Composition;

/// <summary>
/// Wires a world for the desktop: the log sinks, the settings store, application services, analytics, the
/// local game services and leaderboard, and the host activity with its overlays. A headless run gets the
/// same host logic; nothing is drawn and no browser is started.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    private readonly LogFile? logFile;

    private DesktopPlatform(World world, BuildSettings settings, bool headless, XdgPaths paths)
    {
        Paths = paths;
        var log = world.Log;
        log.AddSink(Tail.Write);
        log.AddSink(DebugLog.ToStandardError);
        logFile = OpenLogFile(paths.LogFile, log);
        if (logFile is not null) log.AddSink(logFile.Write);
        EnsureDirectory(paths.DataDir, log);
        // Writes of runs that were killed mid-way left their temporary files.
        AtomicFile.RemoveStale(paths.DataDir);
        AtomicFile.RemoveStale(paths.ConfigDir);

        world.Resources.Register(BuildSettings.ResourceName, settings);
        world.Settings = new SettingsStore(paths.SettingsFile, log);
        var browser = new BrowserLauncher(log, failed: message => Toast?.Show(message), onMainThread: world.Post);
        App = new DesktopApp(settings, log, headless ? url => log.Info($"headless run: {url} not opened") : browser.Open,
            () => DeviceIdentity.Resolve(DeviceIdentity.MachineIdFiles, paths.DeviceIdFile, log));
        world.App = App;
        world.Analytics = new FileAnalytics(paths.AnalyticsFile, log);

        // Banners are pressed too: a toast keeps clear of them as of the game's buttons.
        Toast = new ToastOverlay(area => Ads?.BannerIn(area) ?? world.Ui.PressableIn(area));
        Players = new LocalGameServices(world, paths.PlayerFile, message =>
        {
            log.Info($"toast: {message}");
            Toast.Show(message);
        }, Environment.UserName);
        world.GameServices = Players;
        Leaderboard = new LeaderboardStore(paths.LeaderboardFile, log);
        world.AddFrameHook(Leaderboard.DeliverLog);
        Splash = new SplashOverlay();
        LeaderboardView = new LeaderboardOverlay(Leaderboard, DesktopHostActivity.BestScoreBoard, () => PlayerLanguage.Of(world).Current);
        Activity = new DesktopHostActivity(world, Players, Leaderboard, Splash.Hide, LeaderboardView.Open);
        Ads = new AdOverlay(world.Screen, Toast.Show);
        world.AddFrameHook(Ads.Dock);
        Inspector = new InspectorOverlay(new InspectorFacts(world, Ads));
        Overlays = [LeaderboardView, Ads, Toast, Inspector, Splash];
    }

    /// <summary>Wires <paramref name="world"/>; the paths come from the XDG variables unless given.</summary>
    public static DesktopPlatform Attach(World world, BuildSettings settings, bool headless, XdgPaths? paths = null) =>
        new(world, settings, headless, paths ?? XdgPaths.FromEnvironment());

    public XdgPaths Paths { get; }
    /// <summary>The log's last lines, for a crash file.</summary>
    public LogTail Tail { get; } = new();
    public DesktopApp App { get; }
    public LocalGameServices Players { get; }
    public LeaderboardStore Leaderboard { get; }
    public DesktopHostActivity Activity { get; }
    public SplashOverlay Splash { get; }
    public ToastOverlay Toast { get; }
    public LeaderboardOverlay LeaderboardView { get; }
    /// <summary>The stand-in ad networks' banners and full-screen ads.</summary>
    public AdOverlay Ads { get; }
    /// <summary>The mediation inspector, over the game and its ads while open (F3).</summary>
    public InspectorOverlay Inspector { get; }

    /// <summary>The host's overlays in drawing order, bottom first: the splash covers everything.</summary>
    public IReadOnlyList<IOverlay> Overlays { get; }

    /// <summary>The game asked to quit; the window loop ends and the program exits with code 0.</summary>
    public bool QuitRequested => App.QuitRequested;

    private static LogFile? OpenLogFile(string path, DebugLog log)
    {
        try
        {
            return new LogFile(path, stopped: why => Console.Error.WriteLine($"velomirra: {LogText.Escape(why)}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"log file {path} unavailable: {e.Message}");
            return null;
        }
    }

    private static void EnsureDirectory(string dir, DebugLog log)
    {
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"data directory {dir} unavailable: {e.Message}; nothing is saved this run");
        }
    }

    /// <summary>Closes the leaderboard and log files; the world keeps running without them.</summary>
    public void Dispose()
    {
        Leaderboard.Dispose();
        logFile?.Dispose();
    }
}
