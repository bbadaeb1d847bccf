/*
 * Checks when a rewarded video pays, for AdColony, Facebook and the vendor. A test starts a walk
 * with videoAd, fires the callbacks by which the network reports the end of the video, and reads
 * the outcome through Reward. A pending reward is raised by the request and turned into an earned
 * one by the paying callback, unless an interstitial walk clears it in between. The earned flag is
 * static and stays up until lowered, so tests that go on to a second video lower it by hand.
 */
using Velomirra.Ads.Tests.Fixture;
using Velomirra.Engine;

namespace Velomirra.Ads.Tests.Placements;

/// <summary>Whether a reward is earned, by network and by what the player did with the video.</summary>
public sealed class RewardTests
{
    private static PlacementWorld Rewarded(params int[] list)
    {
        var w = new PlacementWorld().Up(3, 4, 6);
        w.Engine.videoadPriority = [.. list];
        return w;
    }

    /// <summary>
    /// Earned is static while Pending and Counted belong to this engine. The walk is picked by
    /// position, so a change in the order of WalkCounts would make this read another walk.
    /// </summary>
    private static (bool Earned, bool Pending, int Counted) Reward(PlacementWorld w) =>
        (AdEngine.startappReward, w.Engine.rewardedAd, w.Engine.WalkCounts[2].Counts.Rewards);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_AdColony_reward_earns_whatever_its_success_flag_says(bool success)
    {
        var w = Rewarded(4);
        w.Engine.videoAd();

        // No fill is answered first, and the zone and the amount of 0 are arbitrary: with a reward
        // pending, the callback alone pays.
        w.Networks.AdColony.FireRewardGranted("any zone", success, "coins", 0);

        Assert.Equal((true, false, 1), Reward(w));
    }

    [Fact]
    public void Many_AdColony_requests_attach_the_paying_handler_once_and_one_reward_is_earned_once()
    {
        var w = Rewarded(4);
        // Bringing the networks up may already attach handlers, so the limits below are relative
        // to this count.
        var before = (w.Networks.AdColony.HandlerCount("OnRewardGranted"), w.Networks.AdColony.HandlerCount("OnOpened"));
        for (var i = 0; i < 1000; i++) w.Engine.videoAd();
        // One more each at most, however long the game runs (they piled up one a request before).
        Assert.Equal(before.Item1 + 1, w.Networks.AdColony.HandlerCount("OnRewardGranted"));
        // With none attached before, exactly 1 is allowed; with 2 before, 2 or 3.
        Assert.InRange(w.Networks.AdColony.HandlerCount("OnOpened"), Math.Max(before.Item2, 1), before.Item2 + 1);

        w.Networks.AdColony.FireRewardGranted(Constants.CurrencyZoneID, true, "coins", 10);
        // Lowered by hand so that a second payment would show. The repeated report must leave it
        // down and the count at 1.
        AdEngine.startappReward = false;
        w.Networks.AdColony.FireRewardGranted(Constants.CurrencyZoneID, true, "coins", 10);

        Assert.Equal((false, false, 1), Reward(w));
    }

    [Fact]
    public void A_Facebook_video_closed_then_destroyed_pays_and_a_later_one_destroyed_without_a_close_pays_nothing()
    {
        var w = Rewarded(6);
        w.Engine.videoAd();
        var watched = w.Networks.Facebook.LastRewardedVideo;
        watched.FireDidLoad();
        watched.FireDidClose();
        watched.FireActivityDestroyed();
        Assert.Equal((true, false, 1), Reward(w));
        Assert.True(watched.IsDisposed);

        AdEngine.startappReward = false;
        w.Engine.videoAd();
        var abandoned = w.Networks.Facebook.LastRewardedVideo;
        abandoned.FireDidLoad();
        // Destruction without a close before it means the video was not finished. The count of 1
        // below is still the first video's.
        abandoned.FireActivityDestroyed();

        Assert.Equal((false, false, 1), Reward(w));
    }

    [Fact]
    public void A_replaced_Facebook_video_neither_plays_nor_pays()
    {
        var w = Rewarded(6);
        w.Engine.videoAd();
        var first = w.Networks.Facebook.LastRewardedVideo;
        // The second request replaces the first video, whose callbacks must then be ignored. The
        // reward stays pending for the replacement.
        w.Engine.videoAd();

        first.FireDidLoad();
        first.FireDidClose();
        first.FireActivityDestroyed();

        Assert.Empty(w.Shown());
        Assert.Equal((false, true, 0), Reward(w));
    }

    [Fact]
    public void A_Facebook_video_that_fails_to_show_is_recorded_and_nothing_else_happens()
    {
        var w = Rewarded(6, 4);
        w.Engine.videoAd();
        var video = w.Networks.Facebook.LastRewardedVideo;
        video.ShowThrows = true;
        video.FireDidLoad();

        Assert.True(w.Engine.inException);
        Assert.False(w.Engine.isLoadedvideo);
        Assert.Equal(["OnLoadingAd", "OnAdLoaded"], w.Events);
        // The list goes on to 4, but a video that loaded and then could not show does not move the
        // walk there: 6 is the only network asked.
        Assert.Equal([6], w.NewRequests());
    }

    [Fact]
    public void An_interstitial_walk_clears_a_pending_reward_so_that_video_pays_nothing()
    {
        var w = Rewarded(4);
        w.Engine.videoAd();
        w.Engine.fulladPriority = [6];

        // Contrast with a video that has already filled: this one was never answered, so clearing
        // the pending flag leaves the callback nothing to pay.
        w.Engine.fullAd();
        w.Networks.AdColony.FireRewardGranted(Constants.CurrencyZoneID, true, "coins", 10);

        Assert.Equal((false, false, 0), Reward(w));
    }

    [Fact]
    public void A_video_shown_as_interstitial_pays_nothing()
    {
        var w = Rewarded(6, 4);
        // With this value fullAd walks the rewarded list, so the ad shown is a video from 6 and
        // not the interstitial from 3. Played in that role, it has no reward pending.
        w.Engine.fulladType = 2;
        w.Engine.fulladPriority = [3];

        w.Engine.fullAd();
        var video = w.Networks.Facebook.LastRewardedVideo;
        video.FireDidLoad();
        video.FireDidClose();
        video.FireActivityDestroyed();

        Assert.Equal([6], w.Shown());
        Assert.Equal((false, false, 0), Reward(w));
    }

    /// <summary>(how the vendor video ended, earned): only a video watched to the end pays.</summary>
    [Theory]
    [InlineData(VendorShowCompletionState.Completed, true)]
    [InlineData(VendorShowCompletionState.Skipped, false)]
    [InlineData(VendorShowCompletionState.Unknown, false)]
    public void A_vendor_video_pays_only_when_watched_to_the_end(VendorShowCompletionState state, bool earned)
    {
        var w = Rewarded(3);
        w.Engine.videoAd();
        w.Answer(3, fill: true, video: true);

        w.Networks.Vendor.FireShowComplete(PlacementWorld.VendorRewardedUnit, state);

        // Completed gives (true, false, 1); the other two states give (false, true, 0), with the
        // reward still pending.
        Assert.Equal((earned, !earned, earned ? 1 : 0), Reward(w));
        Assert.Equal(["OnLoadingAd", "OnAdLoaded"], w.Events);
    }
}
