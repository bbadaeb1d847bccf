using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Velomirra.Bench;

/// <summary>
/// A long headless run of the program as a player starts it (its own Release build): the autoplayer plays game
/// after game, every stand-in network fills only some loads and fails some shows, and the configuration service
/// refuses every exchange. Its memory is read from the system each minute; at the end the run is stopped as a
/// signal stops it, and its report tells how many frames it played.
/// </summary>
public static class SoakHarness
{
    private const string PartFailing = """
        {
          "reachable": true,
          "facebook": { "loadDelay": [0.2, 2.5], "fill": { "banner": 0.7, "interstitial": 0.4, "rewarded": 0.5 }, "showFailure": 0.1 },
          "adcolony": { "initDelay": 1.5, "loadDelay": [0.5, 4], "fill": { "banner": 0.5, "interstitial": 0.5, "rewarded": 0.6 }, "showFailure": 0.1 },
          "vendor": { "loadDelay": [0.1, 1], "fill": { "banner": 0.6, "interstitial": 0.3, "rewarded": 0.4 }, "showFailure": 0.2, "rewarded": "skip" }
        }
        """;

    public static void Run(TextWriter output, int minutes)
    {
        var home = Directory.CreateTempSubdirectory("velomirra-bench-soak-");
        try
        {
            var networks = Path.Combine(home.FullName, "networks.json");
            File.WriteAllText(networks, PartFailing);
            var report = Path.Combine(home.FullName, "report.json");
            using var process = Start(home.FullName, ["--headless", "--autoplay", "--autoplay-misses", "0.3", "--seed", "7",
                "--ad-networks", networks, "--ad-service", "https://127.0.0.1:1", "--report", report]);
            output.WriteLine("| minute | RSS MB | anonymous MB | from files MB |");
            output.WriteLine("|-------:|-------:|-------------:|--------------:|");
            for (var minute = 1; minute <= minutes; minute++)
            {
                if (process.WaitForExit(TimeSpan.FromMinutes(1))) throw new InvalidOperationException($"the run ended early ({process.ExitCode})");
                var (rss, anonymous, files) = Memory(process.Id);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"| {minute} | {rss:F1} | {anonymous:F1} | {files:F1} |"));
                output.Flush();
            }
            Stop(process);
            var frames = (long)JsonNode.Parse(File.ReadAllText(report))!["frames"]!;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{frames} frames in {minutes} minutes, exit code {process.ExitCode}"));
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    private static Process Start(string home, string[] args)
    {
        var directory = typeof(SoakHarness).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Single(a => a.Key == "GameDirectory").Value!;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(directory, "velomirra.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, folder) in new[] { ("XDG_DATA_HOME", "data"), ("XDG_STATE_HOME", "state"), ("XDG_CONFIG_HOME", "config"), ("XDG_CACHE_HOME", "cache") })
            start.Environment[name] = Path.Combine(home, folder);
        var process = Process.Start(start)!;
        // Its log says every ad event: read and dropped, so that a full pipe never holds the run up.
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return process;
    }

    /// <summary>Ends the run as a terminal's kill does (the game ends as its Exit does and writes the report).</summary>
    private static void Stop(Process process)
    {
        using (var kill = Process.Start("kill", ["-TERM", $"{process.Id}"])) kill.WaitForExit();
        if (!process.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            process.Kill();
            throw new TimeoutException("the run did not end within a minute of SIGTERM");
        }
    }

    /// <summary>Resident memory in MB: all of it, the anonymous part (heaps, compiled code) and pages of mapped files.</summary>
    private static (double Rss, double Anonymous, double Files) Memory(int pid)
    {
        double Field(string[] lines, string name) =>
            long.Parse(lines.Single(l => l.StartsWith(name + ":", StringComparison.Ordinal))[(name.Length + 1)..].Trim().Split(' ')[0],
                CultureInfo.InvariantCulture) / 1024.0;
        var status = File.ReadAllLines($"/proc/{pid}/status");
        return (Field(status, "VmRSS"), Field(status, "RssAnon"), Field(status, "RssFile"));
    }
}
