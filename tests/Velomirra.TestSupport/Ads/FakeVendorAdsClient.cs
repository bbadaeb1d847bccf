/*
 * Plays the vendor's ads client and, as the same object, its one banner, so a test can script how
 * ads answer. A call from the code under test is logged and its listener or options kept; the
 * answer comes later, when the test calls the matching Fire method. Ad units answer through
 * listeners kept per unit id, the banner through the callbacks in the options of its latest load
 * and show. Both roles write to one call log, so a test can check their order against each other.
 */
using Velomirra.Engine;

namespace Velomirra.TestSupport.Ads;

/// <summary>
/// The vendor's ads client as a recorder: every call goes to <see cref="Calls"/> (the banner's as "Banner.X"),
/// and a listener or banner callback is called only when the test fires it.
/// </summary>
public sealed class FakeVendorAdsClient : IVendorAdsClient, IVendorBanner
{
    /// <summary>
    /// Each new load of a unit replaces its entry, so a plain fire reaches the latest listener. A
    /// test that wants to answer an earlier load passes that listener itself.
    /// </summary>
    private readonly Dictionary<string, IVendorLoadListener> loadListeners = [];
    private readonly Dictionary<string, IVendorShowListener> showListeners = [];
    /// <summary>
    /// Null until the banner's first load or show; until then the banner's Fire methods call
    /// nothing back.
    /// </summary>
    private VendorBannerLoadOptions? bannerLoad;
    private VendorBannerShowOptions? bannerShow;

    public List<string> Calls { get; } = [];
    /// <summary>The listener of the latest initialisation.</summary>
    public IVendorInitializationListener? InitializationListener { get; private set; }
    /// <summary>
    /// The Load and Show overloads tell the two roles apart by their second argument: a listener
    /// means an ad unit, options mean the banner.
    /// </summary>
    public IVendorBanner Banner => this;

    public void Initialize(string gameId, bool testMode, IVendorInitializationListener listener)
    {
        InitializationListener = listener;
        Calls.Add($"Initialize {gameId} testMode={testMode}");
    }

    public void Load(string adUnitId, IVendorLoadListener listener)
    {
        loadListeners[adUnitId] = listener;
        Calls.Add($"Load {adUnitId}");
    }

    public void Show(string adUnitId, IVendorShowListener listener)
    {
        showListeners[adUnitId] = listener;
        Calls.Add($"Show {adUnitId}");
    }

    /// <summary>
    /// Before any Initialize there is no listener and this does nothing, whereas firing a load or
    /// show callback without a listener throws.
    /// </summary>
    public void FireInitializationComplete() => InitializationListener?.OnInitializationComplete();
    public void FireInitializationFailed(VendorInitializationError error = VendorInitializationError.Internal, string message = "init failed") =>
        InitializationListener?.OnInitializationFailed(error, message);

    // Load and show callbacks go to the listener of the unit's latest load or show, or to the one given.
    public void FireAdLoaded(string adUnitId, IVendorLoadListener? to = null) => LoadListener(adUnitId, to).OnAdLoaded(adUnitId);
    public void FireAdFailedToLoad(string adUnitId, VendorLoadError error = VendorLoadError.NoFill, string message = "no fill",
        IVendorLoadListener? to = null) => LoadListener(adUnitId, to).OnAdFailedToLoad(adUnitId, error, message);
    public void FireShowFailure(string adUnitId, VendorShowError error = VendorShowError.NotReady, string message = "not ready",
        IVendorShowListener? to = null) => ShowListener(adUnitId, to).OnShowFailure(adUnitId, error, message);
    public void FireShowStart(string adUnitId, IVendorShowListener? to = null) => ShowListener(adUnitId, to).OnShowStart(adUnitId);
    public void FireShowClick(string adUnitId, IVendorShowListener? to = null) => ShowListener(adUnitId, to).OnShowClick(adUnitId);
    public void FireShowComplete(string adUnitId, VendorShowCompletionState state, IVendorShowListener? to = null) =>
        ShowListener(adUnitId, to).OnShowComplete(adUnitId, state);

    /// <summary>
    /// A listener passed in wins over the stored one. With neither, the exception names the unit,
    /// so a test that fires before the load fails with a clear reason.
    /// </summary>
    private IVendorLoadListener LoadListener(string adUnitId, IVendorLoadListener? to) =>
        to ?? loadListeners.GetValueOrDefault(adUnitId) ?? throw new InvalidOperationException($"{adUnitId} was never loaded");

    private IVendorShowListener ShowListener(string adUnitId, IVendorShowListener? to) =>
        to ?? showListeners.GetValueOrDefault(adUnitId) ?? throw new InvalidOperationException($"{adUnitId} was never shown");

    // The banner.
    public bool IsLoaded { get; set; }
    /// <summary>
    /// Follows the Show and Hide calls at once; firing the shown or hidden callback does not change
    /// it.
    /// </summary>
    public bool IsShowing { get; private set; }
    public VendorBannerPosition? Position { get; private set; }

    public void Load(string adUnitId, VendorBannerLoadOptions options)
    {
        bannerLoad = options;
        Calls.Add($"Banner.Load {adUnitId}");
    }

    public void Show(string adUnitId, VendorBannerShowOptions options)
    {
        bannerShow = options;
        IsShowing = true;
        Calls.Add($"Banner.Show {adUnitId}");
    }

    public void Hide(bool destroy = false)
    {
        IsShowing = false;
        // A plain hide leaves IsLoaded as it was; a destroying one means the banner has to be
        // loaded again to count as loaded.
        if (destroy) IsLoaded = false;
        Calls.Add($"Banner.Hide destroy={destroy}");
    }

    public void SetPosition(VendorBannerPosition position)
    {
        Position = position;
        Calls.Add($"Banner.SetPosition {position}");
    }

    /// <summary>The latest banner load succeeds: the banner counts as loaded and the load callback is called.</summary>
    public void FireBannerLoaded()
    {
        // Set before the callback runs, so code that reads IsLoaded inside the callback already
        // finds the banner loaded.
        IsLoaded = true;
        bannerLoad?.LoadCallback?.Invoke();
    }

    /// <summary>
    /// IsLoaded keeps its value on an error, so a banner loaded earlier still counts as loaded.
    /// </summary>
    public void FireBannerError(string message = "no fill") => bannerLoad?.ErrorCallback?.Invoke(message);
    public void FireBannerShown() => bannerShow?.ShowCallback?.Invoke();
    /// <summary>
    /// The hide callback comes with the options of the latest show, and Hide itself does not call
    /// it.
    /// </summary>
    public void FireBannerHidden() => bannerShow?.HideCallback?.Invoke();
    public void FireBannerClicked() => bannerShow?.ClickCallback?.Invoke();
}
