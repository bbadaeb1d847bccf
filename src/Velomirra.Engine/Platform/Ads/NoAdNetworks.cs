/*
 * Satisfies three ad client interfaces with methods that accept their arguments and return without
 * effect. Readiness flags stay false, and listeners handed in are neither stored nor called, so a
 * request gets no success and no failure. The classes share no state and need no order of calls.
 * The only things remembered are the placement id and the callbacks a caller assigns to a Facebook
 * ad object.
 */
namespace Velomirra.Engine;

// The headless runs' ad networks: none of them ever comes up, so every walk stops at its first network and no
// callback ever arrives.

public sealed class NoFacebookClient : IFacebookClient
{
    /// <summary>
    /// Constant, so it stays false after Initialize too; code that polls it must not block until it
    /// turns true.
    /// </summary>
    public bool IsInitialized => false;
    public void Initialize() { }
    /// <summary>
    /// Each call returns a new object, not null, even though the client is not initialised, so
    /// callers can register, assign callbacks and dispose without a special case.
    /// </summary>
    public IFacebookBannerView CreateBannerView(string placementId, FacebookAdSize size) => new InertFacebookAd(placementId);
    public IFacebookInterstitial CreateInterstitial(string placementId) => new InertFacebookAd(placementId);
    public IFacebookRewardedVideo CreateRewardedVideo(string placementId) => new InertFacebookAd(placementId);

    /// <summary>An ad object that never loads; its callbacks are kept and never called.</summary>
    private sealed class InertFacebookAd(string placementId) : IFacebookBannerView, IFacebookInterstitial, IFacebookRewardedVideo
    {
        public string PlacementId => placementId;
        public Action? DidLoad { get; set; }
        public Action<string>? DidFailWithError { get; set; }
        public Action? WillLogImpression { get; set; }
        public Action? DidClick { get; set; }
        public Action? DidClose { get; set; }
        public Action? ActivityDestroyed { get; set; }
        public Action? DidSucceedServerReward { get; set; }
        public Action? DidFailServerReward { get; set; }
        public void Register(GameObject owner) { }
        /// <summary>
        /// Raises neither DidLoad nor DidFailWithError, so a caller that moves on only from one of
        /// those stays in its loading state.
        /// </summary>
        public void LoadAd() { }
        public void Show(FacebookAdPosition position) { }
        public void Show(double x, double y) { }
        /// <summary>
        /// The two full-screen interfaces inherit this overload from one base, so a single method
        /// serves both; the overloads with arguments belong to the banner.
        /// </summary>
        public void Show() { }
        public void Dispose() { }
    }
}

public sealed class NoAdColonyClient : IAdColonyClient
{
    public void Configure(string appId, AdColonyAppOptions options, IReadOnlyList<string> zoneIds) { }
    public void RequestInterstitialAd(string zoneId, AdColonyAdOptions? options) { }
    public void ShowAd(IAdColonyInterstitial ad) { }
    public void RequestAdView(string zoneId, AdColonyAdSize size, AdColonyAdPosition position, AdColonyAdOptions? options) { }
    public void DestroyAdView(IAdColonyAdView view) { }

    // Never raised, so nothing is kept.
    public event Action<IReadOnlyList<string>?>? OnConfigurationCompleted { add { } remove { } }
    /// <summary>
    /// Empty accessors drop the handler, so this client keeps no subscriber alive, and removing a
    /// handler that was not added is harmless.
    /// </summary>
    public event Action<IAdColonyInterstitial>? OnRequestInterstitial { add { } remove { } }
    public event Action<string>? OnRequestInterstitialFailedWithZone { add { } remove { } }
    public event Action<IAdColonyInterstitial>? OnOpened { add { } remove { } }
    public event Action<IAdColonyInterstitial>? OnClosed { add { } remove { } }
    public event Action<IAdColonyInterstitial>? OnExpiring { add { } remove { } }
    public event Action<IAdColonyInterstitial, string, AdColonyPurchaseEngagement>? OnInAppPurchaseOffer { add { } remove { } }
    public event Action<string, bool, string, int>? OnRewardGranted { add { } remove { } }
    public event Action<string, string>? OnCustomMessageReceived { add { } remove { } }
    public event Action<IAdColonyAdView>? OnAdViewOpened { add { } remove { } }
    public event Action<IAdColonyAdView>? OnAdViewLoaded { add { } remove { } }
    public event Action<IAdColonyAdView>? OnAdViewFailedToLoad { add { } remove { } }
    public event Action<IAdColonyAdView>? OnAdViewClosed { add { } remove { } }
    public event Action<IAdColonyAdView>? OnAdViewClicked { add { } remove { } }
    public event Action<IAdColonyAdView>? OnAdViewLeftApplication { add { } remove { } }
}

public sealed class NoVendorAdsClient : IVendorAdsClient, IVendorBanner
{
    public void Initialize(string gameId, bool testMode, IVendorInitializationListener listener) { }
    public void Load(string adUnitId, IVendorLoadListener listener) { }
    public void Show(string adUnitId, IVendorShowListener listener) { }
    /// <summary>
    /// The client is its own banner, so each read gives the same object; the type of the second
    /// argument tells the banner's Load and Show from the ad unit's.
    /// </summary>
    public IVendorBanner Banner => this;

    public bool IsLoaded => false;
    public void Load(string adUnitId, VendorBannerLoadOptions options) { }
    public void Show(string adUnitId, VendorBannerShowOptions options) { }
    public void Hide(bool destroy = false) { }
    public void SetPosition(VendorBannerPosition position) { }
}
