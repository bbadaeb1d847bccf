namespace Velomirra.Engine;

/// <summary>
/// The engine vendor's ads client: initialised once with a game id, it loads and shows ad units by id and
/// keeps one banner. Listeners and callbacks are called on the main thread.
/// </summary>
public interface IVendorAdsClient : IAdNetworkClient
{
    int IAdNetworkClient.Code => AdNetworkClients.VendorCode;
    string IAdNetworkClient.Name => AdNetworkClients.NameOf(AdNetworkClients.VendorCode);
    void Initialize(string gameId, bool testMode, IVendorInitializationListener listener);
    void Load(string adUnitId, IVendorLoadListener listener);
    void Show(string adUnitId, IVendorShowListener listener);
    IVendorBanner Banner { get; }
}

public interface IVendorInitializationListener
{
    void OnInitializationComplete();
    void OnInitializationFailed(VendorInitializationError error, string message);
}

public interface IVendorLoadListener
{
    void OnAdLoaded(string adUnitId);
    void OnAdFailedToLoad(string adUnitId, VendorLoadError error, string message);
}

public interface IVendorShowListener
{
    void OnShowFailure(string adUnitId, VendorShowError error, string message);
    void OnShowStart(string adUnitId);
    void OnShowClick(string adUnitId);
    void OnShowComplete(string adUnitId, VendorShowCompletionState state);
}

/// <summary>The vendor client's one banner: loaded for a unit, then shown, hidden or destroyed.</summary>
public interface IVendorBanner
{
    bool IsLoaded { get; }
    void Load(string adUnitId, VendorBannerLoadOptions options);
    void Show(string adUnitId, VendorBannerShowOptions options);
    /// <summary>Takes the banner off the screen; with <paramref name="destroy"/> it is also unloaded.</summary>
    void Hide(bool destroy = false);
    /// <summary>Where the next banner shows.</summary>
    void SetPosition(VendorBannerPosition position);
}

public sealed class VendorBannerLoadOptions
{
    public Action? LoadCallback { get; init; }
    /// <summary>The load failed; the argument is the client's message.</summary>
    public Action<string>? ErrorCallback { get; init; }
}

public sealed class VendorBannerShowOptions
{
    public Action? ShowCallback { get; init; }
    public Action? HideCallback { get; init; }
    public Action? ClickCallback { get; init; }
}

public enum VendorBannerPosition
{
    TopCenter,
    BottomCenter,
}

public enum VendorShowCompletionState
{
    Skipped,
    Completed,
    Unknown,
}

public enum VendorInitializationError
{
    Unknown,
    Internal,
    InvalidArgument,
}

public enum VendorLoadError
{
    Unknown,
    Internal,
    NoFill,
    Timeout,
}

public enum VendorShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    Internal,
}
