using System.Text.Json.Nodes;
using Velomirra.Desktop.BugReports;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Crash;
using Velomirra.Desktop.Tests.Fixture;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>
/// Bug reports of real window runs: made with the bug-report key mid-game and by a crash, then replayed headless
/// and in a window, each on data folders of its own.
/// </summary>
public sealed class BugReportWindowTests : IDisposable
{
    private readonly TempXdg played = new();
    private readonly TempXdg headless = new();
    private readonly TempXdg windowed = new();

    public void Dispose()
    {
        played.Dispose();
        headless.Dispose();
        windowed.Dispose();
    }

    /// <summary>The autoplayer lets crashes happen, so games end in interstitials, and it asks for rewarded videos.</summary>
    private string[] AutoplayWithAds() => ["--seed", "4", "--size", "640x400", "--autoplay", "--autoplay-misses", "1", "--ad-networks", MixedAdNetworks.Write(played)];

    private string Reports => Path.Combine(played.Paths.StateDir, "bug-reports");

    [DisplayFact]
    public void A_report_made_with_the_key_mid_game_replays_headless_and_in_a_window_to_the_same_report_and_picture()
    {
        var script = played.File("keys.txt");
        File.WriteAllText(script, "850 key f12\n");

        var (code, errors) = ProgramProcess.Run(ProgramProcess.OnOwnDisplay(
            ProgramProcess.StartInfo(played, [.. AutoplayWithAds(), "--frames", "900", "--input", script]), played.File("Xauthority")));
        Assert.True(code == 0, $"exit code {code}: {errors}");

        var path = Path.Combine(Reports, "bug-report-0001.zip");
        Assert.Contains($"F12 writes a bug report into {Reports}", errors);
        Assert.Contains($"bug report saved to {path} (frame 850)", errors);
        Assert.Equal([path], Directory.GetFiles(Reports));
        var report = BugReportFile.Load("--input", path);
        Assert.Equal((ReportCause.Key, 850, 850), (report.Facts.Cause, report.Facts.Frames, report.Facts.ScreenshotFrame));
        var atReport = JsonNode.Parse(report.RunReport)!;
        Assert.True((int?)atReport["stats"]!["ads.vendor.shows"] >= 1, report.RunReport);
        Assert.Equal(850, (int)atReport["frames"]!);

        string fromHeadless = headless.File("report.json"), fromWindow = windowed.File("report.json"), picture = windowed.File("850.png");
        (code, errors) = ProgramProcess.Run(headless, "--headless", "--input", path, "--report", fromHeadless);
        Assert.True(code == 0, $"exit code {code}: {errors}");
        (code, errors) = ProgramProcess.Run(windowed, "--input", path, "--report", fromWindow, "--screenshot", $"850:{picture}");
        Assert.True(code == 0, $"exit code {code}: {errors}");

        Assert.Equal(report.RunReport, File.ReadAllText(fromHeadless));
        Assert.Equal(report.RunReport, File.ReadAllText(fromWindow));
        Assert.Equal(report.Screenshot, File.ReadAllBytes(picture));
        // The replays wrote no report of their own, nor anything in the player's folders.
        Assert.False(Directory.Exists(Path.Combine(windowed.Paths.StateDir, "bug-reports")));
        Assert.Empty(Directory.GetFileSystemEntries(headless.Paths.DataDir));

        var info = new StringWriter();
        Assert.Equal(Program.Ok, Program.Run(["--report-info", path], new ProgramContext(info, TextWriter.Null, GameContent.Game, played.Paths)));
        Assert.Contains($"game        {BuildFacts.GameVersion}", info.ToString());
        Assert.Contains("frames      850 (--input replays them all)", info.ToString());
        Assert.Contains("by the bug-report key (F12)", info.ToString());
        Assert.Contains("screenshot  frame 850, 640x400 window", info.ToString());
        Assert.Contains($"on screen   scene {atReport["scene"]}", info.ToString());
        Assert.Contains("last log lines:", info.ToString());
    }

    [DisplayFact]
    public void A_forced_crash_leaves_a_report_that_replays_to_the_same_error()
    {
        const string crash = "vehicles.left:2";
        // The crash ends the run long before the last frame; the bound only stops a run on a busy machine that never gets there.
        var start = ProgramProcess.StartInfo(played, [.. AutoplayWithAds(), "--frames", "6000"]);
        start.Environment[ForcedCrash.Variable] = crash;
        var (code, errors) = ProgramProcess.Run(ProgramProcess.OnOwnDisplay(start, played.File("Xauthority")));
        Assert.True(code == Program.Failed, $"exit code {code}: {errors}");
        const string error = "System.InvalidOperationException: forced crash: vehicles.left reached 2";
        var path = Assert.Single(Directory.GetFiles(Reports));
        var crashFile = Assert.Single(Directory.GetFiles(played.Paths.StateDir, "crash-*.txt"));
        // The bug report is the crash file's companion: the file and the word to the player both name it.
        Assert.Contains($"bug report: {path} (--input replays it up to the crash)", File.ReadAllText(crashFile));
        Assert.Contains($"what happened is in {crashFile}, and its bug report in {path}", errors);

        var facts = BugReportFile.Load("--input", path).Facts;
        Assert.Equal(ReportCause.Crash, facts.Cause);
        Assert.StartsWith(error, facts.Error);
        Assert.True(facts.ScreenshotFrame < facts.Frames, $"screenshot of frame {facts.ScreenshotFrame}, crash in frame {facts.Frames}");

        // The same fault in the build replaying the report meets the same crash in the same frame.
        var again = ProgramProcess.StartInfo(headless, "--headless", "--input", path);
        again.Environment[ForcedCrash.Variable] = crash;
        (code, errors) = ProgramProcess.Run(again);
        Assert.Equal(Program.Failed, code);
        Assert.Contains($"velomirra: the replay stopped with the error the bug report holds: {error}", errors);

        // A build without the fault plays up to the crash's frame and shows the error the report holds.
        var picture = windowed.File("last.png");
        (code, errors) = ProgramProcess.Run(windowed, "--input", path, "--screenshot", $"{facts.ScreenshotFrame}:{picture}");
        Assert.Equal(Program.Failed, code);
        Assert.Contains($"velomirra: the reported run stopped here, in frame {facts.Frames}: {error}", errors);
        Assert.Equal(BugReportFile.Load("--input", path).Screenshot, File.ReadAllBytes(picture));
    }
}
