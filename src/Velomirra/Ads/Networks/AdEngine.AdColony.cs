using Velomirra.Engine;

namespace Velomirra.Ads;

// AdColony's set-up and the handlers that turn its events into the placements' steps. The set-up has no guard
// of its own: every call attaches every handler again, and its callers test is_ADC_Configured first.
public sealed partial class AdEngine
{
    private static readonly string[] AdColonyZones = [Constants.InterstitialZoneID, Constants.AdViewZoneID, Constants.CurrencyZoneID];

    public void ConfigureAds()
    {
        var client = AdColonyClient;
        // The handlers that act are made anew at each call (each binds a new delegate); the ones that do
        // nothing are the same shared method each time.
        client.OnConfigurationCompleted += AdColonyConfigured;
        client.OnRequestInterstitial += AdColonyAdDelivered;
        client.OnRequestInterstitialFailedWithZone += AdColonyRequestFailed;
        client.OnOpened += AdColonyOpened;
        client.OnClosed += Ignore;
        client.OnExpiring += AdColonyExpiring;
        client.OnInAppPurchaseOffer += Ignore;
        client.OnRewardGranted += Ignore;
        client.OnCustomMessageReceived += Ignore;
        client.OnAdViewOpened += Ignore;
        client.OnAdViewLoaded += AdColonyAdViewLoaded;
        client.OnAdViewFailedToLoad += AdColonyAdViewFailed;
        client.OnAdViewClosed += Ignore;
        client.OnAdViewClicked += Ignore;
        client.OnAdViewLeftApplication += Ignore;
        client.Configure(Constants.AppID, AdColonyOptions(), AdColonyZones);
    }

    /// <summary>The app options and user metadata the game gives AdColony.</summary>
    private static AdColonyAppOptions AdColonyOptions()
    {
        var metadata = new AdColonyUserMetadata
        {
            Age = 35,
            Gender = "Male",
            Latitude = 47.6469425,
            Longitude = -122.2004281,
            ZipCode = "98033",
            HouseholdIncome = 75000,
            MaritalStatus = "Single",
            EducationLevel = "Bachelors",
        };
        metadata.Interests.Add("gaming");
        metadata.Interests.Add("hiking");
        metadata.SetMetadata("test_key_02", "Happy Meta Time?");
        var options = new AdColonyAppOptions
        {
            GdprRequired = true,
            GdprConsentString = "1",
            UserId = "foo",
            AdOrientation = AdColonyAdOrientation.All,
            Metadata = metadata,
        };
        options.SetOption("test_key", "Happy Fun Time!");
        return options;
    }

    /// <summary>Only the first completion that knows a zone counts; a banner asked for meanwhile is asked for again.</summary>
    private void AdColonyConfigured(IReadOnlyList<string>? zones)
    {
        if (zones is null || zones.Count == 0 || is_ADC_Configured) return;
        is_ADC_Configured = true;
        if (is_banner) UnHideAds();
    }

    /// <summary>A delivered ad waits for its placement's show; one of another zone is not the engine's.</summary>
    private void AdColonyAdDelivered(IAdColonyInterstitial ad)
    {
        if (ad.ZoneId == Constants.CurrencyZoneID)
        {
            Ad = ad;
            adcolonyvideoad = true;
            VideoAnswered(AdNetworkClients.AdColonyCode, true);
        }
        else if (ad.ZoneId == Constants.InterstitialZoneID)
        {
            Ad_interstitial = ad;
            InterstitialAnswered(AdNetworkClients.AdColonyCode, true);
        }
    }

    /// <summary>An ad that expires once shown could not be shown.</summary>
    private void AdColonyExpiring(IAdColonyInterstitial ad) => AdColonyShowOutcome(ad, onScreen: false);

    /// <summary>AdColony's word on a show, for the placement of the ad's zone.</summary>
    private void AdColonyShowOutcome(IAdColonyInterstitial ad, bool onScreen)
    {
        if (ad.ZoneId == Constants.CurrencyZoneID) ShowOutcome(AdPlacement.Rewarded, AdNetworkClients.AdColonyCode, onScreen);
        else if (ad.ZoneId == Constants.InterstitialZoneID) ShowOutcome(AdPlacement.Interstitial, AdNetworkClients.AdColonyCode, onScreen);
    }

    /// <summary>
    /// The first failure report since the latest request moves its walk on; later ones, of any zone, do not
    /// (the client may report one failure more than once).
    /// </summary>
    private void AdColonyRequestFailed(string zoneId)
    {
        if (AdcolReqFail) return;
        if (zoneId == Constants.CurrencyZoneID) VideoAnswered(AdNetworkClients.AdColonyCode, false);
        if (zoneId == Constants.InterstitialZoneID) InterstitialAnswered(AdNetworkClients.AdColonyCode, false);
        AdcolReqFail = true;
    }

    private void AdColonyAdViewLoaded(IAdColonyAdView view)
    {
        // The client shows a view as soon as it loads; one that loads after the banners were hidden would stay over
        // the game, so it goes at once (a set-up made twice hands it over twice: destroying it again does nothing).
        if (!is_banner)
        {
            AdColonyClient.DestroyAdView(view);
            return;
        }
        // A set-up made twice hands each view over twice; it is one banner on screen all the same.
        var counted = arrayList.Contains(view);
        arrayList.Add(view);
        ADC_adView = view;
        if (counted) return;
        // The client shows a view at its edge as soon as it has loaded.
        BannerFilled(4);
        BannerShown(4);
    }

    private void AdColonyAdViewFailed(IAdColonyAdView view) => BannerFailed(AdNetworkClients.AdColonyCode);

    private static void Ignore(IAdColonyInterstitial ad) { }
    private static void Ignore(IAdColonyInterstitial ad, string productId, AdColonyPurchaseEngagement engagement) { }
    private static void Ignore(string zoneId, bool success, string name, int amount) { }
    private static void Ignore(string type, string message) { }
    private static void Ignore(IAdColonyAdView view) { }
}
