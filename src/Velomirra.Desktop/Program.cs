using Velomirra.Desktop.Autoplay;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Replay;
using Velomirra.Desktop.Run;
using Velomirra.Desktop.Services;
using Velomirra.Desktop.Window;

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

    public static int Main(string[] args) => Run(args, ProgramContext.FromProcess());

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
            OutputFiles.Check(options);
            return Play(InputFile.Load(options), context);
        }
        catch (UsageException e)
        {
            context.Errors.WriteLine($"velomirra: {e.Message}");
            context.Errors.WriteLine("velomirra: --help lists the options");
            return BadInput;
        }
    }

    private static int Play(InputFile input, ProgramContext context)
    {
        var options = input.Options;
        ReplaySandbox? sandbox = null;
        DataFolderLock? folder = null;
        DesktopGame game;
        try
        {
            // A replay runs on files of its own, holding what the recorded run started with.
            sandbox = input.Replay is { } replay ? ReplaySandbox.Create(replay.Start) : null;
            var paths = sandbox?.Paths ?? context.Paths;
            folder = DataFolderLock.Acquire(paths.DataDir, out var busy);
            if (busy)
            {
                sandbox?.Dispose();
                context.Errors.WriteLine($"velomirra: another copy of the game is running on {paths.DataDir}; close it first " +
                    "(two copies would each save over the other's best score and settings)");
                return Failed;
            }
            game = DesktopGame.Create(options, context.Content, paths);
        }
        catch (Exception e)
        {
            folder?.Dispose();
            sandbox?.Dispose();
            if (e is UsageException) throw;
            context.Errors.WriteLine($"velomirra: the game could not be set up: {e}");
            return Failed;
        }
        using var disposeSandbox = sandbox;
        using var disposeFolder = folder;
        using var disposeGame = game;
        using var recorder = options.RecordPath is { } record ? RecordingWriter.Open(record, RecordingStart.Of(game), game.World.Log) : null;
        var session = new RunSession(game.World, input.Script, options.Frames, context.Content.FirstScene,
            () => game.Platform.QuitRequested, game.Platform.Overlays)
        {
            Autoplay = options.Autoplay ? new Autoplayer(options.AutoplayMisses ?? 0, game.World.Random.Seed, game.Platform.Ads) : null,
            Replay = input.Replay is { } recording ? new RecordingReplay(recording) : null,
            Recorder = recorder,
        };
        var code = Ok;
        try
        {
            if (options.Headless) HeadlessLoop.Run(session);
            else if (X11Display.OpenScreen(out var why) is not { } screen)
            {
                context.Errors.WriteLine($"velomirra: the window could not open: {why}; run with --headless to play without a window");
                code = Failed;
            }
            else if (RunInWindow(session, options, game, screen, context) > 0) code = Failed;
        }
        catch (Exception e)
        {
            context.Errors.WriteLine($"velomirra: the run stopped: {e}");
            code = Failed;
        }
        if (recorder is not null && !FinishRecording(recorder, context)) code = Failed;
        if (options.ReportPath is { } report && !TryWriteReport(report, session, context)) code = Failed;
        return code;
    }

    /// <summary>Runs the session in a window; returns how many screenshots failed.</summary>
    private static int RunInWindow(RunSession session, Options options, DesktopGame game, WindowSize screen, ProgramContext context)
    {
        // The player's own cache, a replay's too: the pictures do not depend on the game's state.
        var cache = context.Paths.CacheDir is { } dir ? MediaCache.In(dir, game.World.Log) : null;
        using var media = GameMedia.Start(game.World.Log, cache);
        media.ShowSplashArt(game.World, game.Platform.Splash);
        // A run bounded by --frames is a script or a test: it neither reads nor changes the player's window size.
        var store = options.Frames is null ? new WindowSizeStore(Path.Combine(game.Platform.Paths.ConfigDir, "window.json")) : null;
        var wanted = options.Size ?? store?.Load() ?? WindowSize.Default;
        var size = wanted.Within(screen);
        if (size != wanted) game.World.Log.Warning($"a {wanted} window does not fit the {screen} screen; it opens at {size}");
        var setup = new WindowSetup
        {
            Size = size,
            SizeStore = store,
            Screenshots = options.Screenshots,
            Unthrottled = options.NoVsync,
        };
        return new WindowLoop(session, media.Into(setup, waitForArt: options.Screenshots.Count > 0), context.Errors).Run();
    }

    private static bool FinishRecording(RecordingWriter recorder, ProgramContext context)
    {
        recorder.Finish();
        if (recorder.Failed) context.Errors.WriteLine($"velomirra: the recording {recorder.Path} is incomplete and will not replay");
        return !recorder.Failed;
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
