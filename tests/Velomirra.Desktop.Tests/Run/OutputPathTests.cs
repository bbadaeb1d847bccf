/*
 * Covers how the program treats output paths that are special, missing, linked or locked. Most
 * runs happen inside the test process through Run, with their error text collected; the locked
 * folder needs a child process with fewer rights. Refusals are expected as exit code 2. Several
 * tests also check that no settings file appeared, which a run that had begun would have left
 * behind.
 */
using System.Runtime.Versioning;
using Velomirra.TestProcesses;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>
/// Outputs named on the command line, whatever stands at their paths: nothing is replaced that is not a regular
/// file, nothing waits on a FIFO, no folder is made, and what the run cannot write is refused before it starts.
/// </summary>
[SupportedOSPlatform("linux")]
public sealed class OutputPathTests : IDisposable
{
    private readonly TempXdg dirs = new();

    /// <summary>
    /// Runs in this process share static state, so it is reset before a test and again in Dispose
    /// to keep one run from affecting the next.
    /// </summary>
    public OutputPathTests() => ClassWideState.Reset();

    public void Dispose()
    {
        ClassWideState.Reset();
        dirs.Dispose();
    }

    /// <summary>A short headless run in this process; one that hangs fails the test rather than stopping it.</summary>
    private (int Code, string Errors) Run(params string[] args)
    {
        var errors = new StringWriter();
        // The run goes to another thread because opening a FIFO for writing can block forever when
        // nobody reads it. Wait gives up after a minute and the test fails, though the blocked
        // thread itself is not ended.
        var run = Task.Run(() => ProgramRuns.Run(["--headless", "--frames", "30", .. args], ProgramRuns.Context(dirs, errors)));
        Assert.True(run.Wait(TimeSpan.FromMinutes(1)), $"the run hung: {errors}");
        return (run.Result, errors.ToString());
    }

    /// <summary>
    /// The second value picks what stands at the path: "fifo" and "missing folder" are keywords
    /// that the test turns into paths under its own folder, and anything else is used as the path
    /// itself.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        { "--report", "fifo", "is a FIFO, not a regular file, and is not replaced" },
        { "--record", "fifo", "is a FIFO, not a regular file, and is not replaced" },
        { "--ad-log", "fifo", "is a FIFO, not a regular file, and is not replaced" },
        { "--report", "missing folder", "does not exist" },
        { "--record", "missing folder", "does not exist" },
        { "--ad-log", "missing folder", "does not exist" },
        { "--report", "/proc/self/status", "cannot write /proc/self/status" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void An_output_that_cannot_be_written_as_the_run_would_is_refused_before_it_naming_the_option(string option, string standIn, string message)
    {
        var path = standIn switch
        {
            "fifo" => dirs.File("out"),
            "missing folder" => dirs.File("nowhere/deeper/out"),
            _ => standIn,
        };
        if (standIn == "fifo") SpecialFiles.Fifo(path);

        var (code, errors) = Run(option, path);

        Assert.True(code == 2, $"exit code {code}: {errors}");
        Assert.Contains($"velomirra: {option}: cannot write {path}", errors);
        Assert.Contains(message, errors);
        // The outermost missing folder is checked, so creating even part of nowhere/deeper would
        // fail the test.
        Assert.False(Directory.Exists(dirs.File("nowhere")));
        Assert.False(File.Exists(dirs.Paths.SettingsFile), "the run began");
        if (standIn == "fifo") Assert.Equal("fifo", SpecialFiles.Kind(path));
    }

    [Fact]
    public void A_screenshot_whose_folder_is_missing_is_refused_and_no_folder_is_made()
    {
        var errors = new StringWriter();

        // Calls the program directly because Run would add --headless, while this case asks for a
        // windowed run. The refusal has to come before any window is needed.
        var code = ProgramRuns.Run(["--frames", "5", "--screenshot", $"3:{dirs.File("shots/three.png")}"], ProgramRuns.Context(dirs, errors));

        Assert.Equal(2, code);
        Assert.Contains("--screenshot: cannot write", errors.ToString());
        Assert.False(Directory.Exists(dirs.File("shots")));
    }

    [Fact]
    public void A_report_through_a_link_replaces_the_file_the_link_leads_to_and_the_link_stays()
    {
        var real = dirs.File("real.json");
        File.WriteAllText(real, "old");
        var link = dirs.File("report.json");
        File.CreateSymbolicLink(link, real);

        var (code, errors) = Run("--report", link);

        // Both halves matter: the link must still point to the real file, and the new content must
        // be found in that file. Replacing the link itself would leave "old" in the target.
        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Equal(real, new FileInfo(link).LinkTarget);
        Assert.Contains("\"frames\": 30", File.ReadAllText(real));
    }

    [Fact]
    public void A_writable_report_in_a_folder_that_cannot_take_its_temporary_file_is_refused_before_the_run()
    {
        var folder = dirs.File("locked");
        Directory.CreateDirectory(folder);
        var report = Path.Combine(folder, "report.json");
        File.WriteAllText(report, "old");
        // Without write permission on the folder no new file can be created in it, although the
        // existing report could still be opened for writing. That separates a check of the file
        // from a check of the folder.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            // Root ignores permission bits, so the run is started as an unprivileged process;
            // otherwise the locked folder would stop nothing when the tests run as root.
            var (code, errors) = ProgramProcess.Run(ProgramProcess.Unprivileged(ProgramProcess.StartInfo(dirs,
                "--headless", "--frames", "30", "--report", report)));

            Assert.True(code == 2, $"exit code {code}: {errors}");
            Assert.Contains($"velomirra: --report: cannot write {report}", errors);
            Assert.False(File.Exists(dirs.Paths.SettingsFile), "the run began");
            Assert.Equal("old", File.ReadAllText(report));
        }
        finally
        {
            // Deleting the report needs write permission on its folder, so the mode is restored
            // even when an assertion fails.
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Creating device nodes needs root. A report takes its target's place and so must refuse a
    /// device, while a recording is written into the node, which has to be a device still
    /// afterwards.
    /// </summary>
    [RootFact]
    public void A_device_node_is_never_replaced_by_a_report_but_a_recording_goes_into_it()
    {
        var full = dirs.File("full");
        SpecialFiles.Device(full, 1, 7);
        var sink = dirs.File("null");
        SpecialFiles.Device(sink, 1, 3);

        var (code, errors) = Run("--report", full);
        Assert.True(code == 2, $"exit code {code}: {errors}");
        Assert.Contains($"--report: cannot write {full}: it is a character device, not a regular file", errors);
        Assert.Equal("character special file", SpecialFiles.Kind(full));

        (code, errors) = Run("--record", sink);
        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Equal("character special file", SpecialFiles.Kind(sink));
    }
}
