using System.Collections.Concurrent;
using System.Diagnostics;
using System.Security.Cryptography;
using Velomirra.Media.Art;

namespace Velomirra.Bench;

/// <summary>
/// Paints every picture once, as a first start does with an empty cache: on a crew of half the cores taking
/// pictures from one queue, each in a process of its own so the code starts cold. Reports the wall clock, the
/// process's CPU time and a digest of every picture's bytes (equal digests, equal pictures).
/// </summary>
internal static class PaintHarness
{
    private const int Rounds = 5;

    public static void Run(TextWriter output)
    {
        var runs = new List<(double Wall, double Cpu, string Digest)>();
        for (var round = 0; round < Rounds; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true };
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velomirra.Bench.dll"));
            start.ArgumentList.Add("paint-once");
            using var process = Process.Start(start)!;
            var line = process.StandardOutput.ReadToEnd().Trim().Split(' ');
            process.WaitForExit();
            runs.Add((double.Parse(line[0]), double.Parse(line[1]), line[2]));
            output.WriteLine($"round {round + 1}: {line[0]} ms wall, {line[1]} ms CPU, digest {line[2]}");
        }
        static string Median(IEnumerable<double> v)
        {
            var s = v.Order().ToArray();
            return $"{s[s.Length / 2]:F0} [{s[0]:F0} - {s[^1]:F0}]";
        }
        output.WriteLine($"painting every picture: wall ms {Median(runs.Select(r => r.Wall))}, CPU ms {Median(runs.Select(r => r.Cpu))}");
        output.WriteLine(runs.Select(r => r.Digest).Distinct().Count() == 1 ? "every round painted the same bytes" : "ROUNDS DIFFER");
    }

    /// <summary>A picture's bytes painted as the game paints them: in bands, straight into its pixels.</summary>
    private static byte[] Paint((int W, int H) natural, Action<byte[]> paint)
    {
        var bytes = new byte[natural.W * ArtCatalogue.Scale * natural.H * ArtCatalogue.Scale * 4];
        paint(bytes);
        return bytes;
    }

    /// <summary>One cold round: prints wall ms, CPU ms and the digest.</summary>
    public static void Once(TextWriter output)
    {
        var jobs = new ConcurrentQueue<Action>();
        var names = SpriteArt.Names.Select(n => new ArtName(false, n)).Concat(GuiTextureArt.Names.Select(n => new ArtName(true, n))).ToArray();
        var pictures = new byte[names.Length][];
        byte[] Pixels(ArtName name)
        {
            var (w, h) = name.NaturalSize;
            return new byte[w * ArtCatalogue.Scale * h * ArtCatalogue.Scale * 4];
        }
        // Pictures painted in pairs are painted so, where the earlier of the two stands, as the game paints them.
        var pairs = PairedArt.All.Select(p => (First: Array.IndexOf(names, p.First), Second: Array.IndexOf(names, p.Second), p.Paint)).ToArray();
        for (var i = 0; i < names.Length; i++)
        {
            var (index, name) = (i, names[i]);
            if (pairs.FirstOrDefault(p => p.First == i || p.Second == i) is { Paint: not null } pair)
            {
                if (i == Math.Min(pair.First, pair.Second))
                    jobs.Enqueue(() =>
                    {
                        (pictures[pair.First], pictures[pair.Second]) = (Pixels(names[pair.First]), Pixels(names[pair.Second]));
                        pair.Paint(pictures[pair.First], pictures[pair.Second], ArtCatalogue.BandBytes);
                    });
            }
            else if (name.GuiTexture) jobs.Enqueue(() => pictures[index] = Paint(name.NaturalSize, bytes => GuiTextureArt.PaintRgba8(name.Name, bytes)));
            else jobs.Enqueue(() => pictures[index] = Paint(name.NaturalSize, bytes => SpriteArt.PaintRgba8(name.Name, bytes)));
        }
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var crew = Enumerable.Range(0, Math.Clamp(Environment.ProcessorCount / 2, 1, 8)).Select(_ => new Thread(() =>
        {
            while (jobs.TryDequeue(out var job)) job();
        })).ToArray();
        foreach (var t in crew) t.Start();
        foreach (var t in crew) t.Join();
        var wall = clock.Elapsed.TotalMilliseconds;
        var used = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
        using var digest = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        foreach (var p in pictures) digest.AppendData(p);
        output.WriteLine($"{wall:F0} {used:F0} {Convert.ToHexString(digest.GetHashAndReset())[..16]}");
    }
}
