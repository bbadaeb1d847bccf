using Velomirra.Engine;
using Velomirra.TestSupport;
using Velomirra.TestSupport.Ads;

namespace Velomirra.Ads.Tests.Fixture;

/// <summary>
/// The ad engine's object (engine, vendor adapter, analytics hook) with scripted networks and recorded
/// analytics, one frame in: with no configuration service every format runs on its defaults [3, 4, 6], so
/// AdColony has been configured twice (interstitial and rewarded lists), the vendor client initialised three
/// times and Facebook once; nothing has answered yet.
/// </summary>
public sealed class NetworkWorld
{
    public NetworkWorld(string platform = "Test")
    {
        Ads = new AdWorld(null, app: new TestApp { Platform = platform }, setup: world =>
        {
            Networks.Install(world);
            world.Analytics = Analytics;
        });
        Ads.Frames(1);
        AdEngine.OnLoadingAd += () => Events.Add(nameof(AdEngine.OnLoadingAd));
        AdEngine.OnAdLoaded += () => Events.Add(nameof(AdEngine.OnAdLoaded));
        AdEngine.OnSorryPrompt += () => Events.Add(nameof(AdEngine.OnSorryPrompt));
        AdEngine.OnInterLoadingAd += () => Events.Add(nameof(AdEngine.OnInterLoadingAd));
        AdEngine.OnInterAdLoaded += () => Events.Add(nameof(AdEngine.OnInterAdLoaded));
    }

    public AdWorld Ads { get; }
    public World World => Ads.World;
    public FakeAdNetworks Networks { get; } = new();
    public FakeFacebookClient Facebook => Networks.Facebook;
    public FakeAdColonyClient AdColony => Networks.AdColony;
    public FakeVendorAdsClient Vendor => Networks.Vendor;
    public RecordingAnalytics Analytics { get; } = new();
    public AdEngine Engine => Ads.Engine;
    public AdsManager Manager => AdsManager.instance!;
    /// <summary>The ad engine's events raised since the world was made, by name.</summary>
    public List<string> Events { get; } = [];

    /// <summary>The texts the vendor listeners reported through the analytics hook, in order.</summary>
    public IEnumerable<string> Reports =>
        Analytics.Named("Quarnel Ads Callback").Select(v => (string)v["AdUnitID_ANDROID"]);

    /// <summary>A fresh AdColony client, configured once by the engine (nothing configured it yet); its call log starts after that.</summary>
    public FakeAdColonyClient ConfigureAdColonyOnce()
    {
        var client = new FakeAdColonyClient();
        World.AdNetworks.Install(client);
        Engine.init_banner(4);
        client.Calls.Clear();
        return client;
    }

    /// <summary>Each format's list holds only <paramref name="code"/>, and each walk stands on it.</summary>
    public void WalksOn(int code)
    {
        var engine = Engine;
        engine.bannerPriority = [code];
        engine.fulladPriority = [code];
        engine.videoadPriority = [code];
        engine.bannerPriorityIndex = engine.fullAdPriorityIndex = engine.videoAdPriorityIndex = 0;
        engine.bannerId = engine.fullAdId = engine.rewardAdId = code;
    }

    /// <summary>Forgets what was recorded so far, so a test sees only what follows.</summary>
    public void ClearRecords()
    {
        Events.Clear();
        Analytics.Events.Clear();
        Facebook.Calls.Clear();
        AdColony.Calls.Clear();
        Vendor.Calls.Clear();
    }
}
