/*
 * Runs the program twice in separate processes, first on autoplay while recording its input, then
 * headless from that recording. The first report must show at least one vendor video and one coin
 * paid for, with no errors logged, and the replay must write the same report text. Both runs share
 * one set of temporary directories, and the second depends on the recording left by the first.
 */
using System.Text.Json.Nodes;

namespace Velomirra.Desktop.Tests.Window;

/// <summary>A rewarded video from the press of the offer button to the coins on the menu, in the real window.</summary>
public sealed class RewardRunTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [DisplayFact]
    public void The_autoplay_watches_a_video_to_the_end_claims_the_coin_and_the_recording_replays_to_the_same_report()
    {
        var networks = dirs.File("networks.json");
        File.WriteAllText(networks, """{ "reachable": true }""");
        var recording = dirs.File("reward.rec");
        var report = dirs.File("report.json");
        var replayed = dirs.File("replayed.json");

        var (code, errors) = ProgramProcess.Run(dirs, "--autoplay", "--seed", "3", "--size", "800x480", "--frames", "900",
            "--ad-networks", networks, "--record", recording, "--report", report);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        var stats = json["stats"]!;
        Assert.True((int)json["coins"]! >= 1, json.ToJsonString());
        // Comparing the two counts ties coins to payouts: 2 coins need rewards.paid to be 2, so a
        // coin from another source would fail here.
        Assert.Equal((int)json["coins"]!, (int)stats["rewards.paid"]!);
        Assert.True((int)stats["ads.vendor.shows"]! >= 1, json.ToJsonString());
        Assert.Equal(0, (int)json["errorsLogged"]!);

        (code, errors) = ProgramProcess.Run(dirs, "--headless", "--input", recording, "--report", replayed);

        Assert.True(code == 0, $"replay exit code {code}: {errors}");
        Assert.Equal(File.ReadAllText(report), File.ReadAllText(replayed));
    }
}
