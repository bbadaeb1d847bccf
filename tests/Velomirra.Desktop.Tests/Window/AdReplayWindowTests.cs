/*
 * Runs the program as a process of its own in a real window, with ad networks read from a file,
 * and replays the recording headless on a second set of data folders. The two reports must be
 * equal as text. Each step feeds the next: the network file and the recording from the first run
 * are what the later runs and checks read.
 */
using System.Text.Json.Nodes;
using Velomirra.Desktop.Ads;
using Velomirra.Desktop.Replay;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>A run in a real window with the ad networks of a network file, recorded, then replayed headless.</summary>
public sealed class AdReplayWindowTests : IDisposable
{
    private readonly TempXdg dirs = new();
    private readonly TempXdg elsewhere = new();

    public void Dispose()
    {
        dirs.Dispose();
        elsewhere.Dispose();
    }

    [DisplayFact]
    public void A_recorded_window_run_with_ads_from_a_network_file_replays_to_the_same_report()
    {
        var networks = MixedAdNetworks.Write(dirs);
        string recording = dirs.File("run.rec"), first = dirs.File("first.json"), again = dirs.File("again.json");

        // The autoplayer lets crashes happen, so games end in interstitials, and it asks for rewarded videos.
        var (code, errors) = ProgramProcess.Run(dirs, "--frames", "900", "--seed", "4", "--size", "640x400", "--autoplay",
            "--autoplay-misses", "1", "--ad-networks", networks, "--record", recording, "--report", first);
        Assert.True(code == 0, $"exit code {code}: {errors}");
        (code, errors) = ProgramProcess.Run(elsewhere, "--headless", "--input", recording, "--report", again);
        Assert.True(code == 0, $"exit code {code}: {errors}");

        var report = File.ReadAllText(first);
        Assert.Equal(report, File.ReadAllText(again));
        // Equal reports would say little about ads if none had been shown, so the run must count
        // at least one.
        var shows = JsonNode.Parse(report)!["stats"]!["ads.vendor.shows"];
        Assert.True(shows is not null && (int)shows >= 1, report);
        var recorded = Recording.Load(recording).Start.AdNetworks;
        Assert.Equal(AdNetworksFile.Parse(File.ReadAllText(networks), networks), recorded);
        // A network file beside a recording is refused as bad input, even when it is the very file
        // the recording was made with.
        var refused = ProgramProcess.Run(elsewhere, "--headless", "--input", recording, "--ad-networks", networks);
        Assert.Equal(Program.BadInput, refused.Code);
        Assert.Contains("brings the ad networks' behaviour it was made with", refused.Errors);
    }
}
