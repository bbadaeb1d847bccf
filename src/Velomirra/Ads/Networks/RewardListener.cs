using Velomirra.Engine;

namespace Velomirra.Ads;

/// <summary>Loads and shows the vendor network's rewarded unit for the rewarded-video placement.</summary>
public sealed class RewardListener(World world, string interstitialId, string rewardedId)
    : VendorAdListener(world, interstitialId, rewardedId)
{
    private protected override bool RewardedFirst => true;

    public void LoadRewarded() => Load(_rewardedId);
    public void ShowRewarded() => Show(_rewardedId);
}
