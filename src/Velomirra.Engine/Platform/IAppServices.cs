namespace Velomirra.Engine;

/// <summary>What the running application and its machine offer the game.</summary>
public interface IAppServices
{
    void Quit();
    /// <summary>Opens a web address in the user's browser; only addresses the build knows are opened.</summary>
    void OpenUrl(string url);
    bool IsNetworkReachable { get; }
    string Platform { get; }
    string ProductName { get; }
    /// <summary>The system language as one of the engine's language names ("English", "Unknown", ...).</summary>
    string SystemLanguage { get; }
    string DeviceModel { get; }
    string OperatingSystem { get; }
    string DeviceUniqueIdentifier { get; }
}

/// <summary>Local game services: the signed-in player.</summary>
public interface IGameServices
{
    /// <summary>Starts authenticating the local user; the callback gets the outcome on the main thread.</summary>
    void Authenticate(Action<bool> done);
}

/// <summary>Analytics: custom events with named values (text, whole and real numbers).</summary>
public interface IAnalytics
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> values);
}
