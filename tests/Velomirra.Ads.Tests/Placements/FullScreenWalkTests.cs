/*
 * Plays interstitial and rewarded walks on an engine that has started on its default orders; the
 * lists are then replaced where a test needs it, and Up says which networks can be asked. The
 * tables run through Walk, which answers the asked networks one after another and compares
 * requests, events and shows as text. The remaining tests cover cases such as overlapping walks,
 * replaced ads, repeated reports and an unreachable network. A walk's position is read from
 * fullAdId or rewardAdId, which the engine moves as networks fail.
 */
using Velomirra.Ads.Tests.Fixture;

namespace Velomirra.Ads.Tests.Placements;

/// <summary>
/// Interstitial and rewarded walks as tables: a list, the networks that are up, each asked network's answer in
/// turn; then the networks asked, the events raised in order and the networks told to show.
/// </summary>
public sealed class FullScreenWalkTests
{
    /// <summary>
    /// An empty text gives an empty array, which stands for an empty list or for no network being
    /// up.
    /// </summary>
    private static int[] Codes(string text) => [.. text.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];
    private static string Join(IEnumerable<int> codes) => string.Join(' ', codes);

    /// <summary>Starts a walk, gives the network it is waiting on each answer in turn, then checks what it did.</summary>
    private static void Walk(string why, PlacementWorld w, Action start, Func<int> waitingOn, bool video, string answers,
        string asked, string events, string shown)
    {
        start();
        // Read after the start and after each answer to keep the order of asking: NewRequests
        // groups what it returns as 3, 4, 6, so a single read at the end would turn "6 4" into "4
        // 6".
        var seen = w.NewRequests().ToList();
        foreach (var answer in answers.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // Looked up anew for each answer, because a failure may have moved the walk to another
            // network.
            w.Answer(waitingOn(), answer == "fill", video);
            seen.AddRange(w.NewRequests());
        }

        Assert.True(asked == Join(seen), $"{why}: asked {Join(seen)}");
        Assert.True(events == string.Join(' ', w.Events), $"{why}: events {string.Join(' ', w.Events)}");
        Assert.True(shown == Join(w.Shown()), $"{why}: shown {Join(w.Shown())}");
        Assert.Empty(w.Ads.Errors);
    }

    /// <summary>
    /// Columns: reason, list, networks up, answers, asked, events, shown. In the second row 3 is
    /// asked and fails, 6 is asked and fills, so 6 is shown and 4 is never asked. OnInterAdLoaded
    /// marks the end of the wait and comes after two failures as well, but not when the walk stops
    /// at a network that is down.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, string> InterstitialWalks => new()
    {
        { "both failing end the wait once", "6,4", "6,4", "fail fail", "6 4", "OnInterLoadingAd OnInterAdLoaded", "" },
        { "the first ad that arrives shows", "3,6,4", "3,6,4", "fail fill", "3 6", "OnInterLoadingAd OnInterAdLoaded", "6" },
        { "the last network filling", "4,6", "4,6", "fail fill", "4 6", "OnInterLoadingAd OnInterAdLoaded", "6" },
        { "a one-entry list", "3", "3", "fill", "3", "OnInterLoadingAd OnInterAdLoaded", "3" },
        { "AdColony not configured: nothing asked, the wait not ended", "4", "", "", "", "OnInterLoadingAd", "" },
        { "a network down further on stops the walk without a word", "6,3", "6", "fail", "6", "OnInterLoadingAd", "" },
    };

    [Theory]
    [MemberData(nameof(InterstitialWalks))]
    public void An_interstitial_walk_tries_the_list_in_order_and_stops_after_the_last(string why, string list, string up,
        string answers, string asked, string events, string shown)
    {
        var w = new PlacementWorld().Up(Codes(up));
        w.Engine.fulladPriority = [.. Codes(list)];

        Walk(why, w, w.Engine.fullAd, () => w.Engine.fullAdId, video: false, answers, asked, events, shown);
    }

