using System.ComponentModel;
using System.Diagnostics;
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>Opens an address with the desktop's opener, as one argument of a process: never through a shell.</summary>
public sealed class BrowserLauncher(DebugLog log, string opener = "xdg-open")
{
    public void Open(string url)
    {
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            // The opener hands the address to the browser and exits; the game does not wait for it.
            Process.Start(start)?.Dispose();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Error($"could not open {url} with {opener}: {e.Message}");
        }
    }
}
