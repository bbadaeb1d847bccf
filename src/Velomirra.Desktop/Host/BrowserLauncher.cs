using System.ComponentModel;
using System.Diagnostics;
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>
/// Opens an address with the desktop's opener, as one argument of a process: never through a shell. When the
/// opener is missing or ends reporting that it opened nothing, <paramref name="failed"/> hears the address, so
/// the player can be told. An opener ends on a thread of its own: <paramref name="onMainThread"/> brings its
/// outcome back to the game's frames.
/// </summary>
public sealed class BrowserLauncher(DebugLog log, string opener = "xdg-open", Action<string>? failed = null, Action<Action>? onMainThread = null)
{
    private readonly Action<Action> onMainThread = onMainThread ?? (a => a());

    public void Open(string url)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            // The opener hands the address to the browser and exits; the game does not wait for it.
            var process = Process.Start(start);
            if (process is null) return;
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) => Ended(process, url);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Failed($"could not open {url} with {opener}: {e.Message}", url);
        }
    }

    private void Ended(Process process, string url)
    {
        var code = process.ExitCode;
        process.Dispose();
        if (code != 0) onMainThread(() => Failed($"{opener} could not open {url}: exit code {code}", url));
    }

    private void Failed(string line, string url)
    {
        log.Error(line);
        failed?.Invoke(url);
    }
}
