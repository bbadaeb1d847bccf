namespace Velomirra.Ads;

// The bring-up steps the placements call: the vendor network through its adapter, Facebook directly.
public sealed partial class AdEngine
{
    partial void InitializeVendorAds() =>
        (AdsManager.instance ?? throw new NullReferenceException("AdsManager.instance is empty")).InitializeAds();

    partial void InitializeFacebook()
    {
        var facebook = World.FacebookAds;
        if (!facebook.IsInitialized) facebook.Initialize();
    }
}
