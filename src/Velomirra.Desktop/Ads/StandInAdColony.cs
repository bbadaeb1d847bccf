using Velomirra.Engine;

namespace Velomirra.Desktop.Ads;

/// <summary>
/// The desktop's AdColony: every configure call ends as the network file says (with the zones it was given,
/// with none, without a list, or never); requests fill or fail by draws, for the zones of the last
/// configuration: the first is the interstitial zone, the second the banner-view zone, the third the currency
/// (rewarded) zone. A delivered ad shows full-screen once; a loaded banner view shows itself at its edge.
/// </summary>
public sealed class StandInAdColony(StandInNetwork network) : IAdColonyClient
{
    public const string RewardName = "Coins";
    public const int RewardAmount = 1;

    private IReadOnlyList<string> zones = [];
    private bool configured;

    public event Action<IReadOnlyList<string>?>? OnConfigurationCompleted;
    public event Action<IAdColonyInterstitial>? OnRequestInterstitial;
    public event Action<string>? OnRequestInterstitialFailedWithZone;
    public event Action<IAdColonyInterstitial>? OnOpened;
    public event Action<IAdColonyInterstitial>? OnClosed;
    public event Action<IAdColonyInterstitial>? OnExpiring;
    public event Action<string, bool, string, int>? OnRewardGranted;
    public event Action<IAdColonyAdView>? OnAdViewLoaded;
    public event Action<IAdColonyAdView>? OnAdViewFailedToLoad;

    // Test ads make no offers, send no messages, and their banners are neither opened nor clicked: these never come.
    public event Action<IAdColonyInterstitial, string, AdColonyPurchaseEngagement>? OnInAppPurchaseOffer { add { } remove { } }
    public event Action<string, string>? OnCustomMessageReceived { add { } remove { } }
    public event Action<IAdColonyAdView>? OnAdViewOpened { add { } remove { } }
    public event Action<IAdColonyAdView>? OnAdViewClosed { add { } remove { } }
    public event Action<IAdColonyAdView>? OnAdViewClicked { add { } remove { } }
    public event Action<IAdColonyAdView>? OnAdViewLeftApplication { add { } remove { } }

    public void Configure(string appId, AdColonyAppOptions options, IReadOnlyList<string> zoneIds)
    {
        var given = zoneIds.ToArray();
        network.Start(outcome =>
        {
            IReadOnlyList<string>? reported = outcome switch
            {
                StartOutcome.Completes => given,
                StartOutcome.NoZones => [],
                _ => null,
            };
            if (reported is { Count: > 0 })
            {
                zones = given;
                configured = true;
            }
            OnConfigurationCompleted?.Invoke(reported);
        });
    }

    /// <summary>Ends in the ad or in one failure report for the zone; a zone it was not configured with fails.</summary>
    public void RequestInterstitialAd(string zoneId, AdColonyAdOptions? options)
    {
        var format = FullScreenFormat(zoneId);
        network.Load(format ?? AdFormat.Interstitial, () => configured && format is not null, fills =>
        {
            if (fills && format is { } f) OnRequestInterstitial?.Invoke(new Interstitial(zoneId, f));
            else OnRequestInterstitialFailedWithZone?.Invoke(zoneId);
        });
    }

    /// <summary>
    /// Shows a delivered ad once; a failed show lets it expire. A rewarded video watched to its end grants the
    /// reward before it closes; one skipped or left by Back only closes.
    /// </summary>
    public void ShowAd(IAdColonyInterstitial ad)
    {
        if (ad is not Interstitial mine || mine.Used) return;
        mine.Used = true;
        if (network.ShowFails())
        {
            network.Schedule.Soon(() => OnExpiring?.Invoke(ad));
            return;
        }
        network.Open(mine.Format, ad.ZoneId, watched =>
        {
            if (watched && mine.Format == AdFormat.Rewarded) OnRewardGranted?.Invoke(ad.ZoneId, true, RewardName, RewardAmount);
            network.Schedule.Soon(() => OnClosed?.Invoke(ad));
        });
        network.Schedule.Soon(() => OnOpened?.Invoke(ad));
    }

    public void RequestAdView(string zoneId, AdColonyAdSize size, AdColonyAdPosition position, AdColonyAdOptions? options)
    {
        var spot = position == AdColonyAdPosition.Top ? BannerSpot.Top : BannerSpot.Bottom;
        var view = new AdView(zoneId, new BannerAd(network.Look, zoneId, spot));
        var known = configured && zones.Count > 1 && zones[1] == zoneId;
        network.Load(AdFormat.Banner, () => known && !view.Destroyed, fills =>
        {
            if (view.Destroyed) return;
            if (!fills)
            {
                OnAdViewFailedToLoad?.Invoke(view);
                return;
            }
            view.Strip.Visible = true;
            network.Overlay.Add(view.Strip);
            OnAdViewLoaded?.Invoke(view);
        });
    }

    public void DestroyAdView(IAdColonyAdView view)
    {
        if (view is not AdView mine) return;
        mine.Destroyed = true;
        network.Overlay.Remove(mine.Strip);
    }

    /// <summary>The first configured zone serves interstitials, the third rewarded videos; any other none.</summary>
    private AdFormat? FullScreenFormat(string zoneId)
    {
        if (zones.Count > 0 && zones[0] == zoneId) return AdFormat.Interstitial;
        if (zones.Count > 2 && zones[2] == zoneId) return AdFormat.Rewarded;
        return null;
    }

    private sealed class Interstitial(string zoneId, AdFormat format) : IAdColonyInterstitial
    {
        public string ZoneId { get; } = zoneId;
        public AdFormat Format { get; } = format;
        public bool Used { get; set; }
    }

    private sealed class AdView(string zoneId, BannerAd strip) : IAdColonyAdView
    {
        public string ZoneId { get; } = zoneId;
        public BannerAd Strip { get; } = strip;
        public bool Destroyed { get; set; }
    }
}
