using Velomirra.Engine;

namespace Velomirra.Ads;

/// <summary>Loads and shows the vendor network's interstitial unit for the interstitial placement.</summary>
public sealed class IntersitialListener(World world, string interstitialId, string rewardedId)
    : VendorAdListener(world, interstitialId, rewardedId)
{
    private protected override bool RewardedFirst => false;

    public void LoadInterstitial() => Load(_interstitialId);
    public void ShowInterstitial() => Show(_interstitialId);
}
