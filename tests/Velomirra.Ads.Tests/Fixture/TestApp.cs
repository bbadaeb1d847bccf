using Velomirra.Engine;

namespace Velomirra.Ads.Tests.Fixture;

/// <summary>The machine as a test chooses to describe it.</summary>
public sealed class TestApp : IAppServices
{
    private bool reachable = true;

    public bool IsNetworkReachable
    {
        get => ReachabilityFails ? throw new InvalidOperationException("the reachability query failed") : reachable;
        set => reachable = value;
    }

    /// <summary>Asking whether the network is reachable raises an error.</summary>
    public bool ReachabilityFails { get; set; }
    public string Platform { get; set; } = "Test";
    public string ProductName { get; set; } = "Velomirra";
    public string SystemLanguage { get; set; } = "English";
    public string DeviceModel { get; set; } = "Test Model";
    public string OperatingSystem { get; set; } = "Test OS 1.0";
    public string DeviceUniqueIdentifier { get; set; } = "device-1";

    public void Quit() { }
    public void OpenUrl(string url) { }
}
