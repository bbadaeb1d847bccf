using System.Globalization;

namespace Velomirra.Bench;

/// <summary>
/// The recording a window run keeps for a bug report, against none: the busy game at 800x480 replayed in the
/// window, each case a process of its own, alternating in pairs; medians over the rounds.
/// </summary>
public static class RecordingHarness
{
    private sealed record Result(double P50, double P99, double Bytes);

    public static void Run(TextWriter output, int rounds)
    {
        var home = Directory.CreateTempSubdirectory("velomirra-bench-recording-");
        try
        {
            var recording = Path.Combine(home.FullName, "busy-800x480.vmrec");
            BusyHarness.Launch(["busy-record", "800", "480", recording], home.FullName);
            var with = new List<Result>();
            var without = new List<Result>();
            for (var round = 0; round < rounds; round++)
            {
                List<Action> pair =
                [
                    () => without.Add(Case(false, recording, home.FullName)),
                    () => with.Add(Case(true, recording, home.FullName)),
                ];
                if (round % 2 == 1) pair.Reverse();
                foreach (var run in pair) run();
            }
            output.WriteLine($"medians of {rounds} alternating pairs, {RecordingCase.Frames} busy frames each after a warm-up, 800x480, no vsync");
            output.WriteLine("| window run | frame p50 ms | frame p99 ms | bytes allocated per frame (main thread) |");
            output.WriteLine("|:--|--:|--:|--:|");
            output.WriteLine(Row("without the running recording", without));
            output.WriteLine(Row("with it (and the report's log)", with));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"p50 ratio of the pairs {BusyHarness.Median(without.Zip(with, (a, b) => b.P50 / a.P50)):F3} x"));
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    private static string Row(string name, List<Result> results) => string.Create(CultureInfo.InvariantCulture,
        $"| {name} | {BusyHarness.Median(results.Select(r => r.P50)):F3} | {BusyHarness.Median(results.Select(r => r.P99)):F3} | {BusyHarness.Median(results.Select(r => r.Bytes)):F1} |");

    private static Result Case(bool keeping, string recording, string home)
    {
        // The drawing library writes its warnings to the same output: the figures are the last line.
        var line = BusyHarness.Launch(["recording-case", keeping ? "with" : "without", recording], home).Trim().Split('\n')[^1].Split(' ');
        double At(int i) => double.Parse(line[i], CultureInfo.InvariantCulture);
        return new Result(At(0), At(1), At(2));
    }
}
