namespace Velomirra.Ads;

// The three formats' walks and what the placements share around them.
public sealed partial class AdEngine
{
    private readonly PriorityWalk banners = new() { Format = AdPlacement.Banner };
    private readonly PriorityWalk interstitials = new() { Format = AdPlacement.Interstitial };
    private readonly PriorityWalk videos = new() { Format = AdPlacement.Rewarded };

    /// <summary>What each format's walks did in this run, for the run report.</summary>
    public IReadOnlyList<(string Format, WalkCounts Counts)> WalkCounts =>
        [("banner", banners.Counts), ("interstitial", interstitials.Counts), ("rewarded", videos.Counts)];

    // The banner networks tell these what became of a banner, for the report: the walk itself never waits on them.
    public void BannerFilled(int network)
    {
        banners.Counts.Fills++;
        NoteBanner(AdEventKind.Filled, network);
    }

    public void BannerShown(int network)
    {
        banners.Counts.Shows++;
        NoteBanner(AdEventKind.Shown, network);
    }

    /// <summary>False only when the platform says the network is down; a query that fails lets the call go on.</summary>
    private bool NetworkReachable()
    {
        try
        {
            return World.App.IsNetworkReachable;
        }
        catch (Exception)
        {
            return true;
        }
    }
}
