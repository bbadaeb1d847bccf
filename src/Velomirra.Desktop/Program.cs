using Velomirra.Desktop.BugReports;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Crash;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Replay;
using Velomirra.Desktop.Run;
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
            if (options.ReportInfoPath is { } info)
            {
                context.Output.Write(ReportInfo.Describe(BugReportFile.Load("--report-info", info), info));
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
        // Setting up the signals' handling takes milliseconds the window's opening need not wait for.
        var listening = Task.Run(StopSignals.Listen);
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
                StopListening(listening);
                sandbox?.Dispose();
                context.Errors.WriteLine($"velomirra: {refusal}");
                return Failed;
            }
            display = options.Headless ? null : DisplayCheck.Open(DesktopSystems.Current, out noWindow);
            var plan = display is null ? null : DesktopComposition.PlanWindow(options, paths, display.Screen);
            // The window opens while the game is set up, and its pictures start loading, on another thread.
            creating = Task.Run(() =>
            {
                var made = DesktopComposition.GameWithMedia(options, context, paths, plan?.Size);
                // The run's own first line (the system's name is read from a file) is written while the window opens.
                made.Game.World.Log.Info($"{BuildInfo.VersionLine} on {BuildInfo.System}, seed {made.Game.World.Random.Seed}");
                return made;
            });
            if (plan is not null) window = new WindowStart(OpenWindow.Open(plan.Size, options.NoVsync), plan);
            (game, media) = creating.GetAwaiter().GetResult();
        }
        catch (Exception e)
        {
            StopListening(listening);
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
        using var signals = listening.GetAwaiter().GetResult();
        crashes.Seed = game.World.Random.Seed;
        crashes.Log = game.Platform.Tail;
        using var disposeDisplay = display;
        using var disposeSandbox = sandbox;
        using var disposeFolder = folder;
        using var disposeGame = game;
        using var disposeMedia = media;
        using var adLog = options.AdLogPath is { } adLogPath ? AdLogFile.Open(adLogPath, game.World) : null;
        using var recorder = options.RecordPath is { } record ? RecordingWriter.Open(record, game.RecordingStart(), game.World.Log) : null;
        crashes.RecordingPath = recorder?.Path;
        var running = game.RunLog is not null && window is not null ? new RunningRecording(game.RecordingStart()) : null;
        var session = DesktopComposition.Session(input, game, context.Content, () => signals.Requested, recorder, running, context.ForcedCrash);
        var reports = running is null ? null : DesktopComposition.BugReports(session, running, game, context.Content);
        if (reports is not null) game.World.Log.Info($"F12 writes a bug report into {reports.Folder.Path}");
        // A crash from here on leaves its bug report beside the crash file.
        crashes.Companion = reports is null ? null : reports.SaveCrash;
        var code = Ok;
        try
        {
            if (options.Headless) HeadlessLoop.Run(session);
            else if (window is null || media is null)
            {
                context.Errors.WriteLine($"velomirra: the window could not open: {noWindow}; run with --headless to play without a window");
                code = Failed;
            }
            else if (RunInWindow(session, options, game, media, window, reports, context.Errors) > 0) code = Failed;
        }
        catch (Exception e)
        {
            crashes.Report(e);
            code = Failed;
            if (input.Report?.Error is { } reported) CompareCrash(reported, e.ToString(), context.Errors);
        }
        crashes.Companion = null;
        if (code == Ok && input.Report?.Error is { } crash && session.Frame >= input.Report.Frames)
        {
            // The crash did not come again (another machine, or a fault outside the game): the report's own error shows.
            context.Errors.WriteLine($"velomirra: the reported run stopped here, in frame {input.Report.Frames}: {crash}");
            code = Failed;
        }
        if (signals.Received is { } signal) game.World.Log.Info($"{signal}: the run ends as the game's Exit ends it");
        if (recorder is not null && !FinishRecording(recorder, context)) code = Failed;
        if (adLog is not null && !FinishAdLog(adLog, context)) code = Failed;
        if (options.ReportPath is { } report && !TryWriteReport(report, session, context)) code = Failed;
        return code;
    }

    /// <summary>Stops listening to the signals once listening has started, for a run that ends before it plays.</summary>
    private static void StopListening(Task<StopSignals> listening)
    {
        try
        {
            listening.Result.Dispose();
        }
        catch (AggregateException)
        {
            // Listening failed: there is nothing to stop, and the run ends anyway.
        }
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

    /// <summary>A window opened before the game is set up.</summary>
    private sealed record WindowStart(OpenWindow Window, WindowPlan Plan);

    /// <summary>Runs the session in the window; returns how many screenshots failed.</summary>
    private static int RunInWindow(RunSession session, Options options, DesktopGame game, GameMedia media, WindowStart window,
        BugReportDesk? reports, TextWriter errors)
    {
        var setup = DesktopComposition.Window(options, game, media, window.Plan) with { BugReports = reports };
        return new WindowLoop(session, setup, errors).Run(window.Window);
    }

    /// <summary>A replayed crash report's crash came again: says whether it is the one the report holds.</summary>
    private static void CompareCrash(string reported, string now, TextWriter errors)
    {
        static string Head(string error) => error.Split('\n')[0].TrimEnd();
        errors.WriteLine(Head(reported) == Head(now)
            ? $"velomirra: the replay stopped with the error the bug report holds: {Head(now)}"
            : $"velomirra: the replay stopped with another error ({Head(now)}) than the bug report's: {Head(reported)}");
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
