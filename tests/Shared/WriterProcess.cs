using System.Diagnostics;

namespace Velomirra.TestProcesses;

/// <summary>
/// A writer program of the tests (built beside them) as a child process on the same .NET host, for the
/// durability tests that kill it at random moments.
/// </summary>
public static class WriterProcess
{
    public static Process Start(string program, params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, $"{program}.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        return Process.Start(info)!;
    }

    private static string DotnetHost()
    {
        var self = Environment.ProcessPath!;
        return Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
    }
}
