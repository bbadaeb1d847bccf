using Velomirra.Engine;

namespace Velomirra.Ads;

// The table the walks look their network up in: per network how it comes up and, per format, whether it is up,
// how it is asked and how what it filled is shown. The Parts' named operations do the work; the table only says
// which one serves a network.
public sealed partial class AdEngine
{
    private AdNetworkTable? networks;

    public AdNetworkTable Networks => networks ??= new(VendorNetwork(), AdColonyNetwork(), FacebookNetwork());

    private IFacebookClient FacebookClient => World.AdNetworks.Facebook;
    private IAdColonyClient AdColonyClient => World.AdNetworks.AdColony;

    private static AdsManager VendorAdapter => AdsManager.instance ?? throw new NullReferenceException("AdsManager.instance is empty");

    private AdNetworkEntry VendorNetwork()
    {
        static bool Up() => AdsManager.isInitializeAds;
        return new(AdNetworkClients.VendorCode, () => World.AdNetworks.Vendor.Name, () => VendorAdapter.InitializeAds(),
            new BannerSide(Up, ShowVendorBanner),
            new FullScreenSide(Up, () => VendorAdapter.LoadInterstitial(), () => VendorAdapter.ShowInterstitial()),
            new FullScreenSide(Up, () => VendorAdapter.LoadRewarded(), () => VendorAdapter.ShowRewarded()));
    }

    /// <summary>An error from the adapter's banner is logged; the banner stays wanted.</summary>
    private void ShowVendorBanner(BannerAsk at)
    {
        try
        {
            VendorAdapter.ShowBanner(at.Vendor);
        }
        catch (Exception e)
        {
            World.Log.Warning("Exception :" + e);
        }
    }

    private AdNetworkEntry AdColonyNetwork()
    {
        static bool Up() => is_ADC_Configured;
        return new(AdNetworkClients.AdColonyCode, () => AdColonyClient.Name, () =>
            {
                if (!is_ADC_Configured) ConfigureAds();
            },
            new BannerSide(Up, at => RequestBannerAd(at.AdColonyTop)),
            new FullScreenSide(Up, RequestFullad, () => ShowHeldAdColony(AdPlacement.Interstitial, Ad_interstitial, Fullad_adc)),
            new FullScreenSide(Up, RequestvideoAd, () => ShowHeldAdColony(AdPlacement.Rewarded, Ad, PlayAd)));
    }

    /// <summary>Shows the AdColony ad that arrived; with none held there is nothing to show, and the show has failed.</summary>
    private void ShowHeldAdColony(AdPlacement format, IAdColonyInterstitial? held, Action show)
    {
        if (held is null) ShowOutcome(format, AdNetworkClients.AdColonyCode, onScreen: false);
        else show();
    }

    private AdNetworkEntry FacebookNetwork()
    {
        bool Up() => FacebookClient.IsInitialized;
        return new(AdNetworkClients.FacebookCode, () => FacebookClient.Name, () =>
            {
                if (!FacebookClient.IsInitialized) FacebookClient.Initialize();
            },
            // A Facebook banner view is made and loaded whether the client is up or not.
            new BannerSide(() => true, at => LoadBanner((int)at.Facebook)),
            new FullScreenSide(Up, LoadFbInterstitial, ShowFbInterstitial),
            new FullScreenSide(Up, LoadRewardedVideo, ShowRewardedVideo));
    }

    /// <summary>Records which networks the list names (the last list prepared wins) and brings them up: AdColony, Facebook, the vendor's.</summary>
    private void BringUpNetworksOf(List<int> codes)
    {
        adCol = codes.Contains(AdNetworkClients.AdColonyCode);
        facebook = codes.Contains(AdNetworkClients.FacebookCode);
        vendorad = codes.Contains(AdNetworkClients.VendorCode);
        if (adCol) Networks[AdNetworkClients.AdColonyCode]!.BringUp();
        if (facebook) Networks[AdNetworkClients.FacebookCode]!.BringUp();
        if (vendorad) Networks[AdNetworkClients.VendorCode]!.BringUp();
    }
}
