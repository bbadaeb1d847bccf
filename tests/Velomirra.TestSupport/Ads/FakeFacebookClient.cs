using Velomirra.Engine;

namespace Velomirra.TestSupport.Ads;

/// <summary>
/// A Facebook client that records every call in <see cref="Calls"/> (its ad objects' calls included, as
/// "banner#1 LoadAd") and fires an object's callbacks only when the test says so.
/// </summary>
public sealed class FakeFacebookClient : IFacebookClient
{
    public List<string> Calls { get; } = [];
    public bool IsInitialized { get; set; }
    /// <summary>Whether <see cref="Initialize"/> brings the client up at once; when false it stays down.</summary>
    public bool InitializeSucceeds { get; set; } = true;
    /// <summary>Every ad object handed out, in order.</summary>
    public List<FakeFacebookAd> Ads { get; } = [];

    public FakeFacebookAd LastBanner => Last(FakeFacebookAdKind.Banner);
    public FakeFacebookAd LastInterstitial => Last(FakeFacebookAdKind.Interstitial);
    public FakeFacebookAd LastRewardedVideo => Last(FakeFacebookAdKind.RewardedVideo);

    public void Initialize()
    {
        Calls.Add("Initialize");
        if (InitializeSucceeds) IsInitialized = true;
    }

    public IFacebookBannerView CreateBannerView(string placementId, FacebookAdSize size) =>
        Create(FakeFacebookAdKind.Banner, placementId, $" {size}");

    public IFacebookInterstitial CreateInterstitial(string placementId) => Create(FakeFacebookAdKind.Interstitial, placementId, "");

    public IFacebookRewardedVideo CreateRewardedVideo(string placementId) => Create(FakeFacebookAdKind.RewardedVideo, placementId, "");

    private FakeFacebookAd Create(FakeFacebookAdKind kind, string placementId, string detail)
    {
        var ad = new FakeFacebookAd(Calls, kind, placementId, Ads.Count + 1);
        Ads.Add(ad);
        Calls.Add($"Create {ad.Name} {placementId}{detail}");
        return ad;
    }

    private FakeFacebookAd Last(FakeFacebookAdKind kind) => Ads.Last(a => a.Kind == kind);
}

public enum FakeFacebookAdKind
{
    Banner,
    Interstitial,
    RewardedVideo,
}

/// <summary>
/// One ad object of <see cref="FakeFacebookClient"/>. The Fire methods call the callback the code under test
/// installed, as the client would. A disposed object fires nothing but activity-destroyed, as the real one.
/// </summary>
public sealed class FakeFacebookAd : IFacebookBannerView, IFacebookInterstitial, IFacebookRewardedVideo
{
    private readonly List<string> calls;

    internal FakeFacebookAd(List<string> calls, FakeFacebookAdKind kind, string placementId, int number)
    {
        this.calls = calls;
        Kind = kind;
        PlacementId = placementId;
        Name = $"{kind switch { FakeFacebookAdKind.Banner => "banner", FakeFacebookAdKind.Interstitial => "interstitial", _ => "rewarded" }}#{number}";
    }

    public FakeFacebookAdKind Kind { get; }
    /// <summary>How the object appears in the call log: its kind and its number among all objects.</summary>
    public string Name { get; }
    public string PlacementId { get; }
    public GameObject? Owner { get; private set; }
    public bool IsDisposed { get; private set; }
    /// <summary>When set, <see cref="Show()"/> raises an error as a client does when the ad cannot show.</summary>
    public bool ShowThrows { get; set; }

    public Action? DidLoad { get; set; }
    public Action<string>? DidFailWithError { get; set; }
    public Action? WillLogImpression { get; set; }
    public Action? DidClick { get; set; }
    public Action? DidClose { get; set; }
    public Action? ActivityDestroyed { get; set; }
    public Action? DidSucceedServerReward { get; set; }
    public Action? DidFailServerReward { get; set; }

    public void Register(GameObject owner)
    {
        Owner = owner;
        Log($"Register {owner.Name}");
    }

    public void LoadAd() => Log("LoadAd");
    public void Show(FacebookAdPosition position) => Log($"Show {position}");
    public void Show(double x, double y) => Log($"Show {x},{y}");

    public void Show()
    {
        Log("Show");
        if (ShowThrows) throw new InvalidOperationException("the ad is not ready to show");
    }

    public void Dispose()
    {
        Log("Dispose");
        IsDisposed = true;
    }

    public void FireDidLoad() => Fire(DidLoad);
    public void FireDidFail(string error = "No fill")
    {
        if (!IsDisposed) DidFailWithError?.Invoke(error);
    }
    public void FireWillLogImpression() => Fire(WillLogImpression);
    public void FireDidClick() => Fire(DidClick);
    public void FireDidClose() => Fire(DidClose);
    public void FireActivityDestroyed() => ActivityDestroyed?.Invoke();
    public void FireDidSucceedServerReward() => Fire(DidSucceedServerReward);
    public void FireDidFailServerReward() => Fire(DidFailServerReward);

    private void Fire(Action? callback)
    {
        if (!IsDisposed) callback?.Invoke();
    }

    private void Log(string call) => calls.Add($"{Name} {call}");
}
