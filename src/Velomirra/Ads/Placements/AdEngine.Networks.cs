namespace Velomirra.Ads;

// Where the placements bring ad networks up. Each partial method below is implemented beside its network's
// adapter (Ads/Networks).
public sealed partial class AdEngine
{
    /// <summary>Records which networks the list names (the last list prepared wins) and brings them up.</summary>
    private void BringUpNetworksOf(List<int> codes)
    {
        adCol = codes.Contains(4);
        facebook = codes.Contains(6);
        vendorad = codes.Contains(3);
        if (adCol && !is_ADC_Configured) ConfigureAds();
        if (facebook) InitializeFacebook();
        if (vendorad) InitializeVendorAds();
    }

    /// <summary>Starts the vendor network's initialisation through its adapter; returns at once when it is up.</summary>
    partial void InitializeVendorAds();

    /// <summary>Initialises the Facebook client unless it already is.</summary>
    partial void InitializeFacebook();

    /// <summary>Starts AdColony's configuration.</summary>
    partial void ConfigureAds();
}
