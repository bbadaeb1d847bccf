namespace Velomirra.Engine;

/// <summary>
/// The Facebook Audience Network client: brought up once, then hands out banner views, interstitials and
/// rewarded videos for placement ids. Every callback of its objects arrives on the main thread. A disposed
/// object delivers no more callbacks, save the activity-destroyed that ends a show already on screen (an ad is
/// often disposed in its did-close, before its screen has gone).
/// </summary>
public interface IFacebookClient : IAdNetworkClient
{
    int IAdNetworkClient.Code => AdNetworkClients.FacebookCode;
    string IAdNetworkClient.Name => AdNetworkClients.NameOf(AdNetworkClients.FacebookCode);
    bool IsInitialized { get; }
    /// <summary>Starts the client; <see cref="IsInitialized"/> turns true once it is up (at once or later).</summary>
    void Initialize();
    IFacebookBannerView CreateBannerView(string placementId, FacebookAdSize size);
    IFacebookInterstitial CreateInterstitial(string placementId);
    IFacebookRewardedVideo CreateRewardedVideo(string placementId);
}

public enum FacebookAdSize
{
    /// <summary>The standard banner, 50 dp high across the screen.</summary>
    BannerHeight50,
}

/// <summary>Where a banner view shows; the values are the ones the ad engine stores.</summary>
public enum FacebookAdPosition
{
    /// <summary>At coordinates given to the show call.</summary>
    Custom = 0,
    Top = 1,
    Bottom = 2,
}

/// <summary>What every Facebook ad object offers: an owner, a load that ends in did-load or did-fail, disposal.</summary>
public interface IFacebookAd : IDisposable
{
    string PlacementId { get; }
    /// <summary>Ties the ad to the scene object that owns it.</summary>
    void Register(GameObject owner);
    Action? DidLoad { get; set; }
    /// <summary>The load failed; the argument is the client's error text.</summary>
    Action<string>? DidFailWithError { get; set; }
    void LoadAd();
}

public interface IFacebookBannerView : IFacebookAd
{
    /// <summary>Shows the view docked at the top or bottom edge.</summary>
    void Show(FacebookAdPosition position);
    /// <summary>Shows the view at a point of the client's coordinates.</summary>
    void Show(double x, double y);
}

/// <summary>An ad that covers the screen until the player closes it.</summary>
public interface IFacebookFullScreenAd : IFacebookAd
{
    Action? WillLogImpression { get; set; }
    Action? DidClick { get; set; }
    Action? DidClose { get; set; }
    /// <summary>The ad's screen went away, after a close or without one (the phone's Back, the app leaving).</summary>
    Action? ActivityDestroyed { get; set; }
    /// <summary>Shows the loaded ad; raises an error when it cannot be shown.</summary>
    void Show();
}

public interface IFacebookInterstitial : IFacebookFullScreenAd;

public interface IFacebookRewardedVideo : IFacebookFullScreenAd
{
    /// <summary>The reward server confirmed the reward.</summary>
    Action? DidSucceedServerReward { get; set; }
    /// <summary>The reward server refused the reward.</summary>
    Action? DidFailServerReward { get; set; }
}
