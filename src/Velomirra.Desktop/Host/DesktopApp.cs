using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using System.Text;
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>
/// The application and machine as the game sees them on the desktop. Quitting raises a flag the window loop
/// reads; addresses open in the browser only when the build knows them.
/// </summary>
public sealed class DesktopApp(BuildSettings settings, DebugLog log, Action<string> openInBrowser, Func<string> deviceId)
    : IAppServices
{
    public const string DeviceModelFile = "/sys/devices/virtual/dmi/id/product_name";

    private readonly Lazy<string> language =
        new(() => Host.SystemLanguage.Detect(CultureInfo.CurrentUICulture, Environment.GetEnvironmentVariable));
    private readonly Lazy<string> model = new(() => ReadDeviceModel(DeviceModelFile));
    private readonly Lazy<string> id = new(deviceId);

    public bool QuitRequested { get; private set; }

    /// <summary>Raised once, when the game first asks to quit.</summary>
    public event Action? QuitAsked;

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        log.Info("quit requested");
        QuitAsked?.Invoke();
    }

    public void OpenUrl(string url)
    {
        if (!settings.OpenableUrls.Contains(url, StringComparer.Ordinal))
        {
            log.Warning($"refused to open {url}: not an address of the build");
            return;
        }
        log.Info($"opening {url}");
        openInBrowser(url);
    }

    /// <summary>The network file's answer to the reachability query, in place of the machine's interfaces.</summary>
    public bool? ReachableOverride { get; set; }

    public bool IsNetworkReachable => ReachableOverride ?? AnyNetworkUp();

    public string Platform { get; } = RuntimeInformation.IsOSPlatform(OSPlatform.Linux) ? "Linux desktop" : "Desktop";
    public string ProductName => settings.ProductName;
    public string SystemLanguage => language.Value;
    public string DeviceModel => model.Value;
    public string OperatingSystem { get; } = RuntimeInformation.OSDescription;
    public string DeviceUniqueIdentifier => id.Value;

    /// <summary>The firmware's product name, or "PC" when the machine does not tell.</summary>
    public static string ReadDeviceModel(string file)
    {
        try
        {
            // One short line, read only from a regular file: nothing in its place can hold the start up.
            return File.Exists(file) && Encoding.UTF8.GetString(RegularFile.ReadAll(file, 4 << 10)).Trim() is { Length: > 0 } name ? name : "PC";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "PC";
        }
    }

    /// <summary>Any interface that is up, is not the loopback and has an address of its own.</summary>
    public static bool AnyNetworkUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up || nic.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                foreach (var address in nic.GetIPProperties().UnicastAddresses)
                    if (IsRoutable(address.Address)) return true;
            }
            return false;
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    private static bool IsRoutable(IPAddress a) =>
        a.AddressFamily is AddressFamily.InterNetwork or AddressFamily.InterNetworkV6 && !IPAddress.IsLoopback(a) && !a.IsIPv6LinkLocal;
}
