/*
 * Plays interstitial, rewarded and banner walks against fake networks and checks what the engine
 * counted, logged and showed. A typical test narrows a priority list, starts the walk with fullAd
 * or videoAd, lets a network answer through PlacementWorld, then fires that network's own show or
 * reward callback. The list has to be set before the walk starts, and the answer has to come
 * before the show report. Results are read from the walk's counts, the engine's event log and the
 * list of shown ads, while the earned reward is read from the static AdEngine.startappReward.
 */
using Velomirra.Ads.Tests.Fixture;
using Velomirra.Engine;

namespace Velomirra.Ads.Tests.Placements;

/// <summary>
/// What the walks count and log is what the networks said: a show is counted when the network says the ad is on
/// screen, a failed show as a failed show, each event names the network that raised it, and an answer that comes
/// after its walk (or twice) is let go and counted once.
/// </summary>
public sealed class HonestCountTests
{
    /// <summary>
    /// All three networks are up, but the list for the format under test holds one code, so a
    /// failure has no next network to move to and has to end the walk. The other format's list is
    /// left as Up set it.
    /// </summary>
    private static PlacementWorld OnOne(int code, bool video)
    {
        var w = new PlacementWorld().Up(3, 4, 6);
        if (video) w.Engine.videoadPriority = [code];
        else w.Engine.fulladPriority = [code];
        return w;
    }

    /// <summary>
    /// The returned counts are live, not a snapshot: a test may take them before the walk ends and
    /// still read the later changes from them.
    /// </summary>
    private static WalkCounts CountsOf(PlacementWorld w, bool video) => w.Engine.WalkOf(video ? AdPlacement.Rewarded : AdPlacement.Interstitial).Counts;

    private static void Start(PlacementWorld w, bool video)
    {
        if (video) w.Engine.videoAd();
        else w.Engine.fullAd();
    }

    /// <summary>Fills the walk on the network and has it say whether the ad went on screen, each its own way.</summary>
    private static void FillThenSay(PlacementWorld w, int code, bool video, bool onScreen)
    {
        // Only the vendor case needs the unit, because its show callbacks are addressed by unit.
        // AdColony's take the ad object, and Facebook's are raised on the video or interstitial
        // itself.
        var unit = video ? PlacementWorld.VendorRewardedUnit : PlacementWorld.VendorInterstitialUnit;
        switch (code)
        {
            case 3:
                w.Answer(3, fill: true, video);
                // The fill alone is not a show for the vendor; its start or failure callback,
                // fired separately after the answer, decides which it was.
                if (onScreen) w.Networks.Vendor.FireShowStart(unit);
                else w.Networks.Vendor.FireShowFailure(unit);
                break;
            case 4:
                w.Answer(4, fill: true, video);
                // Single also checks that the fill led to exactly one show call, so this helper
                // fits a world in which AdColony has shown nothing before.
                var ad = w.Networks.AdColony.Shown.Single();
                // For AdColony an ad that expires instead of opening is the report that has to
                // count as a failed show.
                if (onScreen) w.Networks.AdColony.FireOpened(ad);
                else w.Networks.AdColony.FireExpiring(ad);
                break;
            default:
                var fb = video ? w.Networks.Facebook.LastRewardedVideo : w.Networks.Facebook.LastInterstitial;
                // This has to be set before FireDidLoad, because the engine calls show from inside
                // the load callback.
                fb.ShowThrows = !onScreen;
                // A Facebook interstitial that cannot show raises its error out of the load's callback.
                if (!onScreen && !video) Assert.Throws<InvalidOperationException>(fb.FireDidLoad);
                else fb.FireDidLoad();
                // The impression, not the load, is Facebook's word that the ad is on screen.
                if (onScreen) fb.FireWillLogImpression();
                break;
        }
    }

    /// <summary>
    /// Three network codes times two formats give six rows; the bool is true for a rewarded video.
    /// </summary>
    public static TheoryData<int, bool> EveryNetworkAndFormat => new() { { 3, false }, { 3, true }, { 4, false }, { 4, true }, { 6, false }, { 6, true } };

