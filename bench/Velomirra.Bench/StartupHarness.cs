using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Text.Json.Nodes;

namespace Velomirra.Bench;

/// <summary>
/// What starting the game costs against starting an empty window: each a process of its own, 120 frames (two
/// seconds at 60 a second) in an 800x480 window, alternating in one run so that the machine's moods fall on both.
/// The game starts twice per round: with its pictures and sounds in the cache (every start after the first) and
/// with an empty cache (the first start on a machine), which runs longer so that everything gets made. The game
/// runs from its own build folder, as the play command runs it. Every start shares one cache of Mesa's compiled
/// shaders, filled before the rounds: an empty cache is the game's media only.
/// </summary>
public static class StartupHarness
{
    private const int Rounds = 7;
    /// <summary>
    /// Public because the program hands it to the empty window's process too, which keeps both
    /// sides at the same length.
    /// </summary>
    public const int Frames = 120;
    /// <summary>
    /// Fifteen seconds at 60 frames a second; the starts that fill the kept caches run this long
    /// too.
    /// </summary>
    private const int FirstStartFrames = 900;
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    /// <summary>
    /// MediaCompleteMs is null when the report lacks it, as the empty window's does.
    /// </summary>
    private sealed record Start(double FirstFrameMs, double? MediaCompleteMs, double FirstFrameCpuMs, double CpuMs, double PeakMemoryMB);

    /// <param name="keptOnly">Skips the first starts (an empty cache each round), which take most of a run's time.</param>
    /// <param name="others">Build folders of other versions of the game (an older one, say), each started with its media
    /// kept in a cache of its own in the same rounds, and with an empty cache unless <paramref name="keptOnly"/>.</param>
    public static void Run(TextWriter output, bool keptOnly = false, IReadOnlyList<string>? others = null)
    {
        others ??= [];
        var home = Directory.CreateTempSubdirectory("velomirra-bench-start-");
        try
        {
            var warmCache = Path.Combine(home.FullName, "cache");
            var empty = new List<Start>();
            var kept = new List<Start>();
            var first = new List<Start>();
            var otherStarts = others.Select(_ => new List<Start>()).ToList();
            var otherFirsts = others.Select(_ => new List<Start>()).ToList();
            string OtherCache(int i) => Path.Combine(home.FullName, $"cache-other-{i}");
            // Fills the caches, and the system's file cache for every program, before anything counts.
            RunGame(home.FullName, warmCache, FirstStartFrames);
            for (var i = 0; i < others.Count; i++) RunGame(home.FullName, OtherCache(i), FirstStartFrames, others[i]);
            RunEmpty(home.FullName);
            for (var round = 0; round < Rounds; round++)
            {
                var cold = Path.Combine(home.FullName, $"cold-{round}");
                List<Action> starts =
                [
                    () => empty.Add(RunEmpty(home.FullName)),
                    () => kept.Add(RunGame(home.FullName, warmCache, Frames)),
                ];
                for (var i = 0; i < others.Count; i++)
                {
                    var other = i;
                    starts.Add(() => otherStarts[other].Add(RunGame(home.FullName, OtherCache(other), Frames, others[other])));
                    if (!keptOnly) starts.Add(() => otherFirsts[other].Add(RunGame(home.FullName, $"{cold}-other-{other}", FirstStartFrames, others[other])));
                }
                if (!keptOnly) starts.Add(() => first.Add(RunGame(home.FullName, cold, FirstStartFrames)));
                if (round % 2 == 1) starts.Reverse();
                foreach (var start in starts) start();
                foreach (var folder in Directory.GetDirectories(home.FullName, $"cold-{round}*")) Directory.Delete(folder, recursive: true);
            }
            Report(output, empty, kept, first);
            for (var i = 0; i < others.Count; i++)
            {
                output.WriteLine(Row($"game at {others[i]}, media kept, {Frames} frames", otherStarts[i]));
                output.WriteLine(Against($"game at {others[i]}", otherStarts[i], empty));
                if (keptOnly) continue;
                output.WriteLine(Row($"game at {others[i]}, first start, {FirstStartFrames} frames", otherFirsts[i]));
                output.WriteLine(AllMedia(otherFirsts[i]));
            }
        }
        finally
        {
            home.Delete(recursive: true);
        }
    }

    private static void Report(TextWriter output, List<Start> empty, List<Start> kept, List<Start> first)
    {
        output.WriteLine($"800x480, vsync at 60 frames a second; medians of {Rounds} alternating rounds [lowest - highest]");
        output.WriteLine("| start | first frame ms | all media ms | CPU to first frame ms | CPU of the run ms | peak RSS MB |");
        output.WriteLine("|:--|--:|--:|--:|--:|--:|");
        output.WriteLine(Row($"empty window, {Frames} frames", empty));
        output.WriteLine(Row($"game, media kept, {Frames} frames", kept));
        if (first.Count > 0) output.WriteLine(Row($"game, first start, {FirstStartFrames} frames", first));
        output.WriteLine(Against("media kept", kept, empty));
        if (first.Count > 0) output.WriteLine(AllMedia(first));
    }

    private static string AllMedia(List<Start> first)
    {
        var afterWindow = first.Where(s => s.MediaCompleteMs is not null).Select(s => s.MediaCompleteMs!.Value - s.FirstFrameMs).ToList();
        return afterWindow.Count == 0
            ? $"first start: the media were not all made within {FirstStartFrames} frames"
            : string.Create(CultureInfo.InvariantCulture, $"first start: all media {Median(afterWindow):F0} ms after the first frame [{afterWindow.Min():F0} - {afterWindow.Max():F0}]");
    }

