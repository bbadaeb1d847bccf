using System.Text.Json.Nodes;
using Velomirra.AdService;
using Velomirra.Desktop;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Run;

namespace Velomirra.AdCompare;

/// <summary>What a side's runs did per format, summed over its seeds.</summary>
public sealed record FormatTotals(int Walks, int Asked, int Failures, int Shows, int Rewards)
{
    public static FormatTotals operator +(FormatTotals a, FormatTotals b) =>
        new(a.Walks + b.Walks, a.Asked + b.Asked, a.Failures + b.Failures, a.Shows + b.Shows, a.Rewards + b.Rewards);
}

public sealed record SideTotals(IReadOnlyDictionary<string, FormatTotals> Formats, double PlayedHours, int Errors);

/// <summary>
/// Plays a side: for each seed, the game headless with its autoplay against a local ad service on loopback that
/// sends the side's order, and the side's network file; the runs' reports are read and summed.
/// </summary>
public static class SideRun
{
    public static readonly string[] Formats = ["banner", "interstitial", "rewarded"];

    public static async Task<SideTotals> Play(Side side, IReadOnlyList<int> seeds, int frames, double misses)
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
            var totals = Formats.ToDictionary(f => f, _ => new FormatTotals(0, 0, 0, 0, 0));
            var errors = 0;
            foreach (var seed in seeds)
            {
                var report = PlayOnce(side, service, pem, work.FullName, seed, frames, misses);
                foreach (var format in Formats) totals[format] += Read(report["ads"]![format]!);
                errors += (int)report["errorsLogged"]!;
            }
            return new SideTotals(totals, seeds.Count * frames * (double)HeadlessLoop.FrameStep / 3600, errors);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static JsonNode PlayOnce(Side side, AdServiceHost service, string pem, string work, int seed, int frames, double misses)
    {
        var run = Path.Combine(work, $"seed-{seed}");
        var reportPath = Path.Combine(run, "report.json");
        List<string> args =
        [
            "--headless", "--autoplay", "--autoplay-misses", $"{misses:0.###}", "--seed", $"{seed}", "--frames", $"{frames}",
            "--ad-service", service.HttpsUrl, "--ad-service-cert", pem, "--ad-probe", service.HttpUrl + DesktopGame.ProbePath,
            "--report", reportPath,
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
        return JsonNode.Parse(File.ReadAllText(reportPath))!;
    }

    private static FormatTotals Read(JsonNode format) =>
        new((int)format["walks"]!, (int)format["asked"]!, (int)format["failures"]!, (int)format["shows"]!, (int)format["rewards"]!);
}
