namespace Velomirra.Ads;

public sealed partial class AdEngine
{
    /// <summary>
    /// Run once the interstitial reply (or its failure) is applied: an empty list means the vendor code;
    /// otherwise the supported codes stay, their networks come up and the walk index picks the current code.
    /// </summary>
    public void initializefulladSdk()
    {
        if (!interstitials.HasCodesElseDefault()) return;
        removeExtraFullId();
        BringUpNetworksOf(fulladPriority);
        interstitials.PickAtIndex();
    }
}