    /// <summary>
    /// Divides median by median rather than pairing starts by round: 300 ms against 200 ms prints
    /// 1.50 x. In the closing count a null MediaCompleteMs compares as false, so such a start is
    /// not counted.
    /// </summary>
    private static string Against(string name, List<Start> kept, List<Start> empty)
    {
        var e = Medians(empty);
        var k = Medians(kept);
        return string.Create(CultureInfo.InvariantCulture,
            $"{name} against the empty window: first frame {k.First / e.First:F2} x, CPU to the first frame {k.StartCpu / e.StartCpu:F2} x, " +
            $"CPU of the run {k.Cpu / e.Cpu:F2} x, peak RSS {k.Peak / e.Peak:F2} x; all media in the first frame in {kept.Count(s => s.MediaCompleteMs <= s.FirstFrameMs)} of {kept.Count} starts");
    }

    /// <summary>
    /// Takes each median separately, so the four values can come from different starts.
    /// </summary>
    private static (double First, double StartCpu, double Cpu, double Peak) Medians(List<Start> starts) =>
        (Median(starts.Select(s => s.FirstFrameMs)), Median(starts.Select(s => s.FirstFrameCpuMs)), Median(starts.Select(s => s.CpuMs)),
            Median(starts.Select(s => s.PeakMemoryMB)));

    /// <summary>
    /// The media cell is filled only if every start has a time; one missing value turns it into
    /// "-", since a median of the rest would look better than the run was.
    /// </summary>
    private static string Row(string name, List<Start> starts)
    {
        var complete = starts.Where(s => s.MediaCompleteMs is not null).Select(s => s.MediaCompleteMs!.Value).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"| {name} | {Cell(starts.Select(s => s.FirstFrameMs))} | {(complete.Count == starts.Count ? Cell(complete) : "-")} | " +
            $"{Cell(starts.Select(s => s.FirstFrameCpuMs))} | {Cell(starts.Select(s => s.CpuMs))} | {Cell(starts.Select(s => s.PeakMemoryMB))} |");
    }

    internal static string Cell(IEnumerable<double> values)
    {
        var list = values.ToList();
        return string.Create(CultureInfo.InvariantCulture, $"{Median(list):F0} [{list.Min():F0} - {list.Max():F0}]");
    }

    /// <summary>
    /// An odd count gives the middle value (3, 5, 9 gives 5), an even one the mean of the middle
    /// two (4, 6 gives 5). Even counts can arise when some first starts lack a media time.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }

    /// <summary>
    /// Read from metadata built into this assembly; Single throws unless exactly one entry has that
    /// key.
    /// </summary>
    private static string GameDirectory => typeof(StartupHarness).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "GameDirectory").Value!;

    private static Start RunEmpty(string home)
    {
        var report = Path.Combine(home, "empty.json");
        // With a null cache, XDG_CACHE_HOME stays as this process inherited it.
        Launch(Path.Combine(AppContext.BaseDirectory, "Velomirra.Bench.dll"), ["start-empty", report], home, null);
        return Read(report);
    }

    private static Start RunGame(string home, string cache, int frames, string? gameDirectory = null)
    {
        var report = Path.Combine(home, "game.json");
        Launch(ProgramIn(gameDirectory ?? GameDirectory),
            ["--seed", "7", "--size", "800x480", "--frames", $"{frames}", "--report", report], home, cache);
        return Read(report);
    }

    /// <summary>
    /// The program in a build folder: a published one (its own runtime beside it) is started as a player starts it;
    /// builds before it was named velomirra have it under its project's name.
    /// </summary>
    private static string ProgramIn(string directory) =>
        File.Exists(Path.Combine(directory, "libcoreclr.so")) ? Path.Combine(directory, "velomirra")
        : Path.Combine(directory, File.Exists(Path.Combine(directory, "velomirra.dll")) ? "velomirra.dll" : "Velomirra.Desktop.dll");

    /// <summary>Runs a program's .dll with dotnet, or a published program's executable as it is.</summary>
    private static void Launch(string program, string[] args, string home, string? cache)
    {
        var dll = program.EndsWith(".dll", StringComparison.Ordinal);
        var start = new ProcessStartInfo(dll ? "dotnet" : program) { RedirectStandardError = true, RedirectStandardOutput = true };
        if (dll) start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(home, "data");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(home, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(home, "config");
        if (cache is not null) start.Environment["XDG_CACHE_HOME"] = cache;
        // Mesa keeps its compiled shaders under the cache folder too; every start shares one, filled by the warm-up
        // runs, so that a first start (an empty cache of the game's media) is not also Mesa's first start, which the
        // empty window, run against the user's own cache, never is.
        start.Environment["MESA_SHADER_CACHE_DIR"] = Path.Combine(home, "shader-cache");
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{Path.GetFileName(program)} did not finish within {Patience}");
        }
        if (process.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(program)} failed ({process.ExitCode}): {errors.Result}");
    }

    private static Start Read(string report)
    {
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        // The nullable cast lets mediaCompleteMs be absent; a missing value among the others
        // throws and ends the run.
        return new Start((double)json["firstFrameMs"]!, (double?)json["mediaCompleteMs"], (double)json["firstFrameCpuMs"]!, (double)json["cpuMs"]!,
            (double)json["peakMemoryMB"]!);
    }
}
