using System.Diagnostics;

namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>
/// The built program as a child process, with its files under a test's own XDG directories and its ad traffic
/// on loopback.
/// </summary>
public static class ProgramProcess
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    // Root reads and writes every file whatever its mode; without these two capabilities it is held to the modes.
    private static readonly string[] WithoutModeOverride =
        ["--inh-caps=-dac_override,-dac_read_search", "--bounding-set=-dac_override,-dac_read_search"];

    public static ProcessStartInfo StartInfo(TempXdg dirs, params string[] args) => StartInfoWithService(dirs, [.. ProgramRuns.LoopbackOptions, .. args]);

    /// <summary>A run whose arguments name its own ad service (a local one on loopback).</summary>
    public static ProcessStartInfo StartInfoWithService(TempXdg dirs, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "velomirra.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_DATA_HOME"] = Path.Combine(dirs.Root, "data");
        start.Environment["XDG_STATE_HOME"] = Path.Combine(dirs.Root, "state");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(dirs.Root, "config");
        start.Environment["XDG_CACHE_HOME"] = Path.Combine(dirs.Root, "cache");
        return start;
    }

    public static (int Code, string Errors) Run(TempXdg dirs, params string[] args) => Run(StartInfo(dirs, args));

    /// <summary>Runs the program to its end; returns its exit code and what it wrote to standard error.</summary>
    public static (int Code, string Errors) Run(ProcessStartInfo start)
    {
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Patience))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not finish within {Patience}");
        }
        return (process.ExitCode, errors.Result);
    }

    /// <summary>
    /// Runs the program until its standard error has shown every one of <paramref name="markers"/> or the patience
    /// runs out, then stops it; returns what it wrote to standard error. A run that hangs without a word ends the
    /// wait too.
    /// </summary>
    public static string RunUntil(TempXdg dirs, string[] markers, params string[] args)
    {
        using var process = new Process { StartInfo = StartInfo(dirs, args) };
        var errors = new System.Text.StringBuilder();
        using var seen = new ManualResetEventSlim();
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (errors)
            {
                errors.AppendLine(e.Data);
                var text = errors.ToString();
                if (markers.All(m => text.Contains(m, StringComparison.Ordinal))) seen.Set();
            }
        };
        process.Start();
        process.BeginErrorReadLine();
        _ = process.StandardOutput.ReadToEndAsync();
        seen.Wait(Patience);
        process.Kill(entireProcessTree: true);
        process.WaitForExit();
        lock (errors) return errors.ToString();
    }

    /// <summary>The same start held to the files' modes, as a user who is not root is.</summary>
    public static ProcessStartInfo Unprivileged(ProcessStartInfo start)
    {
        return Environment.IsPrivilegedProcess ? Wrapped("setpriv", WithoutModeOverride, start) : start;
    }

    /// <summary>
    /// The same start on an X display of its own, where xvfb-run is at hand. On a shared display each window that
    /// opens takes the focus from the others, and a game that loses its focus pauses: a long autoplayed window run
    /// would then wait on its pause to the end. The display's key goes to <paramref name="authFile"/>, in the test's own
    /// folder: left to make a folder for it, xvfb-run sometimes failed to remove that folder on a busy machine and
    /// gave its own exit code in place of the program's.
    /// </summary>
    public static ProcessStartInfo OnOwnDisplay(ProcessStartInfo start, string authFile)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        if (!path.Split(Path.PathSeparator).Any(dir => File.Exists(Path.Combine(dir, "xvfb-run")))) return start;
        // A random first number to try keeps two runs starting together off the same display.
        return Wrapped("xvfb-run", ["-a", "-n", Random.Shared.Next(100, 30000).ToString(), "-f", authFile, "-s", "-screen 0 1280x800x24"], start);
    }

    /// <summary>The start run through another program given its own arguments, with the same environment.</summary>
    public static ProcessStartInfo Wrapped(string program, string[] programArgs, ProcessStartInfo start)
    {
        var wrapped = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in programArgs) wrapped.ArgumentList.Add(a);
        wrapped.ArgumentList.Add(start.FileName);
        foreach (var a in start.ArgumentList) wrapped.ArgumentList.Add(a);
        foreach (var (name, value) in start.Environment) wrapped.Environment[name] = value;
        return wrapped;
    }
}
