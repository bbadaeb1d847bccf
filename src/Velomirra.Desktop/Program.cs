using Velomirra.Desktop.Autoplay;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Crash;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Replay;
using Velomirra.Desktop.Run;
using Velomirra.Desktop.Window;
using Velomirra.Engine;

namespace Velomirra.Desktop;

/// <summary>
/// The desktop program: reads the command line, builds the game's world and drives it in a window or headless,
/// then writes the run's report. Exit codes: 0 done, 1 the run failed, 2 bad options or input.
/// </summary>
public static class Program
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadInput = 2;

    public static int Main(string[] args)
    {
        var context = ProgramContext.FromProcess();
        // An error on a thread of its own ends the process; its crash file is still written.
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
            context.Crashes.Report(e.ExceptionObject as Exception ?? new InvalidOperationException($"{e.ExceptionObject}"));
        return Run(args, context);
    }

    public static int Run(IReadOnlyList<string> args, ProgramContext context)
    {
        try
        {
            var options = OptionsParser.Parse(args);
            if (options.Help)
            {
                context.Output.Write(OptionsParser.Usage);
                return Ok;
            }
            if (options.Version)
            {
                context.Output.WriteLine(BuildInfo.VersionLine);
                return Ok;
            }
            OutputFiles.Check(options);
            return Play(InputFile.Load(options), context);
        }
        catch (UsageException e)
        {
            context.Errors.WriteLine($"velomirra: {e.Message}");
            context.Errors.WriteLine("velomirra: --help lists the options");
            return BadInput;
        }
        catch (Exception e)
        {
            context.Crashes.Report(e);
            return Failed;
        }
    }

    private static int Play(InputFile input, ProgramContext context)
    {
        var options = input.Options;
        var crashes = context.Crashes;
        crashes.Seed = options.Seed;
        using var signals = StopSignals.Listen();
        ReplaySandbox? sandbox = null;
        DataFolderLock? folder = null;
        Task<(DesktopGame, GameMedia?)>? creating = null;
        WindowStart? window = null;
        DisplayCheck? display = null;
        var noWindow = "";
        DesktopGame game;
        GameMedia? media;
        try
        {
            // A replay runs on files of its own, holding what the recorded run started with.
            sandbox = input.Replay is { } replay ? ReplaySandbox.Create(replay.Start) : null;
            var paths = sandbox?.Paths ?? context.Paths;
            folder = DataFolderLock.Acquire(paths.DataDir, out var refusal);
            if (refusal is not null)
            {
                sandbox?.Dispose();
                context.Errors.WriteLine($"velomirra: {refusal}");
                return Failed;
            }
            display = options.Headless ? null : DisplayCheck.Open(DesktopSystems.Current, out noWindow);
            var plan = display is null ? null : PlanWindow(options, paths, display.Screen);
            // The window opens while the game is set up, and its pictures start loading, on another thread.
            creating = Task.Run(() => Create(options, context, paths, plan?.Size));
            if (plan is not null) window = new WindowStart(OpenWindow.Open(plan.Size, options.NoVsync), plan);
            (game, media) = creating.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            window?.Window.Dispose();
            display?.Dispose();
            if (creating is not null) DisposeOnceMade(creating);
            folder?.Dispose();
            sandbox?.Dispose();
            if (e is UsageException) throw;
            if (e is NoWindowException) context.Errors.WriteLine($"velomirra: {e.Message}; run with --headless to play without a window");
            else crashes.Report(e);
            return Failed;
        }
        crashes.Seed = game.World.Random.Seed;
        crashes.Log = game.Platform.Tail;
        game.World.Log.Info($"{BuildInfo.VersionLine} on {BuildInfo.System}, seed {game.World.Random.Seed}");
        using var disposeDisplay = display;
        using var disposeSandbox = sandbox;
        using var disposeFolder = folder;
        using var disposeGame = game;
        using var disposeMedia = media;
        game.Platform.Inspector.IsOpen = options.Inspector;
        using var adLog = options.AdLogPath is { } adLogPath ? AdLogFile.Open(adLogPath, game.World) : null;
        using var recorder = options.RecordPath is { } record ? RecordingWriter.Open(record, game.RecordingStart(), game.World.Log) : null;
        crashes.RecordingPath = recorder?.Path;
        var session = new RunSession(game.World, input.Script, options.Frames, context.Content.FirstScene,
            () => game.Platform.QuitRequested || signals.Requested, game.Platform.Overlays)
        {
            Autoplay = options.Autoplay ? new Autoplayer(options.AutoplayMisses ?? 0, game.World.Random.Seed, game.Platform.Ads) : null,
            Replay = input.Replay is { } recording ? new RecordingReplay(recording) : null,
            Recorder = recorder,
        };
        var code = Ok;
        try
        {
            if (options.Headless) HeadlessLoop.Run(session);
            else if (window is null || media is null)
            {
                context.Errors.WriteLine($"velomirra: the window could not open: {noWindow}; run with --headless to play without a window");
                code = Failed;
            }
            else if (RunInWindow(session, options, game, media, window, context.Errors) > 0) code = Failed;
        }
        catch (Exception e)
        {
            crashes.Report(e);
            code = Failed;
        }
        if (signals.Received is { } signal) game.World.Log.Info($"{signal}: the run ends as the game's Exit ends it");
        if (recorder is not null && !FinishRecording(recorder, context)) code = Failed;
        if (adLog is not null && !FinishAdLog(adLog, context)) code = Failed;
        if (options.ReportPath is { } report && !TryWriteReport(report, session, context)) code = Failed;
        return code;
    }

    /// <summary>
    /// The game, and for a window its pictures, fonts and sounds, which start loading beside the game's set-up; what
    /// they log joins the game's log once it exists.
    /// </summary>
    private static (DesktopGame, GameMedia?) Create(Options options, ProgramContext context, XdgPaths paths, WindowSize? window)
    {
        var relay = new LogRelay();
        var starting = window is { } size ? Task.Run(() => StartMedia(context, relay.Log, size)) : null;
        DesktopGame game;
        try
        {
            game = DesktopGame.Create(options, context.Content, paths);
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

    private static GameMedia StartMedia(ProgramContext context, DebugLog log, WindowSize size)
    {
        // The player's own cache, a replay's too: the pictures do not depend on the game's state.
        var cache = context.Paths.CacheDir is { } dir ? MediaCache.In(dir, log) : null;
        return GameMedia.Start(log, cache, size);
    }

    /// <summary>Frees what the set-up made, if it made anything, once it is done (the window may have failed first).</summary>
    private static void DisposeOnceMade(Task<(DesktopGame Game, GameMedia? Media)> creating)
    {
        try
        {
            creating.Wait();
        }
        catch (AggregateException)
        {
            // The set-up's own failure: nothing was made, and the failure is reported by the caller.
            return;
        }
        creating.Result.Media?.Dispose();
        creating.Result.Game.Dispose();
    }

    /// <summary>The window's size, cut to the screen, and what it was chosen from.</summary>
    private sealed record WindowPlan(WindowSize Size, WindowSize Wanted, WindowSize? Screen, WindowSizeStore? Store);

    /// <summary>A window opened before the game is set up.</summary>
    private sealed record WindowStart(OpenWindow Window, WindowPlan Plan);

    /// <summary>The window's size: the one wanted, cut to the screen where its size is known.</summary>
    private static WindowPlan PlanWindow(Options options, XdgPaths paths, WindowSize? screen)
    {
        // A run bounded by --frames is a script or a test: it neither reads nor changes the player's window size.
        var store = options.Frames is null ? new WindowSizeStore(Path.Combine(paths.ConfigDir, "window.json")) : null;
        var wanted = options.Size ?? store?.Load() ?? WindowSize.Default;
        return new WindowPlan(screen is { } bound ? wanted.Within(bound) : wanted, wanted, screen, store);
    }

    /// <summary>Runs the session in the window; returns how many screenshots failed.</summary>
    private static int RunInWindow(RunSession session, Options options, DesktopGame game, GameMedia media, WindowStart window, TextWriter errors)
    {
        var (size, wanted, screen, store) = window.Plan;
        if (size != wanted) game.World.Log.Warning($"a {wanted} window does not fit the {screen} screen; it opens at {size}");
        var setup = new WindowSetup
        {
            Size = size,
            SizeStore = store,
            Screenshots = options.Screenshots,
            Unthrottled = options.NoVsync,
            Inspector = game.Platform.Inspector,
        };
        return new WindowLoop(session, media.Into(setup, waitForArt: options.Screenshots.Count > 0), errors).Run(window.Window);
    }

    private static bool FinishRecording(RecordingWriter recorder, ProgramContext context)
    {
        recorder.Finish();
        if (recorder.Failed) context.Errors.WriteLine($"velomirra: the recording {recorder.Path} is incomplete and will not replay");
        return !recorder.Failed;
    }

    private static bool FinishAdLog(AdLogFile adLog, ProgramContext context)
    {
        adLog.Dispose();
        if (adLog.Failed) context.Errors.WriteLine($"velomirra: the ad log {adLog.Path} is incomplete");
        return !adLog.Failed;
    }

    private static bool TryWriteReport(string path, RunSession session, ProgramContext context)
    {
        try
        {
            RunReport.Write(path, session, context.Content.ReportFields?.Invoke(session.World));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            context.Errors.WriteLine($"velomirra: could not write the report {path}: {e.Message}");
            return false;
        }
    }
}