    [Theory]
    [MemberData(nameof(EveryNetworkAndFormat))]
    public void A_show_the_network_says_failed_counts_as_a_failed_show_and_ends_the_walk(int code, bool video)
    {
        var w = OnOne(code, video);
        Start(w, video);

        FillThenSay(w, code, video, onScreen: false);

        var c = CountsOf(w, video);
        // The fill still counts although the show failed, so the row is one fill, no show, one
        // failed show, one walk ended by it and nothing left open.
        Assert.Equal((1, 0, 1, 1, 0), (c.Fills, c.Shows, c.ShowFailures, c.ShowFailedEnds, c.Open));
        Assert.Equal(0, w.Engine.Events!.CountOf(AdEventKind.Shown));
        // Given a code, CountOf counts only that network's events, which proves the failure was
        // logged under the network that raised it. The check above has no code and so covers all
        // networks.
        Assert.Equal(1, w.Engine.Events.CountOf(AdEventKind.ShowFailed, code));
    }

    [Theory]
    [MemberData(nameof(EveryNetworkAndFormat))]
    public void A_show_counts_once_the_network_says_the_ad_is_on_screen_and_a_second_word_changes_nothing(int code, bool video)
    {
        var w = OnOne(code, video);
        Start(w, video);
        w.Answer(code, fill: true, video);
        // This is the state between the fill and the network's word: no show counted yet and the
        // walk still open. A count taken at the show call would already read 1 here.
        Assert.Equal((0, 1), (CountsOf(w, video).Shows, CountsOf(w, video).Open));

        // The same report is fired twice. The first closes the walk as shown, and the second finds
        // it closed and must leave Shows and ShownEnds at 1.
        for (var i = 0; i < 2; i++)
        {
            switch (code)
            {
                case 3:
                    w.Networks.Vendor.FireShowStart(video ? PlacementWorld.VendorRewardedUnit : PlacementWorld.VendorInterstitialUnit);
                    break;
                case 4:
                    w.Networks.AdColony.FireOpened(w.Networks.AdColony.Shown.Single());
                    break;
                default:
                    (video ? w.Networks.Facebook.LastRewardedVideo : w.Networks.Facebook.LastInterstitial).FireWillLogImpression();
                    break;
            }
        }

        var c = CountsOf(w, video);
        Assert.Equal((1, 1, 0, 1, 0), (c.Fills, c.Shows, c.ShowFailures, c.ShownEnds, c.Open));
    }

    [Fact]
    public void An_answer_from_a_network_the_walk_has_left_behind_is_let_go_and_shows_nothing()
    {
        // The order is what matters: 3 says no, the walk moves on to 6, and only then does 3
        // report a fill.
        var w = new PlacementWorld().Up(3, 6);
        w.Engine.fulladPriority = [3, 6];
        w.Engine.fullAd();
        w.Answer(3, fill: false, video: false);
        // Taken before the stray answer, so that the check at the end speaks of the request the
        // walk was already waiting on.
        var facebook = w.Networks.Facebook.LastInterstitial;

        // The vendor's answer comes once more, now a fill, while the walk waits on Facebook.
        w.Networks.Vendor.FireAdLoaded(PlacementWorld.VendorInterstitialUnit);

        Assert.Empty(w.Shown());
        Assert.Equal(["OnInterLoadingAd"], w.Events);
        // The stray fill goes to Late and not to Fills, and the walk stays open for Facebook.
        Assert.Equal((1, 0, 1), (CountsOf(w, false).Late, CountsOf(w, false).Fills, CountsOf(w, false).Open));
        Assert.Equal(1, w.Engine.Events!.CountOf(AdEventKind.Late, 3));
        // Letting the stray answer go must not harm the current wait: Facebook's fill still shows,
        // and 6 is the only code shown.
        facebook.FireDidLoad();
        Assert.Equal([6], w.Shown());
        Assert.Empty(w.Ads.Errors);
    }

