namespace Velomirra.Engine;

/// <summary>
/// The AdColony client: configured once with an app id, app options and its zones; it then delivers
/// interstitials (full-screen ads, rewarded ones included) and banner views per zone. Its events arrive on the
/// main thread.
/// </summary>
public interface IAdColonyClient : IAdNetworkClient
{
    int IAdNetworkClient.Code => AdNetworkClients.AdColonyCode;
    string IAdNetworkClient.Name => AdNetworkClients.NameOf(AdNetworkClients.AdColonyCode);
    void Configure(string appId, AdColonyAppOptions options, IReadOnlyList<string> zoneIds);
    /// <summary>Asks for an ad of a zone; it ends in <see cref="OnRequestInterstitial"/> or at least one failure report for the zone.</summary>
    void RequestInterstitialAd(string zoneId, AdColonyAdOptions? options);
    /// <summary>Shows a delivered ad; an ad shows once, and showing it again does nothing.</summary>
    void ShowAd(IAdColonyInterstitial ad);
    /// <summary>Asks for a banner view; once loaded the client shows it at the docked edge and reports it.</summary>
    void RequestAdView(string zoneId, AdColonyAdSize size, AdColonyAdPosition position, AdColonyAdOptions? options);
    /// <summary>Removes a banner view from the screen for good.</summary>
    void DestroyAdView(IAdColonyAdView view);

    /// <summary>Configuration ended; the zones it knows, none (or missing) when it knows none.</summary>
    event Action<IReadOnlyList<string>?>? OnConfigurationCompleted;
    event Action<IAdColonyInterstitial>? OnRequestInterstitial;
    /// <summary>A request failed; the argument is its zone id.</summary>
    event Action<string>? OnRequestInterstitialFailedWithZone;
    event Action<IAdColonyInterstitial>? OnOpened;
    event Action<IAdColonyInterstitial>? OnClosed;
    event Action<IAdColonyInterstitial>? OnExpiring;
    /// <summary>An in-app-purchase offer: the ad, the product id and the engagement type.</summary>
    event Action<IAdColonyInterstitial, string, AdColonyPurchaseEngagement>? OnInAppPurchaseOffer;
    /// <summary>A reward: zone id, success flag, reward name, amount.</summary>
    event Action<string, bool, string, int>? OnRewardGranted;
    /// <summary>A custom message: its type and its text.</summary>
    event Action<string, string>? OnCustomMessageReceived;
    event Action<IAdColonyAdView>? OnAdViewOpened;
    event Action<IAdColonyAdView>? OnAdViewLoaded;
    event Action<IAdColonyAdView>? OnAdViewFailedToLoad;
    event Action<IAdColonyAdView>? OnAdViewClosed;
    event Action<IAdColonyAdView>? OnAdViewClicked;
    event Action<IAdColonyAdView>? OnAdViewLeftApplication;
}

/// <summary>A full-screen ad the client delivered for a zone.</summary>
public interface IAdColonyInterstitial
{
    string ZoneId { get; }
}

/// <summary>A banner view the client loaded for a zone.</summary>
public interface IAdColonyAdView
{
    string ZoneId { get; }
}

public enum AdColonyAdSize
{
    Banner,
}

public enum AdColonyAdPosition
{
    Top,
    Bottom,
}

public enum AdColonyAdOrientation
{
    Portrait,
    Landscape,
    All,
}

public enum AdColonyPurchaseEngagement
{
    Automatic,
    EndCard,
    Overlay,
}
