using Velomirra.Engine;

namespace Velomirra.Ads;

/// <summary>
/// The engine vendor's ad network (code 3) for the ad engine: brings the client up once, keeps the banner and
/// owns the listeners of the interstitial and rewarded units. The first one to wake is <see cref="instance"/>.
/// </summary>
public sealed partial class AdsManager : Behaviour, IVendorInitializationListener
{
    // Build settings: the game at the vendor's network, and its units (defaults a build may replace).
    public string _androidGameId = "4821907";
    public string _iOsGameId = "4821906";
    public bool _testMode = true;
    /// <summary>The game id in use, chosen when the client is initialised.</summary>
    public string _gameId = "";
    public string _androidBannerUnitId = "Banner_Android";
    public string _iOsBannerUnitId = "Banner_iOS";
    public string _androidInterUnitId = "Interstitial_Android";
    public string _iOsInterUnitId = "Interstitial_iOS";
    public string _androidRewardUnitId = "Rewarded_Android";
    public string _iOsRewardUnitId = "Rewarded_iOS";
    /// <summary>The position last given to the client.</summary>
    public VendorBannerPosition _bannerPosition = VendorBannerPosition.BottomCenter;
    /// <summary>The position the banner placement asked for last.</summary>
    public BannerPos banner_pos = BannerPos.Bottom_Center;
    // The units in use, chosen by platform on wake.
    public string _rewardedId = "";
    public string _interstitialId = "";
    public string _bannerId = "";
    /// <summary>The client has reported its initialisation complete; never cleared.</summary>
    public static bool isInitializeAds;
    public IntersitialListener? intersitialListener;
    public RewardListener? rewardListener;
    public static AdsManager? instance;

    private bool OnIos => World.App.Platform == RunningPlatform.IOS;

    /// <summary>Takes the instance slot unless a live one holds it; picks the units and makes the listeners.</summary>
    protected override void Awake()
    {
        if (instance is null || instance.GameObject.IsDestroyed) instance = this;
        var ios = OnIos;
        _bannerId = ios ? _iOsBannerUnitId : _androidBannerUnitId;
        _interstitialId = ios ? _iOsInterUnitId : _androidInterUnitId;
        _rewardedId = ios ? _iOsRewardUnitId : _androidRewardUnitId;
        intersitialListener = new IntersitialListener(World, _interstitialId, _rewardedId);
        rewardListener = new RewardListener(World, _interstitialId, _rewardedId);
    }

    /// <summary>Starts the client's initialisation unless it has completed; a call while one runs starts another.</summary>
    public void InitializeAds()
    {
        if (isInitializeAds) return;
        _gameId = OnIos ? _iOsGameId : _androidGameId;
        Debug_Log($"Initializing ads: {_gameId}");
        World.AdNetworks.Vendor.Initialize(_gameId, _testMode, this);
    }

    public void OnInitializationComplete()
    {
        Debug_Log("Initialization complete.");
        isInitializeAds = true;
    }

    /// <summary>Nothing is retried here: the next preparation step or banner show asks again.</summary>
    public void OnInitializationFailed(VendorInitializationError error, string message) =>
        Debug_Log($"Initialization failed: {error} - {message}");

    public void LoadInterstitial() => Listener(intersitialListener).LoadInterstitial();
    public void ShowInterstitial() => Listener(intersitialListener).ShowInterstitial();
    public void LoadRewarded() => Listener(rewardListener).LoadRewarded();
    public void ShowRewarded() => Listener(rewardListener).ShowRewarded();

    private static T Listener<T>(T? listener) where T : class =>
        listener ?? throw new InvalidOperationException("the vendor ads adapter has not woken");

    /// <summary>The adapter's debug lines are not kept.</summary>
    public void Debug_Log(object msg) { }

    /// <summary>The class-wide state as a fresh process has it.</summary>
    public static void ResetClassState()
    {
        instance = null;
        isInitializeAds = false;
    }
}