    /// <summary>
    /// Same columns as the interstitial table. When the last network fails, OnAdLoaded ends the
    /// wait and OnSorryPrompt follows, which the interstitial walks do not raise. In the third row
    /// 6 and 3 fail and 4 fills: OnAdLoaded is raised for each of its two deliveries, but the video
    /// is shown once.
    /// </summary>
    public static TheoryData<string, string, string, string, string, string, string> RewardedWalks => new()
    {
        { "both failing: the wait ends, then sorry", "4,6", "4,6", "fail fail", "4 6", "OnLoadingAd OnAdLoaded OnSorryPrompt", "" },
        { "the first video that arrives plays", "3,4", "3,4", "fill", "3", "OnLoadingAd OnAdLoaded", "3" },
        // AdColony is configured by both full-screen lists at start, so its handlers, and each delivery, come twice.
        { "the third network filling, delivered twice, plays once", "6,3,4", "6,3,4", "fail fail fill", "6 3 4",
            "OnLoadingAd OnAdLoaded OnAdLoaded", "4" },
        { "one code is enough for the rewarded walk", "6", "6", "fill", "6", "OnLoadingAd OnAdLoaded", "6" },
        { "AdColony not configured: nothing asked, no end of the wait", "4", "", "", "", "OnLoadingAd", "" },
    };

    [Theory]
    [MemberData(nameof(RewardedWalks))]
    public void A_rewarded_walk_tries_the_list_in_order_and_says_sorry_after_the_last(string why, string list, string up,
        string answers, string asked, string events, string shown)
    {
        var w = new PlacementWorld().Up(Codes(up));
        w.Engine.videoadPriority = [.. Codes(list)];

        Walk(why, w, w.Engine.videoAd, () => w.Engine.rewardAdId, video: true, answers, asked, events, shown);
        // Holds in each row, even where nothing was asked or filled, so it tells that a walk began
        // and not that a video played.
        Assert.True(w.Engine.rewardedAd, why);
    }

    /// <summary>(fulladType, interstitial list, rewarded list, events, networks asked).</summary>
    [Theory]
    [InlineData(0, "6", "6,4", "OnInterLoadingAd", "")]
    [InlineData(3, "6", "6,4", "OnInterLoadingAd", "")]
    [InlineData(2, "6", "4", "OnInterLoadingAd", "")]
    [InlineData(2, "", "6,4", "OnInterLoadingAd", "")]
    [InlineData(2, "3", "6,4", "OnInterLoadingAd OnLoadingAd", "6")]
    [InlineData(1, "", "6,4", "OnInterLoadingAd", "")]
    public void The_interstitial_type_picks_the_walk(int type, string interstitials, string videos, string events, string asked)
    {
        // Types 0 and 3, and type 1 with an empty list, raise only the loading event. Type 2 goes
        // to the rewarded list, provided the interstitial list is not empty and the rewarded one
        // has more than one code: "6,4" asks 6, "4" alone asks nobody.
        var w = new PlacementWorld().Up(3, 4, 6);
        w.Engine.fulladType = type;
        w.Engine.fulladPriority = [.. Codes(interstitials)];
        w.Engine.videoadPriority = [.. Codes(videos)];
        w.Engine.rewardedAd = true;

        w.Engine.fullAd();

        Assert.Equal(events, string.Join(' ', w.Events));
        Assert.Equal(asked, Join(w.NewRequests()));
        // Type 2 with a non-empty interstitial list clears the flag, even when the rewarded list
        // is too short to be walked; presetting it to true makes that visible.
        Assert.Equal(type == 2 && interstitials != "", !w.Engine.rewardedAd);
    }

    [Fact]
    public void Without_reachability_an_interstitial_raises_nothing_and_a_rewarded_video_only_says_sorry()
    {
        var app = new TestApp();
        var w = new PlacementWorld(app).Up(3, 4, 6);
        w.Engine.fulladType = 2;
        app.IsNetworkReachable = false;

        w.Engine.fullAd();
        w.Engine.intertetialvideoAd();
        Assert.Empty(w.Events);

        w.Engine.videoAd();
        Assert.Equal(["OnSorryPrompt"], w.Events);
        Assert.Empty(w.NewRequests());
    }

    [Fact]
    public void A_reachability_query_that_fails_lets_the_walks_go_on()
    {
        // A query that throws counts as reachable, so both walks ask Facebook.
        var w = new PlacementWorld(new TestApp { ReachabilityFails = true }).Up(6);
        w.Engine.fulladPriority = [6];
        w.Engine.videoadPriority = [6];

        w.Engine.fullAd();
        w.Engine.videoAd();

        Assert.Equal(["OnInterLoadingAd", "OnLoadingAd"], w.Events);
        Assert.Equal([6, 6], w.NewRequests());
    }

    [Fact]
    public void An_empty_rewarded_list_raises_nothing_and_leaves_the_pending_reward_as_it_was()
    {
        var w = new PlacementWorld().Up(3, 4, 6);
        w.Engine.videoadPriority = [];

        w.Engine.videoAd();

        Assert.Empty(w.Events);
        Assert.False(w.Engine.rewardedAd);
    }

