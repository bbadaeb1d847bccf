/*
 * Long headless runs of the whole program with the autoplayer and a network file, judged by the
 * exit code and the JSON report. One run mixes fills, misses and failed shows and checks that the
 * ad counts add up; the other is offline and checks that nothing is filled or shown. Class-wide
 * state is reset before and after each run, because it outlives a run inside the same test
 * process.
 */
using System.Text.Json.Nodes;

namespace Velomirra.Desktop.Tests.Autoplay;

public sealed class AdSoakTests
{
    /// <summary>
    /// Online whatever this machine's network; every network comes up; they fill some loads and not others, late
    /// or soon; one video is skipped.
    /// </summary>
    private const string MixedNetworks = """
        {
          "reachable": true,
          "facebook": { "loadDelay": [0.2, 2.5], "fill": { "banner": 0.7, "interstitial": 0.4, "rewarded": 0.5 } },
          "adcolony": { "initDelay": 1.5, "loadDelay": [0.5, 4], "fill": { "banner": 0.5, "interstitial": 0.5, "rewarded": 0.6 } },
          "vendor": { "loadDelay": [0.1, 1], "fill": { "banner": 0.6, "interstitial": 0.3, "rewarded": 0.4 }, "showFailure": 0.2,
                      "rewarded": "skip" }
        }
        """;

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    public void Half_an_hour_of_play_with_misses_and_mixed_networks_ends_every_walk_and_logs_no_error(int seed)
    {
        using var dirs = new TempXdg();
        ClassWideState.Reset();
        var networks = dirs.File("networks.json");
        File.WriteAllText(networks, MixedNetworks);
        var report = dirs.File("report.json");

        // 108000 frames are half an hour at 60 a second. The misses let some crashes happen, and
        // without game overs there would be no interstitials to count.
        var code = ProgramRuns.Run(["--headless", "--autoplay", "--autoplay-misses", "0.3", "--ad-networks", networks, "--seed", $"{seed}",
            "--frames", "108000", "--report", report], ProgramRuns.Context(dirs));

        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(0, code);
        Assert.Equal(0, (int)json["errorsLogged"]!);
        var ads = json["ads"]!;
        var crashes = (int)json["stats"]!["crashes"]!;
        // Guards the later checks: with few crashes the interstitial counts would prove little.
        Assert.True(crashes >= 20, json.ToJsonString());
        foreach (var format in new[] { "interstitial", "rewarded" })
        {
            var c = ads[format]!;
            int N(string name) => (int)c[name]!;
            Assert.True(N("walks") > 0 && N("shows") > 0 && N("failures") > 0, $"{format}: {c.ToJsonString()}");
            // Each walk must be accounted for once: by one of its endings, by being superseded, or
            // by still being open when the run stops.
            Assert.Equal(N("walks"), N("endedShown") + N("endedShowFailed") + N("endedRanOut") + N("endedNotReady") + N("endedLeft")
                + N("superseded") + N("open"));
            // At most one walk of a format can be under way at the last frame.
            Assert.InRange(N("open"), 0, 1);
            // One request can be filled and then fail to show, so it may count twice, once as a
            // fill and once as a failure.
            Assert.True(N("fills") + N("failures") <= N("asked") * 2, $"{format}: {c.ToJsonString()}");
        }
        // One interstitial walk per game over; each game over is a crash.
        Assert.InRange((int)ads["interstitial"]!["walks"]!, crashes - 1, crashes);
        // Some videos have to pay out although the vendor's are skipped, so the other networks
        // must have had their turn.
        Assert.True((int)ads["rewarded"]!["rewards"]! > 0, ads.ToJsonString());
        ClassWideState.Reset();
    }

    [Fact]
    public void Offline_the_networks_fail_every_load_so_no_ad_is_ever_shown()
    {
        using var dirs = new TempXdg();
        ClassWideState.Reset();
        var networks = dirs.File("networks.json");
        File.WriteAllText(networks, """{ "reachable": false }""");
        var report = dirs.File("report.json");

        var code = ProgramRuns.Run(["--headless", "--autoplay", "--autoplay-misses", "0.3", "--ad-networks", networks, "--seed", "4",
            "--frames", "36000", "--report", report], ProgramRuns.Context(dirs));

        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal(0, code);
        var stats = json["stats"]!.AsObject();
        // Offline the full-screen formats ask nobody; the banner asks its network at every show request.
        Assert.True(new[] { "facebook", "adcolony", "vendor" }.Sum(n => (int)(stats[$"ads.{n}.loads"] ?? 0)) > 0, stats.ToJsonString());
        // A counter that was never touched is missing from the report, which is read here as zero.
        foreach (var network in new[] { "facebook", "adcolony", "vendor" })
            Assert.Equal(0, (int)(stats[$"ads.{network}.fills"] ?? 0));
        foreach (var format in new[] { "banner", "interstitial", "rewarded" })
            Assert.Equal(0, (int)json["ads"]![format]!["shows"]!);
        ClassWideState.Reset();
    }
}
