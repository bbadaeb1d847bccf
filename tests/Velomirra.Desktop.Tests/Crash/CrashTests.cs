/*
 * Makes runs fail on a scene that is not registered, and also calls the crash handler directly, to
 * check what a crash leaves behind. The whole-run tests go through ProgramRuns and read the exit
 * code, the crash file and standard error. The direct ones use a fixed clock, so file names are
 * known beforehand. In a report the companion's path comes first, as the crash file quotes it, and
 * the hooks then receive the finished report.
 */
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Crash;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Crash;

/// <summary>An error nothing handles: the run ends with code 1 and leaves a crash file that says what happened.</summary>
public sealed class CrashTests : IDisposable
{
    // The first scene is not in the build: the run fails as it opens it, after its set-up and its recording began.
    private static readonly GameContent Broken = new(GameScenes.Register, "NoSuchScene");

    private readonly TempXdg dirs = new();

    /// <summary>
    /// The game keeps state in statics that outlive a run, so it is reset before each test as well
    /// as after.
    /// </summary>
    public CrashTests() => ClassWideState.Reset();

    public void Dispose()
    {
        ClassWideState.Reset();
        dirs.Dispose();
    }

    [Fact]
    public void A_crash_writes_its_file_in_the_log_folder_and_tells_the_player_where()
    {
        var recording = dirs.File("run.rec");
        var report = dirs.File("report.json");
        var errors = new StringWriter();
        var hooked = new List<CrashReport>();
        // The handler is replaced only to add a hook; it keeps the same folder and error writer,
        // so the file and the message are still found where the test looks.
        var context = ProgramRuns.Context(dirs, errors, Broken) with
        {
            Crashes = new CrashHandler(dirs.Paths.StateDir, errors) { Hooks = [hooked.Add] },
        };

        var code = ProgramRuns.Run(["--headless", "--frames", "60", "--seed", "7", "--record", recording, "--report", report], context);

        Assert.Equal(Program.Failed, code);
        var file = Assert.Single(Directory.GetFiles(dirs.Paths.StateDir, "crash-*.txt"));
        Assert.Contains($"what happened is in {file}", errors.ToString());
        var text = File.ReadAllText(file);
        Assert.Contains($"version: velomirra {BuildInfo.Version}", text);
        Assert.Contains($"system: {System.Runtime.InteropServices.RuntimeInformation.OSDescription}", text);
        Assert.Contains("seed: 7", text);
        Assert.Contains($"recording: {recording}", text);
        Assert.Contains("System.ArgumentException: no scene named 'NoSuchScene'", text);
        Assert.Contains("at Velomirra.Engine.SceneManager", text);
        // The log's last lines, the run's first among them.
        Assert.Contains($"{BuildInfo.VersionLine} on {BuildInfo.System}, seed 7", text);
        // What a run writes at its end is still written, the recording closed so that it replays.
        Assert.True(File.Exists(report));
        Assert.EndsWith("end\n", File.ReadAllText(recording));
        var seen = Assert.Single(hooked);
        // The hook already knows the crash file's path, so hooks run after the file's name is
        // settled.
        Assert.Equal(file, seen.CrashFile);
        Assert.IsType<ArgumentException>(seen.Error);
    }

    [Fact]
    public void A_crash_file_that_cannot_be_written_goes_to_standard_error_whole()
    {
        // The log folder's place is taken by a file: neither the log nor a crash file can be made there.
        Directory.CreateDirectory(Path.GetDirectoryName(dirs.Paths.StateDir)!);
        // With a plain file at this path, creating the directory fails even for root, which a
        // folder without write permission would not ensure.
        File.WriteAllText(dirs.Paths.StateDir, "");
        var errors = new StringWriter();

        var code = ProgramRuns.Run(["--headless", "--frames", "60", "--seed", "8"], ProgramRuns.Context(dirs, errors, Broken));

        Assert.Equal(Program.Failed, code);
        var text = errors.ToString();
        Assert.Contains($"the crash file could not be written in {dirs.Paths.StateDir}", text);
        Assert.Contains("seed: 8", text);
        Assert.Contains("System.ArgumentException: no scene named 'NoSuchScene'", text);
        Assert.Contains("at Velomirra.Engine.SceneManager", text);
        // The log has no file here either, so these lines must come from memory.
        Assert.Contains("last log lines", text);
    }

    [Fact]
    public void A_crash_within_the_same_second_gets_a_file_of_its_own_and_a_failing_hook_stops_no_other()
    {
        // The clock does not move between the two reports, so both get the stamp 20270101-120000
        // and the second needs the suffix -2.
        var clock = new ManualClock(DateTimeOffset.Parse("2027-01-01T12:00:00Z"));
        var errors = new StringWriter();
        var later = new List<string?>();
        // The throwing hook stands first: the second one is reached only if the handler catches
        // that exception and goes on.
        var crashes = new CrashHandler(dirs.Paths.StateDir, errors, clock)
        {
            Hooks = [_ => throw new InvalidOperationException("hook broke"), r => later.Add(r.CrashFile)],
        };

        var first = crashes.Report(new InvalidOperationException("one"));
        var second = crashes.Report(new InvalidOperationException("two"));

        Assert.Equal(Path.Combine(dirs.Paths.StateDir, "crash-20270101-120000.txt"), first.CrashFile);
        Assert.Equal(Path.Combine(dirs.Paths.StateDir, "crash-20270101-120000-2.txt"), second.CrashFile);
        Assert.Contains("one", File.ReadAllText(first.CrashFile!));
        Assert.Contains("two", File.ReadAllText(second.CrashFile!));
        // Both paths arrive in order, so the hook's failure in the first report does not affect
        // the second report either.
        Assert.Equal([first.CrashFile, second.CrashFile], later);
        Assert.Contains("hook broke", errors.ToString());
    }

    [Fact]
    public void A_companions_bug_report_is_named_by_the_crash_file_and_one_that_fails_still_leaves_the_crash_file()
    {
        var clock = new ManualClock(DateTimeOffset.Parse("2027-01-01T12:00:00Z"));
        var errors = new StringWriter();
        var companion = "/reports/bug-report-0001.zip";
        // The companion only returns a path here. No such archive is made, so the handler must
        // quote the path without opening it.
        var crashes = new CrashHandler(dirs.Paths.StateDir, errors, clock) { Companion = _ => companion };

        var written = crashes.Report(new InvalidOperationException("one"));

        Assert.Equal(companion, written.BugReport);
        Assert.Contains($"bug report: {companion} (--input replays it up to the crash)", File.ReadAllText(written.CrashFile!));
        Assert.Contains($"what happened is in {written.CrashFile}, and its bug report in {companion}", errors.ToString());

        // Replacing the companion on the same handler takes effect at the next report.
        crashes.Companion = _ => throw new IOException("disk full");
        var alone = crashes.Report(new InvalidOperationException("two"));

        Assert.Null(alone.BugReport);
        // The clock has not moved, so this report has a file of its own; the first one, which does
        // name a bug report, is not the one read here.
        Assert.DoesNotContain("bug report:", File.ReadAllText(alone.CrashFile!));
        // The writer still holds the first report's output, so the test looks for the failure's
        // own message.
        Assert.Contains("the crash's bug report could not be written: System.IO.IOException: disk full", errors.ToString());
    }
}
