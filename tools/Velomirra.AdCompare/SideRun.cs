using System.Text.Json.Nodes;
using Velomirra.AdService;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Run;

namespace Velomirra.AdCompare;

/// <summary>A side's runs, one per seed.</summary>
public sealed record SideRuns(Side Side, IReadOnlyList<RunFigures> Runs);

/// <summary>
/// Plays a side: for each seed, the game headless with its autoplay against a local ad service on loopback that
/// sends the side's order, and the side's network file; each run's report and ad log are read.
/// </summary>
public static class SideRun
{
    /// <summary>
    /// These names are the keys in the report's "ads" object and in the totals, and their order is
    /// the order of the table's sections.
    /// </summary>
    public static readonly string[] Formats = ["banner", "interstitial", "rewarded"];

    public static async Task<SideRuns> Play(Side side, IReadOnlyList<int> seeds, int frames, double misses)
    {
        var options = new AdServiceOptions
        {
            Banner = new EndpointBehavior(side.Banner),
            Inter = new EndpointBehavior(side.Inter),
            Reward = new EndpointBehavior(side.Reward),
        };
        await using var service = await AdServiceHost.StartAsync(options);
        var work = Directory.CreateTempSubdirectory("velomirra-adcompare-");
        try
        {
            var pem = Path.Combine(work.FullName, "service.pem");
            await File.WriteAllTextAsync(pem, service.CertificatePem);
            var runs = new List<RunFigures>();
            foreach (var seed in seeds) runs.Add(PlayOnce(side, service, pem, work.FullName, seed, frames, misses));
            return new SideRuns(side, runs);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static RunFigures PlayOnce(Side side, AdServiceHost service, string pem, string work, int seed, int frames, double misses)
    {
        var run = Path.Combine(work, $"seed-{seed}");
        var reportPath = Path.Combine(run, "report.json");
        var adLogPath = Path.Combine(run, "ads.jsonl");
        List<string> args =
        [
            "--headless", "--autoplay", "--autoplay-misses", $"{misses:0.###}", "--seed", $"{seed}", "--frames", $"{frames}",
            "--ad-service", service.HttpsUrl, "--ad-service-cert", pem, "--ad-probe", service.HttpUrl + BuildSettings.ProbePath,
            "--report", reportPath, "--ad-log", adLogPath,
        ];
        if (side.NetworksPath is { } networks) args.AddRange(["--ad-networks", networks]);
        // A fresh player on files of the run's own, so one seed's saved state does not start the next.
        var paths = XdgPaths.FromEnvironment(name => name switch
        {
            "XDG_DATA_HOME" => Path.Combine(run, "data"),
            "XDG_STATE_HOME" => Path.Combine(run, "state"),
            "XDG_CONFIG_HOME" => Path.Combine(run, "config"),
            "XDG_CACHE_HOME" => Path.Combine(run, "cache"),
            _ => null,
        });
        var failures = new StringWriter();
        ClassWideState.Reset();
        var code = Desktop.Program.Run(args, new ProgramContext(TextWriter.Null, failures, GameContent.Game, paths));
        if (code != Desktop.Program.Ok) throw new InvalidOperationException($"side {side.Label}, seed {seed}: the run failed ({code}): {failures}");
        // Headless, every frame is the same step of real time.
        return RunFigures.From(JsonNode.Parse(File.ReadAllText(reportPath))!, File.ReadLines(adLogPath), HeadlessLoop.FrameStep);
    }
}
