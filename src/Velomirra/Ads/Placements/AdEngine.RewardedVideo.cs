namespace Velomirra.Ads;

public sealed partial class AdEngine
{
    /// <summary>As <see cref="initializefulladSdk"/>, for the rewarded list and <see cref="rewardAdId"/>.</summary>
    public void initializevideoadSdk()
    {
        if (!videos.HasCodesElseDefault()) return;
        removeExtraVideoId();
        BringUpNetworksOf(videoadPriority);
        videos.PickAtIndex();
    }
}
