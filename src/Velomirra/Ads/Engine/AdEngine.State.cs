using Velomirra.Engine;

namespace Velomirra.Ads;

// The engine's data, in the order the rest of the ad code expects to find it. Network codes: 3 = the engine
// vendor's network, 4 = AdColony, 6 = Facebook Audience Network.
public sealed partial class AdEngine
{
    /// <summary>The current Facebook banner view.</summary>
    public IFacebookBannerView? adView;
    /// <summary>The Facebook banner's position: 0 custom, 1 top, 2 bottom.</summary>
    public int currentAdViewPosition;
    public IFacebookInterstitial? interstitialAd;
    public bool isLoaded;
    public bool didClose;
    public IFacebookRewardedVideo? rewardedVideoAd;
    public bool isLoadedvideo;
    public bool didClosevideo;
    /// <summary>The AdColony banner view that loaded last.</summary>
    public IAdColonyAdView? ADC_adView;
    /// <summary>The AdColony banner views loaded since the last hide.</summary>
    public List<IAdColonyAdView> arrayList = [];
    /// <summary>AdColony has finished its configuration with at least one zone.</summary>
    public static bool is_ADC_Configured;
    /// <summary>A banner has been asked for and not hidden since.</summary>
    public bool is_banner;
    // Whether the interstitial or rewarded list prepared last names code 4, 6 or 3; the last writer wins.
    public bool adCol;
    public bool facebook;
    public bool vendorad;

    // Each format's list, walk index and current code live in its walk; these are their names on the engine.
    public int bannerId { get => banners.Current; set => banners.Current = value; }
    public int fullAdId { get => interstitials.Current; set => interstitials.Current = value; }
    public int rewardAdId { get => videos.Current; set => videos.Current = value; }
    /// <summary>What the interstitial slot shows: 1 interstitials, 2 the rewarded walk without a reward.</summary>
    public int fulladType = 1;
    public int bannerPriorityIndex { get => banners.Index; set => banners.Index = value; }
    public int fullAdPriorityIndex { get => interstitials.Index; set => interstitials.Index = value; }
    public int videoAdPriorityIndex { get => videos.Index; set => videos.Index = value; }
    public List<int> bannerPriority { get => banners.Codes; set => banners.Codes = value; }
    public List<int> fulladPriority { get => interstitials.Codes; set => interstitials.Codes = value; }
    public List<int> videoadPriority { get => videos.Codes; set => videos.Codes = value; }
    // The default orders; each is also its format's set of supported codes.
    public readonly int[] BannersdkArray = [3, 4, 6];
    public readonly int[] FullsdkArray = [3, 4, 6];
    public readonly int[] RewardedsdkArray = [3, 4, 6];

    public string android_id = "";
    public string packageName = "";
    public string versionName = "";
    public string language = "";
    public string osVersion = "";
    public string model = "";
    public string deviceId = "";
    public string appname = "";
    /// <summary>The game's id at the configuration service; the world's build settings replace it on wake.</summary>
    public string appid = BuildSettings.AsBuilt.AppId;

    public static AdEngine? _instance;

    /// <summary>The last game-services sign-in result known to the engine.</summary>
    public bool is_login;
    /// <summary>A rewarded video that pays a reward is in progress.</summary>
    public bool rewardedAd;
    /// <summary>An AdColony rewarded ad is waiting in <see cref="Ad"/>.</summary>
    public bool adcolonyvideoad;
    /// <summary>The start-up probe answered the developer-listing address.</summary>
    public bool nativeAdBlank;
    /// <summary>The AdColony rewarded ad that arrived and waits to be shown.</summary>
    public IAdColonyInterstitial? Ad;
    /// <summary>The AdColony interstitial that arrived and waits to be shown.</summary>
    public IAdColonyInterstitial? Ad_interstitial;

    public delegate void LoadingAd();
    public delegate void AdComplete();
    public delegate void InterLoadingAd();
    public delegate void InterAdComplete();

    /// <summary>A rewarded-video walk begins.</summary>
    public static event LoadingAd? OnLoadingAd;
    /// <summary>A rewarded video is about to show, or the rewarded walk ran out of networks.</summary>
    public static event AdComplete? OnAdLoaded;
    /// <summary>No rewarded video can be shown.</summary>
    public static event AdComplete? OnSorryPrompt;
    /// <summary>An interstitial is asked for while the internet is reachable.</summary>
    public static event InterLoadingAd? OnInterLoadingAd;
    /// <summary>An interstitial is about to show, or the interstitial walk ran out of networks.</summary>
    public static event InterAdComplete? OnInterAdLoaded;

    /// <summary>An AdColony request failure has been handled since the last AdColony request.</summary>
    public bool AdcolReqFail;
    /// <summary>Showing the Facebook rewarded video failed; nothing reads it, it is kept as part of the engine's named state.</summary>
    public bool inException;
    /// <summary>The start-up probe's address; the world's build settings replace it on wake.</summary>
    public string url = BuildSettings.AsBuilt.ProbeUrl;

    /// <summary>A rewarded video earned its reward and the reward is not yet paid.</summary>
    public static bool startappReward;

    /// <summary>
    /// The class-wide state as a fresh process has it: no engine, no subscribers, nothing configured or earned.
    /// For a new world in the same process.
    /// </summary>
    public static void ResetClassState()
    {
        _instance = null;
        is_ADC_Configured = false;
        startappReward = false;
        OnLoadingAd = null;
        OnAdLoaded = null;
        OnSorryPrompt = null;
        OnInterLoadingAd = null;
        OnInterAdLoaded = null;
    }
}
