using Velomirra.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;

namespace Velomirra.Desktop.Ads;

/// <summary>
/// The desktop's AdColony: every configure call ends as the network file says (with the zones it was given,
/// with none, without a list, or never). Like the network's dashboard it knows the game's zones and what each
/// serves (<see cref="Constants"/>); requests fill or fail by draws, and fail for a zone of another kind or one
/// the configuration did not name. A delivered ad shows full-screen once; a loaded banner view shows itself at
/// its edge.
/// </summary>
public sealed class StandInAdColony(StandInNetwork network) : IAdColonyClient
{
    public const string RewardName = "Coins";
    public const int RewardAmount = 1;

    private string[] zones = [];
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

    public event Action<IAdColonyAdView>? OnAdViewClicked;

    // Test ads make no offers, send no messages, and their banners open nothing: these never come.
    public event Action<IAdColonyInterstitial, string, AdColonyPurchaseEngagement>? OnInAppPurchaseOffer { add { } remove { } }
    public event Action<string, string>? OnCustomMessageReceived { add { } remove { } }
    public event Action<IAdColonyAdView>? OnAdViewOpened { add { } remove { } }
    public event Action<IAdColonyAdView>? OnAdViewClosed { add { } remove { } }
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
        var format = Serves(zoneId) is AdFormat.Rewarded ? AdFormat.Rewarded : AdFormat.Interstitial;
        network.Load(format, () => Serves(zoneId) == format, fills =>
        {
            if (fills) OnRequestInterstitial?.Invoke(new Interstitial(zoneId, format));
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
        var view = new AdView(zoneId, v => network.Banner(zoneId, spot, () => network.Schedule.Soon(() => OnAdViewClicked?.Invoke(v))));
        network.Load(AdFormat.Banner, () => Serves(zoneId) == AdFormat.Banner && !view.Destroyed, fills =>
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

    /// <summary>What a zone of a completed configuration serves; null for one the client does not know now.</summary>
    private AdFormat? Serves(string zoneId)
    {
        if (!configured || !zones.Contains(zoneId)) return null;
        return zoneId switch
        {
            Constants.InterstitialZoneID => AdFormat.Interstitial,
            Constants.AdViewZoneID => AdFormat.Banner,
            Constants.CurrencyZoneID => AdFormat.Rewarded,
            _ => null,
        };
    }

    private sealed class Interstitial(string zoneId, AdFormat format) : IAdColonyInterstitial
    {
        public string ZoneId { get; } = zoneId;
        public AdFormat Format { get; } = format;
        public bool Used { get; set; }
    }

    /// <summary>A banner view and its strip, which tells the client's click event of the view.</summary>
    private sealed class AdView : IAdColonyAdView
    {
        public AdView(string zoneId, Func<AdView, BannerAd> strip)
        {
            ZoneId = zoneId;
            Strip = strip(this);
        }

        public string ZoneId { get; }
        public BannerAd Strip { get; }
        public bool Destroyed { get; set; }
    }
}
