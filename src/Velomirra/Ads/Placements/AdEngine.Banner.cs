namespace Velomirra.Ads;

public sealed partial class AdEngine
{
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
    public void init_banner(int id)
    {
        switch (id)
        {
            case 3:
                InitializeVendorAds();
                break;
            case 6:
                InitializeFacebook();
                break;
            case 4 when !is_ADC_Configured:
                ConfigureAds();
                break;
        }
    }
}
