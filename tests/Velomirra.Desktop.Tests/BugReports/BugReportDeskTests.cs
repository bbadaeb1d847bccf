/*
 * Tests that saving a bug report from a running game either writes a numbered zip or fails gently,
 * with a toast and a log warning, and leaves the session playable. The constructor joins one
 * world, session, recording, toast and log recorder and plays five frames, so each test starts at
 * frame 5. Desk then builds a desk over that shared state for the folder under test, and the tests
 * read the result back from the toast, the log and the disk.
 */
using Velomirra.Desktop.BugReports;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Replay;
using Velomirra.Desktop.Run;
using Velomirra.Engine;
using Velomirra.TestProcesses;

namespace Velomirra.Desktop.Tests.BugReports;

public sealed class BugReportDeskTests : IDisposable
{
    private readonly TempXdg dirs = new();
    private readonly World world = new(3);
    private readonly ToastOverlay toast = new();
    private readonly LogRecorder log;
    private readonly RunSession session;
    private readonly RunningRecording recording = new(new RecordingStart(3, new WindowSize(800, 480), null, "Zora Quill"));

    public BugReportDeskTests()
    {
        log = new LogRecorder(world.Log);
        // The screen takes the size named in the recording's start before any step, so the
        // recorded frames and that start agree on 800x480.
        world.Screen.Resize(800, 480);
        session = new RunSession(world) { Running = recording };
        for (var i = 0; i < 5; i++) session.Step(0.02f, FrameInput.None);
    }

    public void Dispose() => dirs.Dispose();

    /// <summary>
    /// The placeholders and the run report go in as delegates, so the report is built from the
    /// session as it stands when the desk asks.
    /// </summary>
    private BugReportDesk Desk(string folder) => new(session.World, recording, new RunLog(), new ReportFolder(folder), toast,
        () => new Placeholders(["Zora Quill"], [], null), () => RunReport.Build(session, null, repeatable: true));

    [Fact]
    public void Each_report_takes_the_next_number_and_none_is_written_over()
    {
        var folder = dirs.File("reports");
        Directory.CreateDirectory(folder);
        // Number 1 is free but 2 is taken, and the next report still gets 3: counting goes on past
        // the number already present.
        File.WriteAllText(Path.Combine(folder, "bug-report-0002.zip"), "the player's own");
        var desk = Desk(folder);

        var first = desk.Save(ReportCause.Key, [1, 2, 3], 5);
        session.Step(0.02f, FrameInput.None);
        var second = desk.Save(ReportCause.Key, null, 6);

        Assert.Equal(Path.Combine(folder, "bug-report-0003.zip"), first);
        Assert.Equal(Path.Combine(folder, "bug-report-0004.zip"), second);
        Assert.Equal("the player's own", File.ReadAllText(Path.Combine(folder, "bug-report-0002.zip")));
        Assert.Equal($"{BugReportDesk.Saved}: bug-report-0004.zip", toast.Message);
        Assert.Contains(log.Lines, l => l.Line == $"bug report saved to {second} (frame 6)");
        var report = BugReportFile.Load("--input", second!);
        Assert.Equal((6, 1), (report.Facts.Frames, report.Facts.KeptFrom));
        Assert.Contains("player <player>\n", report.Recording);
        Assert.Equal(["bug-report-0002.zip", "bug-report-0003.zip", "bug-report-0004.zip"], Directory.GetFiles(folder).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_toast_and_the_game_goes_on()
    {
        var blocked = dirs.File("reports");
        File.WriteAllText(blocked, "a file where the folder would be");

        Assert.Null(Desk(blocked).Save(ReportCause.Key, null, 5));
        Assert.Equal(BugReportDesk.NotSaved, toast.Message);
        Assert.Contains(log.Warnings, w => w.StartsWith($"bug report not saved in {blocked}", StringComparison.Ordinal));
        session.Step(0.02f, FrameInput.None);
        Assert.Equal(6, session.Frame);
    }

    [RootFact]
    public void A_full_disk_gives_a_toast_leaves_nothing_behind_and_the_game_goes_on()
    {
        using var disk = new FullDisk(dirs.File("small"));
        disk.Fill("reports");
        var reports = Path.Combine(disk.Folder, "reports");
        var picture = new byte[64 << 10];
        // Random bytes do not compress, so the picture keeps its 64 KiB in the zip and cannot slip
        // into a few leftover bytes.
        Random.Shared.NextBytes(picture);

        Assert.Null(Desk(reports).Save(ReportCause.Key, picture, 5));
        Assert.Equal(BugReportDesk.NotSaved, toast.Message);
        Assert.Contains(log.Warnings, w => w.Contains("No space left on device", StringComparison.Ordinal));
        // With no attributes skipped, hidden dot-files are listed too, so a half-written temporary
        // file would fail this.
        Assert.Empty(Directory.GetFiles(reports, "*", new EnumerationOptions { AttributesToSkip = 0 }));
        session.Step(0.02f, FrameInput.None);
        Assert.Equal(6, session.Frame);
    }
}
