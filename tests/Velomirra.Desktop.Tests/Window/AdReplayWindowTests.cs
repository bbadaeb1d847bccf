using Velomirra.Desktop.Ads;
using Velomirra.Desktop.Replay;
using Velomirra.Desktop.Tests.Run;
using Velomirra.Desktop.Tests.Services;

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
    public void ARecordedWindowRunWithAdsFromANetworkFileReplaysToTheSameReport()
    {
        var networks = dirs.File("networks.json");
        File.WriteAllText(networks, """
            {
              "reachable": false,
              "facebook": { "fill": 0.5, "loadDelay": [0.1, 2] },
              "adcolony": { "init": "no-zones" },
              "vendor": { "initDelay": 0.05, "showFailure": 0.5, "rewarded": "skip" }
            }
            """);
        var script = dirs.File("play.txt");
        File.WriteAllText(script, "90 press PrivacyPolicyAccept\n100 press Play\n110 press onokclick\n300 tap 700 40\n400 key back\n");
        string recording = dirs.File("run.rec"), first = dirs.File("first.json"), again = dirs.File("again.json");

        var (code, errors) = ProgramProcess.Run(dirs, "--frames", "600", "--seed", "4", "--size", "640x400", "--input", script,
            "--ad-networks", networks, "--record", recording, "--report", first);
        Assert.True(code == 0, $"exit code {code}: {errors}");
        (code, errors) = ProgramProcess.Run(elsewhere, "--headless", "--input", recording, "--report", again);
        Assert.True(code == 0, $"exit code {code}: {errors}");

        Assert.Equal(File.ReadAllText(first), File.ReadAllText(again));
        var recorded = Recording.Load(recording).Start.AdNetworks;
        Assert.Equal(AdNetworksFile.Parse(File.ReadAllText(networks), networks), recorded);
        var refused = ProgramProcess.Run(elsewhere, "--headless", "--input", recording, "--ad-networks", networks);
        Assert.Equal(Program.BadInput, refused.Code);
        Assert.Contains("brings the ad networks' behaviour it was made with", refused.Errors);
    }
}
