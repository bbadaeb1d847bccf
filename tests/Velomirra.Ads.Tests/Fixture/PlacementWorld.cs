using Velomirra.AdService;
using Velomirra.Engine;
using Velomirra.TestSupport.Ads;

namespace Velomirra.Ads.Tests.Fixture;

/// <summary>
/// The ad engine started on its default orders with the scripted network clients in place, the five events
/// recorded in order. A test sets a list, brings networks up or leaves them down, starts a walk and answers
/// each request as the network would.
/// </summary>
public sealed class PlacementWorld
{
    /// <summary>Started without a configuration service: every list on its default order [3, 4, 6].</summary>
    public PlacementWorld(TestApp? app = null)
    {
        Ads = new AdWorld(null, setup: Networks.Install, app: app);
        Ads.Frames(1);
        Watch();
    }

    /// <summary>The engine configured by the local service's replies (which the test has set) before anything is watched.</summary>
    public static async Task<PlacementWorld> ConfiguredBy(AdServiceHost service, HttpService http)
    {
        var networks = new FakeAdNetworks();
        var ads = new AdWorld(http, AdWorld.SettingsFor(service), networks.Install);
        await ads.UntilConfigured();
        return new PlacementWorld(ads, networks);
    }

    private PlacementWorld(AdWorld ads, FakeAdNetworks networks)
    {
        Ads = ads;
        Networks = networks;
        Watch();
    }

    private void Watch()
    {
        AdEngine.OnLoadingAd += () => Events.Add("OnLoadingAd");
        AdEngine.OnAdLoaded += () => Events.Add("OnAdLoaded");
        AdEngine.OnSorryPrompt += () => Events.Add("OnSorryPrompt");
        AdEngine.OnInterLoadingAd += () => Events.Add("OnInterLoadingAd");
        AdEngine.OnInterAdLoaded += () => Events.Add("OnInterAdLoaded");
        Networks.Facebook.Calls.Clear();
        Networks.AdColony.Calls.Clear();
        Networks.Vendor.Calls.Clear();
    }

    public const string VendorInterstitialUnit = "Interstitial_Android";
    public const string VendorRewardedUnit = "Rewarded_Android";

    public AdWorld Ads { get; }
    public FakeAdNetworks Networks { get; } = new();
    public List<string> Events { get; } = [];
    public AdEngine Engine => Ads.Engine;

    private int facebookRequests, adColonyRequests, vendorRequests;

    /// <summary>The networks asked for an ad since the last call, by code.</summary>
    public IEnumerable<int> NewRequests()
    {
        var asked = new List<int>();
        Take(ref vendorRequests, Networks.Vendor.Calls.Count(c => c.StartsWith("Load ", StringComparison.Ordinal)), 3, asked);
        Take(ref adColonyRequests, Networks.AdColony.Calls.Count(c => c.StartsWith("RequestInterstitialAd", StringComparison.Ordinal)), 4, asked);
        Take(ref facebookRequests, Networks.Facebook.Calls.Count(c => c.StartsWith("Create interstitial", StringComparison.Ordinal)
            || c.StartsWith("Create rewarded", StringComparison.Ordinal)), 6, asked);
        return asked;
    }

    /// <summary>The networks that were told to put a full-screen ad on screen, by code, in code order.</summary>
    public IEnumerable<int> Shown()
    {
        for (var i = 0; i < Networks.Vendor.Calls.Count(c => c.StartsWith("Show ", StringComparison.Ordinal)); i++) yield return 3;
        for (var i = 0; i < Networks.AdColony.Shown.Count; i++) yield return 4;
        for (var i = 0; i < Networks.Facebook.Calls.Count(c => c.EndsWith(" Show", StringComparison.Ordinal)); i++) yield return 6;
    }

    private static void Take(ref int seen, int now, int code, List<int> asked)
    {
        for (; seen < now; seen++) asked.Add(code);
    }

    /// <summary>Exactly these networks are up.</summary>
    public PlacementWorld Up(params int[] codes)
    {
        AdsManager.isInitializeAds = codes.Contains(3);
        Networks.Facebook.IsInitialized = codes.Contains(6);
        AdEngine.is_ADC_Configured = codes.Contains(4);
        return this;
    }

    /// <summary>The network of <paramref name="code"/> answers its open request for a full-screen ad.</summary>
    public void Answer(int code, bool fill, bool video)
    {
        switch (code)
        {
            case 3:
                var unit = video ? VendorRewardedUnit : VendorInterstitialUnit;
                if (fill) Networks.Vendor.FireAdLoaded(unit);
                else Networks.Vendor.FireAdFailedToLoad(unit);
                break;
            case 4:
                var zone = video ? Constants.CurrencyZoneID : Constants.InterstitialZoneID;
                if (fill) Networks.AdColony.FireRequestInterstitial(zone);
                else Networks.AdColony.FireRequestInterstitialFailed(zone);
                break;
            case 6:
                var ad = video ? Networks.Facebook.LastRewardedVideo : Networks.Facebook.LastInterstitial;
                if (fill) ad.FireDidLoad();
                else ad.FireDidFail();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(code), code, "no scripted answer for this network");
        }
    }
}
