namespace Velomirra.Ads;

public sealed partial class AdEngine
{
    /// <summary>As <see cref="initializefulladSdk"/>, for the rewarded list and <see cref="rewardAdId"/>.</summary>
    public void initializevideoadSdk()
    {
        if (videoadPriority.Count == 0)
        {
            rewardAdId = 3;
            return;
        }
        removeExtraVideoId();
        BringUpNetworksOf(videoadPriority);
        if ((uint)videoAdPriorityIndex < (uint)videoadPriority.Count) rewardAdId = videoadPriority[videoAdPriorityIndex];
    }
}
