/*
 * Answers platform requests from memory: an app object that records what was asked of it for its
 * holder to read, and two services that do nothing beyond refusing sign-in.
 */
namespace Velomirra.Engine;

/// <summary>Application services of a run with no window: quitting is recorded, nothing is opened.</summary>
public sealed class HeadlessApp : IAppServices
{
    public bool QuitRequested { get; private set; }
    public List<string> OpenedUrls { get; } = [];

    public void Quit() => QuitRequested = true;
    public void OpenUrl(string url) => OpenedUrls.Add(url);
    public bool IsNetworkReachable { get; set; } = true;
    public string Platform => "Headless";
    public string ProductName => "Velomirra";
    public string SystemLanguage { get; set; } = "English";
    public string DeviceModel => "Headless";
    public string OperatingSystem => "Headless";
    public string DeviceUniqueIdentifier => "headless";
}

public sealed class NoGameServices : IGameServices
{
    /// <summary>
    /// The callback runs before this method returns, not in a later frame, so state it reads must
    /// be set before the call.
    /// </summary>
    public void Authenticate(Action<bool> done) => done(false);
}

public sealed class NoAnalytics : IAnalytics
{
    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values) { }
    public void GameStart() { }
    public bool PerformanceReporting { get; set; }
}
