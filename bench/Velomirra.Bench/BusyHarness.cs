using System.Diagnostics;
using System.Globalization;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Host;

namespace Velomirra.Bench;

/// <summary>
/// Busy play in the window against a window that draws one picture of the same size: a recorded game (made once
/// per size by the autoplayer, headless) replayed unthrottled, alone, with the mediation inspector open and with
/// a full-screen ad showing. Each case is a process of its own; the game and the one-picture window alternate in
/// pairs, and the figures are medians of the pairs' ratios.
/// </summary>
public static class BusyHarness
{
    public const int RecordedFrames = 6000;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(4);

    private sealed record Result(double P50, double Cpu, double DrawCalls, double Windows);

    public static void Run(TextWriter output, int rounds, IReadOnlyList<(int Width, int Height)> sizes, IReadOnlyList<BusyKind> kinds)
    {
        var home = Directory.CreateTempSubdirectory("velomirra-bench-busy-");
        try
        {
            output.WriteLine($"medians of {rounds} alternating pairs, {BusyCase.Frames} frames each after a warm-up; CPU: the whole process's, ms per frame");
            output.WriteLine("| size | game | one picture p50 ms | CPU | game p50 ms | CPU | p50 ratio | CPU ratio | draw calls | windows filled |");
            output.WriteLine("|:--|:--|--:|--:|--:|--:|--:|--:|--:|--:|");
            foreach (var (width, height) in sizes)
            {
                var recording = Path.Combine(home.FullName, $"busy-{width}x{height}.vmrec");
                Launch(["busy-record", $"{width}", $"{height}", recording], home.FullName);
                foreach (var kind in kinds)
                {
                    var pictures = new List<Result>();
                    var games = new List<Result>();
                    for (var round = 0; round < rounds; round++)
                    {
                        List<Action> pair =
                        [
                            () => pictures.Add(Case(BusyKind.Picture, width, height, recording, home.FullName)),
                            () => games.Add(Case(kind, width, height, recording, home.FullName)),
                        ];
                        if (round % 2 == 1) pair.Reverse();
                        foreach (var run in pair) run();
                    }
                    output.WriteLine(Row($"{width}x{height}", kind, pictures, games));
                }
            }
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    /// <summary>A busy game played by the autoplayer, headless, as a recording; its ad traffic goes nowhere.</summary>
    public static void Record(int width, int height, string path)
    {
        var home = Directory.CreateTempSubdirectory("velomirra-bench-record-");
        try
        {
            var paths = new XdgPaths(Path.Combine(home.FullName, "data"), Path.Combine(home.FullName, "state"), Path.Combine(home.FullName, "config"));
            var context = new ProgramContext(Console.Out, Console.Error, GameContent.Game, paths);
            var code = Desktop.Program.Run(["--headless", "--autoplay", "--seed", "7", "--size", $"{width}x{height}", "--frames", $"{RecordedFrames}",
                "--ad-service", "https://127.0.0.1:1", "--record", path], context);
            if (code != Desktop.Program.Ok) throw new InvalidOperationException($"recording the busy game failed ({code})");
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    private static string Row(string size, BusyKind kind, List<Result> pictures, List<Result> games)
    {
        var p50 = Median(pictures.Zip(games, (p, g) => g.P50 / p.P50));
        var cpu = Median(pictures.Zip(games, (p, g) => g.Cpu / p.Cpu));
        var name = kind switch { BusyKind.Inspector => "inspector open", BusyKind.Ad => "full-screen ad", _ => "busy play" };
        return string.Create(CultureInfo.InvariantCulture,
            $"| {size} | {name} | {Median(pictures.Select(r => r.P50)):F2} | {Median(pictures.Select(r => r.Cpu)):F1} | " +
            $"{Median(games.Select(r => r.P50)):F2} | {Median(games.Select(r => r.Cpu)):F1} | {p50:F2} x | {cpu:F2} x | " +
            $"{Median(games.Select(r => r.DrawCalls)):F1} | {Median(games.Select(r => r.Windows)):F2} |");
    }

    public static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    private static Result Case(BusyKind kind, int width, int height, string recording, string home)
    {
        // The drawing library writes its warnings to the same output: the figures are the last line.
        var line = Launch(["busy-case", kind.ToString(), $"{width}", $"{height}", recording], home).Trim().Split('\n')[^1].Split(' ');
        var figures = line.Select(f => double.Parse(f, CultureInfo.InvariantCulture)).ToArray();
        return new Result(figures[0], figures[1], figures[3], figures[4]);
    }

    /// <summary>Runs the bench with <paramref name="args"/> in a process of its own; returns what it printed.</summary>
    public static string Launch(string[] args, string home)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velomirra.Bench.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(home, "cache");
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{string.Join(' ', args)} did not finish within {Patience}");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{string.Join(' ', args)} failed ({process.ExitCode}): {errors.Result}");
        return output.Result;
    }
}
