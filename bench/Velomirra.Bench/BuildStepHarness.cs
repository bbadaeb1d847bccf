/*
 * Measures what `dotnet run` costs when nothing needs rebuilding, by timing the game's command
 * against the same command for a minimal program. Run writes that program to a temporary folder,
 * launches both once untimed, then collects one Timing per side per round and prints medians and
 * per-pair ratios. DotnetRun does each launch and gets CPU time as the difference between two
 * readings of the kernel's running total for finished children. That total is shared by the whole
 * process, so launches must stay strictly one after another.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Xml.Linq;

namespace Velomirra.Bench;

/// <summary>
/// The play command run again with nothing changed (`dotnet run -c Release --project src/Velomirra.Desktop -- --version`),
/// so that what it costs is its restore and build step, against the same command for a one-project program on the
/// same drawing library, made in a temporary folder with the tree's SDK and package version. Each a process of its
/// own, alternating, after one warm-up each; wall clock and the CPU of the whole process tree, medians of the
/// pairs' ratios.
/// </summary>
public static class BuildStepHarness
{
    /// <summary>
    /// Limit for a single `dotnet run`, not for the whole bench; one launch that exceeds it ends
    /// the run with a TimeoutException.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(5);

    /// <summary>
    /// CpuMs is NaN when getrusage fails, and the CPU ratios computed from it are then NaN too.
    /// </summary>
    private sealed record Timing(double WallMs, double CpuMs);

    public static void Run(TextWriter output, int rounds)
    {
        var tree = SourceTree;
        var home = Directory.CreateTempSubdirectory("velomirra-bench-build-");
        try
        {
            var baseline = MakeBaseline(tree, home.FullName);
            string[] game = ["run", "-c", "Release", "--project", Path.Combine("src", "Velomirra.Desktop"), "--", "--version"];
            // Without --project, `dotnet run` takes the project in its working directory, so this
            // must be started in the baseline's folder. What follows the bare `--` goes to the
            // program.
            string[] plain = ["run", "-c", "Release", "--", "--version"];
            output.WriteLine($"load average before: {LoadAverage()}");
            // Reused MSBuild nodes outlive the command that started them, which affects later
            // launches, so the output records when reuse is off.
            if (Environment.GetEnvironmentVariable("MSBUILDDISABLENODEREUSE") == "1") output.WriteLine("MSBuild node reuse is off here (MSBUILDDISABLENODEREUSE=1)");
            // Builds what is not built yet, and warms the system's file cache for both.
            DotnetRun(tree, game);
            DotnetRun(baseline, plain);
            var ours = new List<Timing>();
            var theirs = new List<Timing>();
            for (var round = 0; round < rounds; round++)
            {
                // Even rounds run the game first and odd rounds the baseline, so a steady drift in
                // machine load does not always fall on the same side.
                if (round % 2 == 0)
                {
                    ours.Add(DotnetRun(tree, game));
                    theirs.Add(DotnetRun(baseline, plain));
                }
                else
                {
                    theirs.Add(DotnetRun(baseline, plain));
                    ours.Add(DotnetRun(tree, game));
                }
            }
            output.WriteLine($"load average after: {LoadAverage()}");
            output.WriteLine($"`dotnet run -c Release ... -- --version` with nothing changed, medians of {rounds} alternating pairs [lowest - highest]");
            output.WriteLine("| program | wall ms | CPU ms |");
            output.WriteLine("|:--|--:|--:|");
            output.WriteLine($"| one-project program | {StartupHarness.Cell(theirs.Select(r => r.WallMs))} | {StartupHarness.Cell(theirs.Select(r => r.CpuMs))} |");
            output.WriteLine($"| the game's play command | {StartupHarness.Cell(ours.Select(r => r.WallMs))} | {StartupHarness.Cell(ours.Select(r => r.CpuMs))} |");
            // Entry i of both lists comes from round i, so each ratio compares neighbouring
            // launches: 1500 ms against 1000 ms gives 1.50, and above 1 the game is slower.
            var wall = ours.Zip(theirs, (o, t) => o.WallMs / t.WallMs).ToList();
            var cpu = ours.Zip(theirs, (o, t) => o.CpuMs / t.CpuMs).ToList();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"pairs' ratios: wall {BusyHarness.Median(wall):F2} x [{wall.Min():F2} - {wall.Max():F2}], CPU {BusyHarness.Median(cpu):F2} x [{cpu.Min():F2} - {cpu.Max():F2}]"));
        }
        finally
        {
            // Runs after a failure too, and takes the baseline's build output with it.
            home.Delete(recursive: true);
        }
    }

    /// <summary>A console program drawing with the same library, as `dotnet new console` and one package reference make it.</summary>
    private static string MakeBaseline(string tree, string home)
    {
        var folder = Path.Combine(home, "plain");
        Directory.CreateDirectory(folder);
        // Single throws unless exactly one PackageVersion entry names the library, so a missing or
        // doubled entry stops the bench before anything is timed.
        var raylib = XDocument.Load(Path.Combine(tree, "Directory.Packages.props")).Descendants("PackageVersion")
            .Single(p => (string?)p.Attribute("Include") == "Raylib-cs").Attribute("Version")!.Value;
        // The SDK is chosen from the global.json found in the working directory or above it, and
        // the temporary folder lies outside the tree.
        File.Copy(Path.Combine(tree, "global.json"), Path.Combine(folder, "global.json"));
        // The target framework follows the runtime executing the bench: major version 9 would give
        // net9.0.
        File.WriteAllText(Path.Combine(folder, "plain.csproj"), $"""
            <Project Sdk="Microsoft.NET.Sdk">
              <PropertyGroup>
                <OutputType>Exe</OutputType>
                <TargetFramework>net{Environment.Version.Major}.0</TargetFramework>
                <Nullable>enable</Nullable>
                <ImplicitUsings>enable</ImplicitUsings>
              </PropertyGroup>
              <ItemGroup>
                <PackageReference Include="Raylib-cs" Version="{raylib}" />
              </ItemGroup>
            </Project>
            """);
        // With --version as its only argument the program returns before opening a window, so the
        // timed launch needs no display and ends by itself.
        File.WriteAllText(Path.Combine(folder, "Program.cs"), """
            using Raylib_cs;

            if (args is ["--version"])
            {
                Console.WriteLine("plain 1.0");
                return;
            }
            Raylib.InitWindow(800, 480, "plain");
            while (!Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Color.Black);
                Raylib.EndDrawing();
            }
            Raylib.CloseWindow();
            """);
        return folder;
    }

    /// <summary>
    /// Starts one command, waits for it and returns its cost; a timeout or a non-zero exit code
    /// throws, so failed launches never enter the medians.
    /// </summary>
    private static Timing DotnetRun(string directory, string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { WorkingDirectory = directory, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment["DOTNET_NOLOGO"] = "1";
        var cpuBefore = ChildrenCpuMs();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        // Both pipes are drained while the process runs; a child that filled an unread pipe would
        // block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"dotnet {string.Join(' ', args)} in {directory} did not finish within {Patience}");
        }
        var wall = clock.Elapsed.TotalMilliseconds;
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"dotnet {string.Join(' ', args)} in {directory} failed ({process.ExitCode}): {output.Result}{errors.Result}");
        // Read only after the exit, because the kernel adds a child's CPU time to the total once
        // it has been waited for.
        return new Timing(wall, ChildrenCpuMs() - cpuBefore);
    }

    /// <summary>
    /// Matches the native timeval of 64-bit Linux, so field order and width must stay as they are.
    /// </summary>
    private struct TimeVal
    {
        public long Seconds;
        public long Microseconds;
    }

    /// <summary>
    /// getrusage fills the whole native struct, so this one must be as large: two 16-byte times
    /// plus 14 longs make 144 bytes. Rest is never read but keeps the call from writing past the
    /// end.
    /// </summary>
    private struct ResourceUsage
    {
        public TimeVal User;
        public TimeVal System;
        // The rest of struct rusage: fourteen longs.
        public unsafe fixed long Rest[14];
    }

    private const int ChildrenWho = -1;

    [DllImport("libc", EntryPoint = "getrusage")]
    private static extern int GetResourceUsage(int who, out ResourceUsage usage);

    /// <summary>CPU of every finished child and what it waited for (the build, the program it started).</summary>
    private static double ChildrenCpuMs() =>
        GetResourceUsage(ChildrenWho, out var u) == 0
            ? (u.User.Seconds + u.System.Seconds) * 1e3 + (u.User.Microseconds + u.System.Microseconds) / 1e3
            : double.NaN;

    /// <summary>
    /// Keeps the 1, 5 and 15 minute averages: "0.42 0.35 0.30 1/512 4711" becomes "0.42 0.35 0.30".
    /// </summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "unknown";

    /// <summary>
    /// The path comes from metadata built into the assembly, so it does not depend on the current
    /// directory; Single throws if the key is absent or repeated.
    /// </summary>
    private static string SourceTree => Path.GetFullPath(typeof(BuildStepHarness).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "SourceTree").Value!);
}
