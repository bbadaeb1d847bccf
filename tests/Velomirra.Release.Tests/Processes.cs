using System.Diagnostics;
using System.Text;

namespace Velomirra.Release.Tests;

public static class Processes
{
    // What a program's own children (Wine's services, say) may still hold open of its output once it has ended.
    private static readonly TimeSpan Drain = TimeSpan.FromSeconds(10);

    /// <summary>Runs a program to its end; its exit code and what it wrote to standard output and error.</summary>
    public static (int Code, string Output, string Errors) Run(ProcessStartInfo start, TimeSpan patience)
    {
        start.RedirectStandardOutput = start.RedirectStandardError = true;
        using var process = new Process { StartInfo = start };
        var (output, outputDone) = Collect(process, error: false);
        var (errors, errorsDone) = Collect(process, error: true);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{start.FileName} {string.Join(' ', start.ArgumentList)} did not finish within {patience}");
        }
        outputDone.Wait(Drain);
        errorsDone.Wait(Drain);
        lock (output) lock (errors) return (process.ExitCode, output.ToString(), errors.ToString());
    }

    public static ProcessStartInfo Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        return start;
    }

    private static (StringBuilder Text, ManualResetEventSlim Done) Collect(Process process, bool error)
    {
        var text = new StringBuilder();
        var done = new ManualResetEventSlim();
        DataReceivedEventHandler handler = (_, e) =>
        {
            if (e.Data is null) done.Set();
            else lock (text) text.Append(e.Data).Append('\n');
        };
        if (error) process.ErrorDataReceived += handler;
        else process.OutputDataReceived += handler;
        return (text, done);
    }
}
