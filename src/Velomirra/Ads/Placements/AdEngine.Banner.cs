using Velomirra.Engine;

namespace Velomirra.Ads;

// The banner: one at a time, from the network of bannerId. A failing network moves the walk on (from the last
// entry back to the first); the next show request then uses the new network.
public sealed partial class AdEngine
{
    /// <summary>The Facebook banner's spot when it is placed by coordinates.</summary>
    private const double CustomBannerX = 0, CustomBannerY = 100;

    /// <summary>
    /// Run once the banner reply (or its failure) is applied: an empty list means the vendor code and no
    /// network; otherwise the supported codes stay and the entry at the walk index picks the network.
    /// </summary>
    public void initializebannerSdk()
    {
        if (!banners.HasCodesElseDefault()) return;
        removeExtraBanId();
        banners.PickAtIndex();
        init_banner(bannerId);
    }

    /// <summary>Brings up the banner network of <paramref name="id"/>; an unknown code brings up nothing.</summary>
    public void init_banner(int id) => Networks[id]?.BringUp();

    /// <summary>Asks for a banner at the bottom edge; it may show later or not at all.</summary>
    public void UnHideAds() => ShowBanner(new BannerAsk(BannerPos.Bottom_Center, FacebookAdPosition.Bottom, AdColonyTop: false));

    /// <summary>As <see cref="UnHideAds()"/>, at the top; <paramref name="Top"/> only places an AdColony banner.</summary>
    public void UnHideAds(bool Top) => ShowBanner(new BannerAsk(BannerPos.Top_Center, FacebookAdPosition.Top, AdColonyTop: Top));

    /// <summary>A show request: the current network's banner if it can be reached now, else nothing (AdColony's comes on its configuration).</summary>
    private void ShowBanner(BannerAsk at)
    {
        if (bannerPriority.Count == 0) return;
        is_banner = true;
        banners.Counts.Walks++;
        NoteBanner(AdEventKind.WalkBegun, bannerId);
        if (Networks[bannerId]?.Banner is not { IsUp: true } side) return;
        banners.Asked();
        side.Ask(at);
    }

    /// <summary>Removes every banner of the engine; harmless when none shows.</summary>
    public void HideAds()
    {
        // Play begins here: no full-screen ad still on its way may open over it.
        LeaveFullScreenWalks();
        is_banner = false;
        if (arrayList.Count > 0) Destroy_adview();
        if (adView is not null)
        {
            adView.Dispose();
            adView = null;
        }
        if (AdsManager.isInitializeAds) AdsManager.instance!.HideBanner();
    }

    /// <summary>The Facebook banner failed to load: the walk moves on.</summary>
    public void Banner_load_failed() => BannerFailed(AdNetworkClients.FacebookCode);

    /// <summary>The banner walk's step: the next entry, from the last back to the first; returns the new code.</summary>
    public int change_bannerPriority() => banners.Wrap();

    /// <summary>
    /// The walk step for a banner failure that <paramref name="network"/> raised: the next network, brought up. Each
    /// failure report moves the walk (a handler attached twice moves it twice); the log names the network that raised it.
    /// </summary>
    public void BannerFailed(int network)
    {
        bannerId = banners.Wrap(network);
        init_banner(bannerId);
    }

    /// <summary>A fresh Facebook banner view, replacing the one before, shown where asked once it has loaded.</summary>
    public void LoadBanner(int position)
    {
        adView?.Dispose();
        var view = FacebookClient.CreateBannerView(BuildSettings.Of(World).FacebookBannerPlacementId, FacebookAdSize.BannerHeight50);
        adView = view;
        view.Register(GameObject);
        currentAdViewPosition = position;
        view.DidLoad = () =>
        {
            BannerFilled(6);
            if (adView is null) return;
            adView.Show((FacebookAdPosition)position);
            BannerShown(6);
        };
        view.DidFailWithError = _ =>
        {
            adView = null;
            Banner_load_failed();
        };
        view.LoadAd();
    }

    /// <summary>Moves the Facebook banner: 0 to its custom spot, 1 top, 2 bottom; any other value changes nothing.</summary>
    public void SetAdViewPosition(int position)
    {
        if (adView is null) return;
        switch (position)
        {
            case (int)FacebookAdPosition.Custom:
                adView.Show(CustomBannerX, CustomBannerY);
                break;
            case (int)FacebookAdPosition.Top or (int)FacebookAdPosition.Bottom:
                adView.Show((FacebookAdPosition)position);
                break;
            default:
                return;
        }
        currentAdViewPosition = position;
    }

    /// <summary>Cycles the Facebook banner from its custom spot to the top, to the bottom and back.</summary>
    public void ChangePosition()
    {
        switch (currentAdViewPosition)
        {
            case (int)FacebookAdPosition.Custom:
                SetAdViewPosition((int)FacebookAdPosition.Top);
                break;
            case (int)FacebookAdPosition.Top:
                SetAdViewPosition((int)FacebookAdPosition.Bottom);
                break;
            case (int)FacebookAdPosition.Bottom:
                SetAdViewPosition((int)FacebookAdPosition.Custom);
                break;
        }
    }

    /// <summary>Asks AdColony for a banner view; the client shows it at its edge once loaded and reports it.</summary>
    public void RequestBannerAd(bool top) =>
        AdColonyClient.RequestAdView(Constants.AdViewZoneID, AdColonyAdSize.Banner,
            top ? AdColonyAdPosition.Top : AdColonyAdPosition.Bottom, new AdColonyAdOptions());

    /// <summary>Destroys every AdColony banner view loaded since the last hide, in order.</summary>
    public void Destroy_adview()
    {
        foreach (var view in arrayList) AdColonyClient.DestroyAdView(view);
        arrayList.Clear();
    }
}
