/*
 * Drives the vendor network's banner and reports its outcome to the ad engine. ShowBanner shows a
 * loaded banner or starts a load through LoadBanner, which applies banner_pos first; the network's
 * callbacks then tell the engine whether the banner filled, failed or appeared. Those reports go
 * through AdRequests.Engine, which throws while no engine instance exists.
 */
using Velomirra.Engine;

namespace Velomirra.Ads;

// The banner: a load never shows it; the next show at the same position does. Moving it drops the loaded one.
public sealed partial class AdsManager
{
    public void ShowBanner(BannerPos bannerPos)
    {
        // Until the network is up, a call only starts it; bannerPos is not stored here, so the
        // caller's position is not carried over.
        if (!isInitializeAds)
        {
            InitializeAds();
            return;
        }
        var options = new VendorBannerShowOptions { ShowCallback = OnBannerShown, HideCallback = OnBannerHidden, ClickCallback = OnBannerClicked };
        var banner = World.AdNetworks.Vendor.Banner;
        Debug_Log($"ShowBanner loaded={banner.IsLoaded} unit={_bannerId} at {bannerPos}, was {banner_pos}");
        if (bannerPos == banner_pos)
        {
            if (banner.IsLoaded) banner.Show(_bannerId, options);
            else LoadBanner();
            return;
        }
        // Stored before LoadBanner, which reads it. With Top_Center stored, asking for
        // Bottom_Center destroys a loaded banner and loads anew; asking again once that has loaded
        // takes the branch above and shows it.
        banner_pos = bannerPos;
        if (banner.IsLoaded) banner.Hide(destroy: true);
        LoadBanner();
    }

    /// <summary>Hides a loaded banner and keeps it for the next show.</summary>
    public void HideBanner()
    {
        var banner = World.AdNetworks.Vendor.Banner;
        if (banner.IsLoaded) banner.Hide();
    }

    public void LoadBanner()
    {
        var options = new VendorBannerLoadOptions { LoadCallback = OnBannerLoaded, ErrorCallback = OnBannerError };
        SetBannerPosition(banner_pos);
        World.AdNetworks.Vendor.Banner.Load(_bannerId, options);
    }

    public void SetBannerPosition(BannerPos bannerPos)
    {
        // Any other position leaves _bannerPosition as it was, and that earlier value is still
        // sent to the network.
        switch (bannerPos)
        {
            case BannerPos.Top_Center:
                _bannerPosition = VendorBannerPosition.TopCenter;
                break;
            case BannerPos.Bottom_Center:
                _bannerPosition = VendorBannerPosition.BottomCenter;
                break;
        }
        Debug_Log($"banner position {bannerPos} -> {_bannerPosition}");
        World.AdNetworks.Vendor.Banner.SetPosition(_bannerPosition);
    }

    public void OnBannerLoaded()
    {
        Debug_Log("Banner loaded");
        AdRequests.Engine.BannerFilled(AdNetworkClients.VendorCode);
    }

    /// <summary>The banner placement moves on to its next network.</summary>
    public void OnBannerError(string message)
    {
        Debug_Log($"Banner Error: {message}");
        AdRequests.Engine.BannerFailed(AdNetworkClients.VendorCode);
    }

    public void OnBannerShown() => AdRequests.Engine.BannerShown(AdNetworkClients.VendorCode);
    public void OnBannerHidden() { }
    public void OnBannerClicked() { }
}
