using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json.Nodes;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>A run stopped by the system (a logout, Ctrl+C, kill) ends as the game's Exit ends it, its files written.</summary>
public sealed partial class StopSignalTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [Theory]
    [InlineData(15, "SIGTERM")]
    [InlineData(2, "SIGINT")]
    public void A_signal_ends_a_headless_run_with_its_report_and_recording_written(int signal, string name)
    {
        var report = dirs.File("report.json");
        var recording = dirs.File("run.rec");
        // Without --frames the run goes on until it is stopped.
        var (code, errors) = RunUntilSignalled(signal, "--headless", "--autoplay", "--seed", "3", "--report", report, "--record", recording);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains($"{name}: the run ends as the game's Exit ends it", errors);
        Assert.True((int)JsonNode.Parse(File.ReadAllText(report))!["frames"]! > 0);
        Assert.EndsWith(" end\n", File.ReadAllText(recording));
    }

    [DisplayFact]
    public void Sigterm_ends_a_window_run_with_the_window_size_saved()
    {
        var report = dirs.File("report.json");

        var (code, errors) = RunUntilSignalled(15, "--size", "700x420", "--report", report);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.True(File.Exists(report), errors);
        var size = JsonNode.Parse(File.ReadAllText(Path.Combine(dirs.Paths.ConfigDir, "window.json")))!;
        Assert.Equal((700, 420), ((int)size["width"]!, (int)size["height"]!));
    }

    /// <summary>Starts the program, waits until its frames run (the ad engine has had its answers), then signals it.</summary>
    private (int Code, string Errors) RunUntilSignalled(int signal, params string[] args)
    {
        var errors = new StringBuilder();
        using var process = new Process { StartInfo = WithDefaultSignals(ProgramProcess.StartInfo(dirs, args)) };
        process.ErrorDataReceived += (_, e) =>
        {
            lock (errors) errors.AppendLine(e.Data);
        };
        process.Start();
        process.BeginErrorReadLine();
        _ = process.StandardOutput.ReadToEndAsync();
        try
        {
            var deadline = DateTime.UtcNow.AddMinutes(1);
            while (!Text(errors).Contains("ad config reward: [", StringComparison.Ordinal))
            {
                Assert.False(process.HasExited, $"the program ended before it was signalled: {Text(errors)}");
                Assert.True(DateTime.UtcNow < deadline, $"the program did not get going within a minute: {Text(errors)}");
                Thread.Sleep(20);
            }
            Assert.Equal(0, Kill(process.Id, signal));
            Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), "the program did not end within a minute of the signal");
            process.WaitForExit();
            return (process.ExitCode, Text(errors));
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
    }

    /// <summary>
    /// The start as from a terminal: a shell's background job inherits SIGINT ignored, and the runtime keeps an
    /// inherited ignore, as it should; a player's Ctrl+C never comes from there.
    /// </summary>
    private static ProcessStartInfo WithDefaultSignals(ProcessStartInfo start) =>
        ProgramProcess.Wrapped("env", ["--default-signal=INT,TERM,HUP"], start);

    private static string Text(StringBuilder errors)
    {
        lock (errors) return errors.ToString();
    }

    [LibraryImport("libc", EntryPoint = "kill")]
    private static partial int Kill(int pid, int signal);
}
