using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Velomirra.Desktop.Ads;
using Velomirra.Desktop.Autoplay;
using Velomirra.Desktop.BugReports;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Crash;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Replay;
using Velomirra.Desktop.Run;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Host;
using Velomirra.Texts;

namespace Velomirra.Desktop.Composition;

/// <summary>
/// The one place the desktop world is wired, top to bottom: a run's game (the world, its build settings, the host's
/// services and overlays, the stand-in ad networks, identity, HTTP and the scenes), the media that load beside it, the
/// session that drives it and the window it is drawn in. The program, the tests and the benches build from here.
/// </summary>
public static class DesktopComposition
{
    /// <summary>
    /// The game, and for a window its pictures, fonts and sounds, which start loading beside the game's set-up; what
    /// they log joins the game's log once it exists.
    /// </summary>
    public static (DesktopGame Game, GameMedia? Media) GameWithMedia(Options options, ProgramContext context, XdgPaths paths, WindowSize? window)
    {
        var relay = new LogRelay();
        var starting = window is { } size ? Task.Run(() => StartMedia(context, relay.Log, size)) : null;
        DesktopGame game;
        try
        {
            game = Game(options, context.Content, paths);
        }
        catch
        {
            starting?.ContinueWith(made => made.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
            throw;
        }
        if (starting is null) return (game, null);
        try
        {
            var media = starting.GetAwaiter().GetResult();
            relay.Into(game.World.Log);
            media.ShowSplashArt(game.Platform.Splash);
            return (game, media);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The world of one run with the desktop's services around it, built from the command line and the game's
    /// content. No scene is open yet: the loop opens the first once its own set-up is done.
    /// </summary>
    public static DesktopGame Game(Options options, GameContent content, XdgPaths paths)
    {
        var adPlan = AdPlanOf(options);
        var certificate = options.AdServiceCertPath is { } pem ? LoadCertificate(pem) : null;
        var world = new World(options.Seed ?? Random.Shared.Next());
        var runLog = options.KeepsBugReports ? new RunLog() : null;
        if (runLog is not null) world.Log.AddSink(runLog.Write);
        var size = options.Size ?? WindowSize.Default;
        world.Screen.Resize(size.Width, size.Height);
        var settings = new BuildSettings();
        if (options.AdService is { } service) settings = WithAdService(settings, service);
        if (options.AdProbe is { } probe) settings = settings with { ProbeUrl = probe.AbsoluteUri };
        if (options.Scene is { } opened) settings = settings with { GameScene = opened };
        var platform = Platform(world, settings, options.Headless, paths);
        platform.App.ReachableOverride = adPlan.Reachable;
        platform.Inspector.IsOpen = options.Inspector;
        StandInAds.Install(world, adPlan, platform.Ads);
        DesktopIdentity.Register(world, settings);
        world.Http = options.Replaying ? HttpService.Offline() : new HttpService(certificate);
        content.RegisterScenes(world);
        if (options.Scene is { } scene && !world.Scenes.Names.Contains(scene))
            throw new UsageException($"--scene: no scene named {Quote.Token(scene)} (the build has {string.Join(", ", world.Scenes.Names)})");
        if (options.Scene is { } first && first == content.FirstScene)
            throw new UsageException($"--scene: '{first}' opens first anyway; name the scene it should open");
        return new DesktopGame(world, platform, adPlan, runLog);
    }

    /// <summary>
    /// The host's side of a world: the log sinks, the settings store, application services, analytics, the local game
    /// services and leaderboard, and the host activity with its overlays; the paths come from the XDG variables unless
    /// given. A headless run gets the same host logic; nothing is drawn and no browser is started.
    /// </summary>
    public static DesktopPlatform Platform(World world, BuildSettings settings, bool headless, XdgPaths? paths = null)
    {
        paths ??= XdgPaths.FromEnvironment();
        var log = world.Log;
        var tail = new LogTail();
        log.AddSink(tail.Write);
        log.AddSink(DebugLog.ToStandardError);
        var logFile = OpenLogFile(paths.LogFile, log);
        if (logFile is not null) log.AddSink(logFile.Write);
        EnsureDirectory(paths.DataDir, log);
        // Writes of runs that were killed mid-way left their temporary files.
        AtomicFile.RemoveStale(paths.DataDir);
        AtomicFile.RemoveStale(paths.ConfigDir);

        world.Resources.Register(BuildSettings.ResourceName, settings);
        world.Settings = new SettingsStore(paths.SettingsFile, log);
        // Banners are pressed too: a toast keeps clear of them as of the game's buttons.
        AdOverlay? ads = null;
        var toast = new ToastOverlay(area => ads?.BannerIn(area) ?? world.Ui.PressableIn(area));
        var browser = new BrowserLauncher(log, failed: url => toast.Show(PlayerLanguage.Of(world)["toast.no_link"].Replace("{0}", url)), onMainThread: world.Post);
        var app = new DesktopApp(settings, log, headless ? url => log.Info($"headless run: {url} not opened") : browser.Open,
            () => DeviceIdentity.Resolve(DeviceIdentity.MachineIdFiles, paths.DeviceIdFile, log));
        world.App = app;
        world.Analytics = new FileAnalytics(paths.AnalyticsFile, log);

        var players = new LocalGameServices(world, paths.PlayerFile, message =>
        {
            log.Info($"toast: {message}");
            toast.Show(message);
        }, Environment.UserName);
        world.GameServices = players;
        // A window run opens its file after the first frame, which need not wait for the database's library.
        var leaderboard = new LeaderboardStore(paths.LeaderboardFile, log, openLater: !headless);
        world.AddFrameHook(leaderboard.DeliverLog);
        var splash = new SplashOverlay();
        var leaderboardView = new LeaderboardOverlay(leaderboard, HostActivity.LeaderboardName, () => PlayerLanguage.Of(world).Current);
        var activity = new DesktopHostActivity(world, players, leaderboard, splash.Hide, leaderboardView.Open);
        ads = new AdOverlay(world.Screen, toast.Show);
        world.AddFrameHook(ads.Dock);
        var inspector = new InspectorOverlay(new InspectorFacts(world, ads));
        return new DesktopPlatform
        {
            Paths = paths,
            Tail = tail,
            LogFile = logFile,
            App = app,
            Players = players,
            Leaderboard = leaderboard,
            Activity = activity,
            Splash = splash,
            Toast = toast,
            LeaderboardView = leaderboardView,
            Ads = ads,
            Inspector = inspector,
            Overlays = [leaderboardView, ads, toast, inspector, splash],
        };
    }

    /// <summary>
    /// The run that drives the game: its script or recording, its autoplay, the recording it writes, the one it keeps
    /// in memory for bug reports, and the fault put in on purpose (tests).
    /// </summary>
    public static RunSession Session(InputFile input, DesktopGame game, GameContent content, Func<bool> stopRequested, RecordingWriter? recorder,
        RunningRecording? running = null, ForcedCrash? forcedCrash = null)
    {
        var options = input.Options;
        return new RunSession(game.World, input.Script, options.Frames, content.FirstScene,
            () => game.Platform.QuitRequested || stopRequested(), game.Platform.Overlays)
        {
            Autoplay = options.Autoplay ? new Autoplayer(options.AutoplayMisses ?? 0, game.World.Random.Seed, game.Platform.Ads) : null,
            Replay = input.Replay is { } recording ? new RecordingReplay(recording) : null,
            Recorder = recorder,
            Running = running,
            ForcedCrash = forcedCrash,
        };
    }

    /// <summary>
    /// A window run's bug reports, wired to its game: its folder, its toast, the identifiers it must hide, and the
    /// run report as at the last frame, without the wall-clock measures.
    /// </summary>
    public static BugReportDesk BugReports(RunSession session, RunningRecording running, DesktopGame game, GameContent content) =>
        new(game.World, running, game.RunLog!, new ReportFolder(game.Platform.Paths.BugReportDir), game.Platform.Toast, () => PlaceholdersOf(game),
            () => RunReport.Build(session, content.ReportFields?.Invoke(game.World), repeatable: true));

    /// <summary>The player's and the user's names, the device ids as the configuration form and the identity classes give them, the game's folders and the home folder.</summary>
    public static Placeholders PlaceholdersOf(DesktopGame game)
    {
        var players = game.Platform.Players;
        var deviceId = game.Platform.App.DeviceUniqueIdentifier;
        var machineId = DeviceIdentity.MachineId(DeviceIdentity.MachineIdFiles);
        var paths = game.Platform.Paths;
        return new Placeholders(
            [players.Player, players.UserName, Environment.UserName],
            [
                (deviceId, Placeholders.DeviceId),
                (DesktopIdentity.AndroidId(machineId ?? deviceId), Placeholders.AndroidId),
                (machineId, Placeholders.MachineId),
                // The game's folders may lie anywhere a user put them: named as the README names them.
                (paths.DataDir, $"$XDG_DATA_HOME/{XdgPaths.AppFolder}"),
                (paths.StateDir, $"$XDG_STATE_HOME/{XdgPaths.AppFolder}"),
                (paths.ConfigDir, $"$XDG_CONFIG_HOME/{XdgPaths.AppFolder}"),
                (paths.CacheDir, $"$XDG_CACHE_HOME/{XdgPaths.AppFolder}"),
            ],
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
    }

    /// <summary>
    /// The window's size: the one asked for or remembered, else one that fits the screen, cut to the screen where
    /// its size is known; full screen again when it was so at the end of the last run and no size is asked for.
    /// </summary>
    public static WindowPlan PlanWindow(Options options, XdgPaths paths, WindowSize? screen)
    {
        // A run bounded by --frames is a script or a test: it neither reads nor changes the player's window size.
        var store = options.Frames is null ? new WindowSizeStore(Path.Combine(paths.ConfigDir, "window.json")) : null;
        var first = store is not null && screen is { } shown ? shown.FirstWindow() : WindowSize.Default;
        string? problem = null;
        var wanted = options.Size ?? store?.Load(out problem) ?? first;
        var fullScreen = options.Size is null && (store?.LoadFullScreen() ?? false);
        return new WindowPlan(screen is { } bound ? wanted.Within(bound) : wanted, wanted, screen, store, fullScreen, problem);
    }

    /// <summary>What the window loop draws with: the planned size, the game's media and the inspector.</summary>
    public static WindowSetup Window(Options options, DesktopGame game, GameMedia media, WindowPlan plan)
    {
        var (size, wanted, screen, store, fullScreen, problem) = plan;
        if (problem is not null) game.World.Log.Warning(problem);
        if (size != wanted) game.World.Log.Warning($"a {wanted} window does not fit the {screen} screen; it opens at {size}");
        var setup = new WindowSetup
        {
            Size = size,
            SizeStore = store,
            FullScreen = fullScreen,
            Screenshots = options.Screenshots,
            Unthrottled = options.NoVsync,
            Inspector = game.Platform.Inspector,
        };
        var withMedia = media.Into(setup, waitForArt: options.Screenshots.Count > 0);
        return withMedia with { AfterFirstFrame = withMedia.AfterFirstFrame + game.Platform.Leaderboard.OpenNow };
    }

    /// <summary>The ad service at another address; its probe goes to the same host and port over plain HTTP.</summary>
    public static BuildSettings WithAdService(BuildSettings settings, Uri service)
    {
        var basePath = service.AbsolutePath.TrimEnd('/');
        var probe = new UriBuilder(service)
        {
            Scheme = Uri.UriSchemeHttp,
            Port = service.IsDefaultPort ? -1 : service.Port,
            Path = basePath + BuildSettings.ProbePath,
        };
        return settings with
        {
            AdServiceHost = service.GetLeftPart(UriPartial.Authority) + basePath,
            ProbeUrl = probe.Uri.AbsoluteUri,
        };
    }

    private static GameMedia StartMedia(ProgramContext context, DebugLog log, WindowSize size)
    {
        // The player's own cache, a replay's too: the pictures do not depend on the game's state.
        var cache = context.Paths.CacheDir is { } dir ? MediaCache.In(dir, log) : null;
        return GameMedia.Start(log, cache, size);
    }

    /// <summary>
    /// The replayed recording's plan, the network file's, or the built-in one. A recorded run (a window run keeps
    /// its recording for a bug report) keeps the reachability it starts with, so that its replay on another
    /// machine asks the same.
    /// </summary>
    private static AdNetworkPlan AdPlanOf(Options options)
    {
        var plan = options.AdNetworks ?? (options.AdNetworksPath is { } path ? AdNetworksFile.Load(path) : AdNetworkPlan.Default);
        var recorded = options.RecordPath is not null || options.KeepsBugReports;
        return recorded && plan.Reachable is null ? plan with { Reachable = DesktopApp.AnyNetworkUp() } : plan;
    }

    /// <summary>A PEM file of one certificate takes a few KiB.</summary>
    public const int MaxCertificateBytes = 64 << 10;

    private static X509Certificate2 LoadCertificate(string path)
    {
        try
        {
            return X509Certificate2.CreateFromPem(InputText.Read("--ad-service-cert", path, MaxCertificateBytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            throw new UsageException($"--ad-service-cert: cannot use {path}: {e.Message}");
        }
    }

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
}
