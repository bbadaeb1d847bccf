using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;

namespace Velomirra.Desktop.Ads;

/// <summary>
/// The desktop's vendor ads client. Like the vendor's dashboard it knows its ad units and their formats (the
/// game's default unit ids); a unit it does not know fails to load. Every initialise call ends as the network
/// file says; a load before the client is up fails. A loaded unit shows once, full-screen, and completes when
/// watched to its end, else it is skipped. The one banner shows at the top or bottom centre.
/// </summary>
public sealed class StandInVendorAds : IVendorAdsClient
{
    public static readonly IReadOnlyDictionary<string, AdFormat> Units = new Dictionary<string, AdFormat>
    {
        ["Banner_Android"] = AdFormat.Banner,
        ["Banner_iOS"] = AdFormat.Banner,
        ["Interstitial_Android"] = AdFormat.Interstitial,
        ["Interstitial_iOS"] = AdFormat.Interstitial,
        ["Rewarded_Android"] = AdFormat.Rewarded,
        ["Rewarded_iOS"] = AdFormat.Rewarded,
    };

    private readonly StandInNetwork network;
    private readonly HashSet<string> loaded = [];
    private bool initialized;

    public StandInVendorAds(StandInNetwork network)
    {
        this.network = network;
        Banner = new VendorBanner(this);
    }

    public IVendorBanner Banner { get; }

    public void Initialize(string gameId, bool testMode, IVendorInitializationListener listener) =>
        network.Start(outcome =>
        {
            if (outcome == StartOutcome.Completes)
            {
                initialized = true;
                listener.OnInitializationComplete();
            }
            else listener.OnInitializationFailed(VendorInitializationError.Internal, "initialisation failed");
        });

    public void Load(string adUnitId, IVendorLoadListener listener)
    {
        var known = Units.TryGetValue(adUnitId, out var format) && format != AdFormat.Banner;
        network.Load(known ? format : AdFormat.Interstitial, () => known && initialized, fills =>
        {
            if (fills)
            {
                loaded.Add(adUnitId);
                listener.OnAdLoaded(adUnitId);
            }
            else listener.OnAdFailedToLoad(adUnitId, LoadError(known), LoadMessage(known));
        });
    }

    public void Show(string adUnitId, IVendorShowListener listener)
    {
        if (!loaded.Remove(adUnitId))
        {
            network.Schedule.Soon(() => listener.OnShowFailure(adUnitId, VendorShowError.NotReady, $"{adUnitId} is not loaded"));
            return;
        }
        if (network.ShowFails())
        {
            network.Schedule.Soon(() => listener.OnShowFailure(adUnitId, VendorShowError.Internal, $"{adUnitId} could not be shown"));
            return;
        }
        network.Open(Units[adUnitId], adUnitId, watched =>
            listener.OnShowComplete(adUnitId, watched ? VendorShowCompletionState.Completed : VendorShowCompletionState.Skipped));
        network.Schedule.Soon(() => listener.OnShowStart(adUnitId));
    }

    private VendorLoadError LoadError(bool known) => !known || !initialized ? VendorLoadError.Internal : VendorLoadError.NoFill;

    private string LoadMessage(bool known) => !known ? "unknown ad unit" : !initialized ? "not initialized" : "no fill";

    /// <summary>The one banner: loaded for a unit, shown at the position last set, hidden, or destroyed.</summary>
    private sealed class VendorBanner(StandInVendorAds client) : IVendorBanner
    {
        private BannerSpot spot = BannerSpot.Bottom;
        private BannerAd? strip;
        private VendorBannerShowOptions? shown;
        private int loads;

        public bool IsLoaded => strip is not null;

        public void Load(string adUnitId, VendorBannerLoadOptions options)
        {
            var network = client.network;
            var load = ++loads;
            var known = Units.TryGetValue(adUnitId, out var format) && format == AdFormat.Banner;
            // A later load or a destroy since makes this answer stale.
            network.Load(AdFormat.Banner, () => load == loads && known && client.initialized, fills =>
            {
                if (load != loads) return;
                if (fills)
                {
                    strip = network.Banner(adUnitId, spot, () => network.Schedule.Soon(() => shown?.ClickCallback?.Invoke()));
                    options.LoadCallback?.Invoke();
                }
                else options.ErrorCallback?.Invoke(client.LoadMessage(known));
            });
        }

        public void Show(string adUnitId, VendorBannerShowOptions options)
        {
            if (strip is null) return;
            strip.Spot = spot;
            strip.Visible = true;
            client.network.Overlay.Add(strip);
            shown = options;
            client.network.Schedule.Soon(() => options.ShowCallback?.Invoke());
        }

        /// <summary>Destroying also drops a load still under way.</summary>
        public void Hide(bool destroy = false)
        {
            if (strip is { Visible: true } && shown is { } options) client.network.Schedule.Soon(() => options.HideCallback?.Invoke());
            if (strip is not null) strip.Visible = false;
            if (!destroy) return;
            loads++;
            if (strip is not null) client.network.Overlay.Remove(strip);
            strip = null;
        }

        public void SetPosition(VendorBannerPosition position) =>
            spot = position == VendorBannerPosition.TopCenter ? BannerSpot.Top : BannerSpot.Bottom;
    }
}