    [Fact]
    public void A_second_interstitial_walk_restarts_at_the_head_and_the_replaced_object_cannot_show()
    {
        var w = new PlacementWorld().Up(6, 4);
        w.Engine.fulladPriority = [6, 4];
        w.Engine.fullAd();
        var first = w.Networks.Facebook.LastInterstitial;

        w.Engine.fullAd();
        var second = w.Networks.Facebook.LastInterstitial;
        // Both reports come from the replaced object. Were the failure heeded, the index would be
        // 1 and the code 4; were the load heeded, an ad would be shown.
        first.FireDidFail();
        first.FireDidLoad();

        Assert.Equal((0, 6), (w.Engine.fullAdPriorityIndex, w.Engine.fullAdId));
        Assert.Empty(w.Shown());
        second.FireDidLoad();
        second.FireWillLogImpression();
        Assert.Equal([6], w.Shown());
        Assert.Equal(["OnInterLoadingAd", "OnInterLoadingAd", "OnInterAdLoaded"], w.Events);
        // Two walks, one of them superseded, one ended by a show, and one fill: the late load of
        // the first object is not counted.
        Assert.Equal((2, 1, 1, 1), (w.Engine.WalkCounts[1].Counts.Walks, w.Engine.WalkCounts[1].Counts.Superseded,
            w.Engine.WalkCounts[1].Counts.ShownEnds, w.Engine.WalkCounts[1].Counts.Fills));
    }

    [Fact]
    public void A_closed_Facebook_interstitial_is_disposed_and_the_next_walk_makes_a_new_one()
    {
        var w = new PlacementWorld().Up(6);
        w.Engine.fulladPriority = [6];
        w.Engine.fullAd();
        var ad = w.Networks.Facebook.LastInterstitial;
        ad.FireDidLoad();
        ad.FireDidClose();

        Assert.True(w.Engine.didClose);
        Assert.False(w.Engine.isLoaded);
        Assert.True(ad.IsDisposed);
        w.Engine.fullAd();
        Assert.NotSame(ad, w.Networks.Facebook.LastInterstitial);
    }

    [Fact]
    public void Two_overlapping_walks_that_both_fill_show_one_interstitial()
    {
        var w = new PlacementWorld().Up(3);
        w.Engine.fulladPriority = [3];
        w.Engine.fullAd();
        w.Engine.fullAd();

        // Both requests are for the same unit, and each fill ends a wait, but the second fill
        // shows nothing more.
        w.Answer(3, fill: true, video: false);
        w.Answer(3, fill: true, video: false);

        Assert.Equal([3], w.Shown());
        Assert.Equal(["OnInterLoadingAd", "OnInterLoadingAd", "OnInterAdLoaded", "OnInterAdLoaded"], w.Events);
    }

    [Fact]
    public void A_late_failure_moves_the_current_walk_on_and_a_second_report_for_one_request_is_ignored()
    {
        var w = new PlacementWorld().Up(4, 6);
        w.Engine.fulladPriority = [4, 6];
        w.Engine.fullAd();
        w.Engine.fullAd();

        // The first failure moves the second walk from 4 to 6. Further reports for 4 must change
        // nothing, otherwise the walk would run past 6 and end before the fill.
        w.Answer(4, fill: false, video: false);
        w.Answer(4, fill: false, video: false);
        w.Answer(6, fill: true, video: false);

        Assert.Equal([4, 4, 6], w.NewRequests());
        Assert.Equal([6], w.Shown());
        Assert.Equal(["OnInterLoadingAd", "OnInterLoadingAd", "OnInterAdLoaded"], w.Events);
    }

    [Fact]
    public void An_AdColony_ad_delivered_twice_shows_once_and_the_second_delivery_only_ends_the_wait_again()
    {
        var w = new PlacementWorld().Up(4);
        w.Engine.fulladPriority = [4];
        w.Engine.fullAd();
        // Both full-screen lists configured AdColony at start: each handler is attached twice.
        Assert.Equal(2, w.Networks.AdColony.HandlerCount("OnRequestInterstitial"));

        w.Answer(4, fill: true, video: false);

        Assert.Equal([4], w.Shown());
        Assert.Null(w.Engine.Ad_interstitial);
        Assert.Equal(["OnInterLoadingAd", "OnInterAdLoaded", "OnInterAdLoaded"], w.Events);
    }
}
