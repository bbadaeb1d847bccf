using System.Diagnostics;
using System.Globalization;

namespace Velomirra.Bench;

/// <summary>
/// A fast reading without BenchmarkDotNet: per case, in a process of its own, warm up, collect, then time rounds
/// of frames (the median round is reported, as other work on the machine disturbs single rounds), in wall-clock
/// and in this thread's CPU time, and count the bytes this thread allocated over all of them.
/// </summary>
public static class QuickHarness
{
    // Long enough in time, not just in frames, for the runtime to have compiled the frame's code fully.
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);
    private const int Rounds = 9;
    // About the same time per round whatever the crowd: many frames of a few cars, fewer of a thousand.
    private static int FramesPerRound(int cars) => 200_000 / (cars + 20);

    private static readonly int[] Crowds = [5, 20, 50, 100, 1000];

    /// <param name="sizes">The numbers of cars to measure; all of <see cref="Crowds"/> when empty.</param>
    public static void Run(TextWriter output, int[] sizes)
    {
        output.WriteLine("| cars | finger | µs/frame | CPU µs/frame | bytes/frame |");
        output.WriteLine("|-----:|:------:|---------:|-------------:|------------:|");
        foreach (var cars in sizes.Length > 0 ? sizes : Crowds)
        {
            foreach (var finger in new[] { "up", "down" })
            {
                var result = MeasureApart(cars, finger);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"| {cars,4} | {finger,6} | {result[0],8:F2} | {result[1],12:F2} | {result[2],11:F2} |"));
            }
        }
    }

    /// <summary>
    /// One case in a process of its own: the runtime compiles the step from what it sees run, so a case measured
    /// after another would run code shaped by that one (a finger-down step in code laid out for no finger).
    /// </summary>
    private static double[] MeasureApart(int cars, string finger)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velomirra.Bench.dll"));
        start.ArgumentList.Add("quick-case");
        start.ArgumentList.Add(cars.ToString(CultureInfo.InvariantCulture));
        start.ArgumentList.Add(finger);
        using var process = Process.Start(start)!;
        var line = process.StandardOutput.ReadToEnd().Trim();
        process.WaitForExit();
        return [.. line.Split(' ').Select(v => double.Parse(v, CultureInfo.InvariantCulture))];
    }

    /// <summary>The case itself: prints µs, CPU µs and bytes per frame.</summary>
    public static void Case(TextWriter output, int cars, bool finger)
    {
        var (micros, cpu, bytes) = Measure(cars, finger);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{micros} {cpu} {bytes}"));
    }

    private static (double MicrosPerFrame, double CpuMicrosPerFrame, double BytesPerFrame) Measure(int cars, bool finger)
    {
        var world = BenchScene.Build(cars);
        var input = BenchScene.Input(finger);
        var warming = Stopwatch.StartNew();
        while (warming.Elapsed < WarmUp) world.Step(BenchScene.FrameStep, input);
        // Binds the clock's native call, which allocates once, before the bytes are counted.
        CpuClock.ThreadMicros();
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);

        var rounds = new double[Rounds];
        var cpuRounds = new double[Rounds];
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var frames = FramesPerRound(cars);
        for (var r = 0; r < Rounds; r++)
        {
            var started = Stopwatch.GetTimestamp();
            var cpuStarted = CpuClock.ThreadMicros();
            for (var i = 0; i < frames; i++) world.Step(BenchScene.FrameStep, input);
            rounds[r] = Stopwatch.GetElapsedTime(started).TotalMicroseconds / frames;
            cpuRounds[r] = (CpuClock.ThreadMicros() - cpuStarted) / frames;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        Array.Sort(rounds);
        Array.Sort(cpuRounds);
        return (rounds[Rounds / 2], cpuRounds[Rounds / 2], (double)bytes / (Rounds * frames));
    }
}
