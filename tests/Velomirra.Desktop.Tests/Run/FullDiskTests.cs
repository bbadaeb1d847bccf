using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Velomirra.TestProcesses;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>Logs on a full disk: the run goes on to its end, says once what it could not write, and reports.</summary>
public sealed class FullDiskTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [RootFact]
    public void A_log_folder_on_a_full_disk_stops_the_log_once_and_the_run_ends_normally()
    {
        using var disk = new FullDisk(dirs.File("full"));
        disk.Fill("state/velomirra");
        var start = ProgramProcess.StartInfo(dirs, "--headless", "--autoplay", "--seed", "3", "--frames", "3000", "--report", dirs.File("report.json"));
        start.Environment["XDG_STATE_HOME"] = Path.Combine(disk.Folder, "state");

        var (code, errors) = ProgramProcess.Run(start);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Single(Regex.Matches(errors, "the log file .* cannot be written"));
        Assert.Equal(3000, (int)JsonNode.Parse(File.ReadAllText(dirs.File("report.json")))!["frames"]!);
    }

    [RootFact]
    public void An_ad_log_on_a_full_disk_ends_once_and_the_report_is_still_written()
    {
        using var disk = new FullDisk(dirs.File("full"));
        disk.Fill();
        var adLog = Path.Combine(disk.Folder, "ads.jsonl");

        var (code, errors) = ProgramProcess.Run(dirs, "--headless", "--autoplay", "--seed", "3", "--frames", "3000",
            "--ad-log", adLog, "--report", dirs.File("report.json"));

        // The ad log the run was asked for is incomplete: that is a failed run, though not a crash.
        Assert.True(code == 1, $"exit code {code}: {errors}");
        Assert.Single(Regex.Matches(errors, $"--ad-log: writing {Regex.Escape(adLog)} failed"));
        Assert.Contains($"the ad log {adLog} is incomplete", errors);
        Assert.Equal(3000, (int)JsonNode.Parse(File.ReadAllText(dirs.File("report.json")))!["frames"]!);
    }
}