    [Fact]
    public void An_interstitial_that_fills_after_play_has_begun_is_let_go_and_logged_as_late()
    {
        var w = OnOne(3, video: false);
        w.Engine.fullAd();

        // HideAds closes the waiting walk, which is counted under LeftEnds; the fill that follows
        // therefore has no open walk to belong to.
        w.Engine.HideAds();
        w.Answer(3, fill: true, video: false);

        Assert.Empty(w.Shown());
        var c = CountsOf(w, false);
        Assert.Equal((1, 1, 0, 0), (c.LeftEnds, c.Late, c.Fills, c.Open));
        Assert.Contains(w.Ads.Log, l => l.Contains("came after its walk, let go", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_that_fills_after_another_scene_has_loaded_is_let_go_and_pays_nothing()
    {
        var w = OnOne(4, video: true);
        w.Ads.World.Scenes.Register("elsewhere", _ => { });
        // Without this the scene load would take the engine's object with it, and the test would
        // cover a destroyed engine instead of a living one whose walk was left.
        w.Ads.World.SurviveSceneLoads(w.Engine.GameObject);
        w.Engine.videoAd();

        w.Ads.World.Scenes.LoadNow("elsewhere");
        w.Ads.Frames(1);
        w.Answer(4, fill: true, video: true);
        w.Networks.AdColony.FireRewardGranted(Constants.CurrencyZoneID, true, "coins", 1);

        Assert.Empty(w.Shown());
        Assert.Null(w.Engine.Ad);
        // Late is 2 because both reports after the scene change count: first the fill, then the
        // granted reward.
        Assert.Equal((1, 2), (CountsOf(w, true).LeftEnds, CountsOf(w, true).Late));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fill_that_comes_after_the_engine_has_gone_is_let_go_and_logged_as_late(bool video)
    {
        var w = OnOne(3, video);
        Start(w, video);
        // Taken while the engine still exists; the same object then shows what was counted during
        // and after its destruction.
        var c = CountsOf(w, video);

        w.Ads.World.Destroy(w.Engine.GameObject);
        w.Ads.Frames(1);
        w.Answer(3, fill: true, video);

        Assert.Empty(w.Shown());
        Assert.Equal((1, 1, 0, 0), (c.LeftEnds, c.Late, c.Fills, c.Open));
        Assert.Contains(w.Ads.Log, l => l.Contains("came after its walk, let go", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_that_filled_late_pays_when_watched_to_the_end_even_if_an_interstitial_walk_began_meanwhile()
    {
        var w = OnOne(3, video: true);
        w.Engine.fulladPriority = [6];
        // The video request is still unanswered when fullAd runs. fullAd lowers rewardedAd but
        // does not end the video's own walk, so the later fill is accepted, and watching to the
        // end pays by way of that walk, not the lowered flag.
        w.Engine.videoAd();
        // A game over while the video is on its way: the interstitial walk gives up the pending reward.
        w.Engine.fullAd();
        Assert.False(w.Engine.rewardedAd);

        w.Answer(3, fill: true, video: true);
        w.Networks.Vendor.FireShowStart(PlacementWorld.VendorRewardedUnit);
        w.Networks.Vendor.FireShowComplete(PlacementWorld.VendorRewardedUnit, VendorShowCompletionState.Completed);

        Assert.True(AdEngine.startappReward);
        Assert.Equal(1, CountsOf(w, true).Rewards);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    public void A_video_on_screen_pays_when_watched_to_the_end_though_an_interstitial_walk_began_under_it(int code)
    {
        var w = OnOne(code, video: true);
        w.Engine.fulladPriority = [3];
        w.Engine.videoAd();
        w.Answer(code, fill: true, video: true);
        // Held from here on because the closing callbacks must be raised on the very video that
        // was shown. It is null for the other codes, whose branches never touch it.
        var fb = code == 6 ? w.Networks.Facebook.LastRewardedVideo : null;
        switch (code)
        {
            case 3:
                w.Networks.Vendor.FireShowStart(PlacementWorld.VendorRewardedUnit);
                break;
            case 4:
                w.Networks.AdColony.FireOpened(w.Networks.AdColony.Shown.Single());
                break;
            default:
                fb!.FireWillLogImpression();
                break;
        }

        // A game over under the video (a game that runs on under it): the interstitial walk gives up what is pending.
        w.Engine.fullAd();
        // The end of the video is reported twice to show that the reward is counted once.
        for (var i = 0; i < 2; i++)
        {
            switch (code)
            {
                case 3:
                    w.Networks.Vendor.FireShowComplete(PlacementWorld.VendorRewardedUnit, VendorShowCompletionState.Completed);
                    break;
                case 4:
                    w.Networks.AdColony.FireRewardGranted(Constants.CurrencyZoneID, true, "coins", 1);
                    break;
                default:
                    // For Facebook the close has to come before the activity's destruction; the
                    // pair together is what pays.
                    fb!.FireDidClose();
                    fb.FireActivityDestroyed();
                    break;
            }
        }

        Assert.True(AdEngine.startappReward);
        Assert.False(w.Engine.rewardedAd);
        Assert.Equal(1, CountsOf(w, true).Rewards);
    }

    [Fact]
    public void A_video_skipped_owes_nothing_to_the_interstitial_shown_after_it()
    {
        // AdColony has no video, the vendor's is skipped; AdColony's paying handler, attached by its request, stays.
        var w = OnOne(4, video: true);
        // Replaces the one-code list from OnOne. The walk asks 4 first, which attaches AdColony's
        // reward handler, and then falls through to 3.
        w.Engine.videoadPriority = [4, 3];
        w.Engine.fulladPriority = [4];
        w.Engine.videoAd();
        w.Answer(4, fill: false, video: true);
        w.Answer(3, fill: true, video: true);
        w.Networks.Vendor.FireShowStart(PlacementWorld.VendorRewardedUnit);
        w.Networks.Vendor.FireShowComplete(PlacementWorld.VendorRewardedUnit, VendorShowCompletionState.Skipped);

        // A skipped video can leave its reward pending. Starting the interstitial walk clears it,
        // so the reward callback below finds nothing owed.
        w.Engine.fullAd();
        w.Answer(4, fill: true, video: false);
        w.Networks.AdColony.FireOpened(w.Networks.AdColony.Shown.Single());
        w.Networks.AdColony.FireRewardGranted(Constants.InterstitialZoneID, true, "coins", 1);

        Assert.False(AdEngine.startappReward);
        Assert.Equal(0, CountsOf(w, true).Rewards);
    }

    /// <summary>(fill or fail): a video that stands in for an interstitial ends the interstitial's wait too.</summary>
    [Theory]
    [InlineData(true, "OnInterLoadingAd OnLoadingAd OnAdLoaded OnInterAdLoaded")]
    [InlineData(false, "OnInterLoadingAd OnLoadingAd OnAdLoaded OnInterAdLoaded OnSorryPrompt")]
    public void A_video_shown_as_interstitial_closes_the_interstitial_waiting_prompt(bool fill, string events)
    {
        var w = new PlacementWorld().Up(3, 6);
        // With this value fullAd walks the rewarded list in place of the interstitial one, which
        // is why the answers below are given as video answers.
        w.Engine.fulladType = 2;
        w.Engine.fulladPriority = [3];
        w.Engine.videoadPriority = [3, 6];
        w.Engine.fullAd();

        if (fill) w.Answer(3, fill: true, video: true);
        else
        {
            // The walk gives up only after the last network, so both 3 and 6 have to fail before
            // the sorry prompt is raised.
            w.Answer(3, fill: false, video: true);
            w.Answer(6, fill: false, video: true);
        }

        Assert.Equal(events, string.Join(' ', w.Events));
    }

    [Fact]
    public void Each_step_of_a_banner_walk_moved_twice_by_AdColony_names_AdColony_which_raised_both()
    {
        // Both full-screen lists configured AdColony at start: its banner-failure handler is attached twice.
        var w = new PlacementWorld().Up(4);
        Assert.Equal(2, w.Networks.AdColony.HandlerCount("OnAdViewFailedToLoad"));
        var e = w.Engine;
        // List, index and id are set by hand and must agree: index 0 holds code 4, which is also
        // bannerId.
        e.bannerPriority = [4, 3, 6];
        e.bannerPriorityIndex = 0;
        e.bannerId = 4;
        e.UnHideAds();

        // One report runs both attached handlers, so the index goes from 0 to 2 and the id from 4
        // through 3 to 6.
        w.Networks.AdColony.FireAdViewFailedToLoad(Constants.AdViewZoneID);

        // The walk moves two steps, as each report moves it, and the vendor is brought up on the way.
        Assert.Equal((2, 6), (e.bannerPriorityIndex, e.bannerId));
        var log = e.Events!;
        // The second step leaves code 3, yet it is logged under 4, since AdColony raised it.
        // Logging the code the walk stood on would give (1, 1, 0).
        Assert.Equal((2, 0, 0), (log.CountOf(AdEventKind.Failed, 4), log.CountOf(AdEventKind.Failed, 3), log.CountOf(AdEventKind.Failed, 6)));
    }

    [Fact]
    public void An_AdColony_banner_view_that_loads_after_the_banners_were_hidden_is_destroyed_at_once()
    {
        var w = new PlacementWorld().Up(4);
        w.Engine.bannerPriority = [4];
        w.Engine.bannerId = 4;
        w.Engine.UnHideAds();
        w.Engine.HideAds();

        // The request went out with UnHideAds, so its view can still arrive after HideAds. It must
        // be destroyed, kept out of arrayList and not counted as a show.
        var view = w.Networks.AdColony.FireAdViewLoaded(Constants.AdViewZoneID);

        Assert.Contains(view, w.Networks.AdColony.Destroyed);
        Assert.Empty(w.Engine.arrayList);
        Assert.Equal(0, w.Engine.WalkOf(AdPlacement.Banner).Counts.Shows);
    }

    [Fact]
    public void A_rewarded_list_naming_AdColony_configures_it_even_when_the_interstitial_list_does_not()
    {
        var w = new PlacementWorld().Up();
        // A newly made client starts with no configurations, so the single one found below must
        // come from the two initialize calls. As the interstitial list lacks 4, only the rewarded
        // list can have caused it.
        var adColony = new Velomirra.TestSupport.Ads.FakeAdColonyClient();
        w.Ads.World.AdNetworks.Install(adColony);
        w.Engine.fulladPriority = [3, 6];
        w.Engine.videoadPriority = [4];

        w.Engine.initializefulladSdk();
        w.Engine.initializevideoadSdk();

        Assert.Single(adColony.Configurations);
        Assert.True(w.Engine.adCol);
    }

    [Fact]
    public void Before_the_banner_reply_with_no_network_up_a_show_request_reaches_no_network()
    {
        var w = new PlacementWorld().Up();
        Assert.Equal([3, 4, 6], w.Engine.bannerPriority);
        Assert.Equal(3, w.Engine.bannerId);

        w.Engine.UnHideAds();

        // The wish to show a banner is remembered even though no network is there to serve it, and
        // Asked stays 0 because no request was made.
        Assert.True(w.Engine.is_banner);
        Assert.DoesNotContain(w.Networks.Vendor.Calls, c => c.StartsWith("Banner.", StringComparison.Ordinal));
        Assert.Empty(w.Networks.Facebook.Calls);
        Assert.Empty(w.Networks.AdColony.Calls);
        Assert.Equal(0, w.Engine.WalkOf(AdPlacement.Banner).Counts.Asked);
    }
}
