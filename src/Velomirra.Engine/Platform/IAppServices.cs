namespace Velomirra.Engine;

/// <summary>What the running application and its machine offer the game.</summary>
public interface IAppServices
{
    void Quit();
    /// <summary>Opens a web address in the user's browser; only addresses the build knows are opened.</summary>
    void OpenUrl(string url);
    bool IsNetworkReachable { get; }
    /// <summary>The running platform's name; <see cref="RunningPlatform.IOS"/> on an iPhone or iPad.</summary>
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

/// <summary>The names <see cref="IAppServices.Platform"/> gives that the game tells apart.</summary>
public static class RunningPlatform
{
    public const string IOS = "iOS";
}

/// <summary>Analytics: custom events with named values (text, whole and real numbers), and the standard ones.</summary>
public interface IAnalytics
{
    void CustomEvent(string name, IReadOnlyDictionary<string, object> values);
    /// <summary>The standard event of a game session's start.</summary>
    void GameStart();
    /// <summary>Whether the service also collects performance figures of the run.</summary>
    bool PerformanceReporting { get; set; }
}
