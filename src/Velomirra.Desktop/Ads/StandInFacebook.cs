using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;

namespace Velomirra.Desktop.Ads;

/// <summary>
/// The desktop's Facebook Audience Network: it comes up as the network file says, fills and fails its loads by
/// draws, and shows its ads in the window: banners 50 units high across the window, interstitials and rewarded
/// videos full-screen. A load before the client is up fails. A disposed object answers nothing more, save the
/// activity-destroyed of a show still on screen.
/// </summary>
public sealed class StandInFacebook(StandInNetwork network) : IFacebookClient
{
    public const string NoFill = "No fill";
    public const string NotInitialized = "The SDK is not initialized";
    private bool starting;

    private StandInNetwork Network { get; } = network;

    public bool IsInitialized { get; private set; }

    /// <summary>A failed start may be tried again; one that never ends stays pending.</summary>
    public void Initialize()
    {
        if (IsInitialized || starting) return;
        starting = true;
        Network.Start(outcome =>
        {
            starting = false;
            IsInitialized = outcome == StartOutcome.Completes;
        });
    }

    public IFacebookBannerView CreateBannerView(string placementId, FacebookAdSize size) => new Banner(this, placementId);
    public IFacebookInterstitial CreateInterstitial(string placementId) => new FullScreen(this, placementId, AdFormat.Interstitial);
    public IFacebookRewardedVideo CreateRewardedVideo(string placementId) => new FullScreen(this, placementId, AdFormat.Rewarded);

    private abstract class Ad(StandInFacebook client, string placementId, AdFormat format) : IFacebookAd
    {
        protected StandInFacebook Client { get; } = client;
        protected StandInNetwork Network => Client.Network;
        protected AdFormat Format { get; } = format;
        protected bool Loaded { get; set; }
        protected bool Disposed { get; private set; }
        public string PlacementId { get; } = placementId;
        public Action? DidLoad { get; set; }
        public Action<string>? DidFailWithError { get; set; }

        /// <summary>The window is the one screen: nothing ties an ad to the object that owns it.</summary>
        public void Register(GameObject owner) { }

        public void LoadAd()
        {
            if (Disposed) return;
            var up = Client.IsInitialized;
            Network.Load(Format, () => up && !Disposed, fills =>
            {
                if (Disposed) return;
                Loaded = fills;
                if (Loaded) DidLoad?.Invoke();
                else DidFailWithError?.Invoke(up ? NoFill : NotInitialized);
            });
        }

        public virtual void Dispose() => Disposed = true;
    }

    private sealed class Banner(StandInFacebook client, string placementId) : Ad(client, placementId, AdFormat.Banner), IFacebookBannerView
    {
        private BannerAd? strip;

        public void Show(FacebookAdPosition position)
        {
            if (position == FacebookAdPosition.Custom) Show(0, 0);
            else Place(new BannerSpot(position == FacebookAdPosition.Top ? BannerEdge.Top : BannerEdge.Bottom, FullWidth: true));
        }

        public void Show(double x, double y) => Place(new BannerSpot(BannerEdge.Custom, FullWidth: true, At: new((float)x, (float)y)));

        /// <summary>A loaded view shows where it is told; one that has not loaded shows nothing.</summary>
        private void Place(BannerSpot spot)
        {
            if (Disposed || !Loaded) return;
            // The banner view has no click callback: the network counts the click.
            strip ??= Network.Banner(PlacementId, spot);
            strip.Spot = spot;
            strip.Visible = true;
            Network.Overlay.Add(strip);
        }

        public override void Dispose()
        {
            base.Dispose();
            if (strip is not null) Network.Overlay.Remove(strip);
        }
    }

    private sealed class FullScreen(StandInFacebook client, string placementId, AdFormat format)
        : Ad(client, placementId, format), IFacebookInterstitial, IFacebookRewardedVideo
    {
        public Action? WillLogImpression { get; set; }
        public Action? DidClick { get; set; }
        public Action? DidClose { get; set; }
        public Action? ActivityDestroyed { get; set; }
        public Action? DidSucceedServerReward { get; set; }
        public Action? DidFailServerReward { get; set; }

        /// <summary>
        /// Shows the loaded ad once. Closing it sends did-close then activity-destroyed; a rewarded video left
        /// before its end (Skip, or Back) only sends activity-destroyed, as a phone's Back does.
        /// </summary>
        public void Show()
        {
            if (Disposed || !Loaded) throw new InvalidOperationException($"the ad for {PlacementId} is not loaded");
            Loaded = false;
            if (Network.ShowFails()) throw new InvalidOperationException($"the ad for {PlacementId} could not be shown");
            Network.Open(Format, PlacementId, watched =>
            {
                if (!Disposed && (watched || Format == AdFormat.Interstitial)) DidClose?.Invoke();
                Network.Schedule.Soon(() => ActivityDestroyed?.Invoke());
            });
            Network.Schedule.Soon(() =>
            {
                if (!Disposed) WillLogImpression?.Invoke();
            });
        }
    }
}
