/*
 * Checks AdsManager and its two listeners against a scripted ad client, which writes each request
 * into Vendor.Calls as text and answers when a test fires a callback. Most tests build a
 * NetworkWorld, bring it to the wanted state, call ClearRecords so that the setup's own requests
 * drop out, then act and compare the recorded strings exactly, order included. What reaches the ad
 * engine is read from Events, Reports and the engine's own fields. The adapter's slot and its
 * initialised flag are class-wide, so a test depends on starting from a reset state.
 */
using Velomirra.Ads.Tests.Fixture;
using Velomirra.Engine;

namespace Velomirra.Ads.Tests;

public sealed class VendorAdsTests
{
    /// <summary>
    /// "Test" and "Linux desktop" both expect the Android values, so the choice is between iOS and
    /// everything else, not between two known names.
    /// </summary>
    [Theory]
    [InlineData("iOS", "4821906", "Banner_iOS", "Interstitial_iOS", "Rewarded_iOS")]
    [InlineData("Test", "4821907", "Banner_Android", "Interstitial_Android", "Rewarded_Android")]
    [InlineData("Linux desktop", "4821907", "Banner_Android", "Interstitial_Android", "Rewarded_Android")]
    public void The_game_id_and_the_units_are_the_iOS_ones_on_iOS_and_the_Android_ones_elsewhere(
        string platform, string gameId, string banner, string interstitial, string rewarded)
    {
        var game = new NetworkWorld(platform);
        var manager = game.Manager;

        Assert.Equal(gameId, manager._gameId);
        // The first recorded call comes from building the world: the test has asked for nothing
        // yet, so the adapter initialises by itself at the start.
        Assert.Equal($"Initialize {gameId} testMode=True", game.Vendor.Calls[0]);
        Assert.Equal((banner, interstitial, rewarded), (manager._bannerId, manager._interstitialId, manager._rewardedId));
        // Each listener needs both ids, because either one can be handed a callback for either
        // unit.
        foreach (VendorAdListener listener in new VendorAdListener[] { manager.intersitialListener!, manager.rewardListener! })
            Assert.Equal((interstitial, rewarded), (listener._interstitialId, listener._rewardedId));
    }

    [Fact]
    public void Every_call_initialises_until_one_completes_and_none_after()
    {
        var game = new NetworkWorld();
        // Banner, interstitial and rewarded preparation each asked before any answer.
        Assert.Equal(3, game.Vendor.Calls.Count(c => c.StartsWith("Initialize", StringComparison.Ordinal)));

        game.Vendor.FireInitializationFailed();
        Assert.False(AdsManager.isInitializeAds);
        // The failure left the flag false, so this call sends a new request. After the completion
        // below, neither InitializeAds nor ShowBanner may send another.
        game.Manager.InitializeAds();
        game.Vendor.FireInitializationComplete();
        Assert.True(AdsManager.isInitializeAds);
        game.Manager.InitializeAds();
        game.Manager.ShowBanner(BannerPos.Bottom_Center);

        // Three requests at the start and one after the failure make 4; the two calls after
        // completion add none.
        Assert.Equal(4, game.Vendor.Calls.Count(c => c.StartsWith("Initialize", StringComparison.Ordinal)));
        Assert.Same(game.Manager, game.Vendor.InitializationListener);
    }

    [Fact]
    public void The_first_adapter_to_wake_keeps_the_slot_until_its_object_is_gone()
    {
        // This test builds its World by hand, so the class-wide slot has to be emptied here; an
        // adapter left in it by an earlier test would keep first from taking it.
        ClassWideState.Reset();
        var world = new World();
        AdsManager? first = null, second = null;
        world.Scenes.Register("two", b =>
        {
            b.Add("first").Add(first = new AdsManager());
            b.Add("second").Add(second = new AdsManager { _androidBannerUnitId = "Banner_Second" });
        });
        world.Scenes.LoadNow("two");
        Assert.Same(first, AdsManager.instance);
        // The second adapter lost the slot but still woke fully: its banner id was taken from its
        // own Android field.
        Assert.Equal("Banner_Second", second!._bannerId);

        world.Destroy(first!.GameObject);
        // The frame step stands between the destruction and the copy, so that the first object is
        // gone by the time the third adapter wakes.
        world.Step(AdWorld.FrameStep, FrameInput.None);
        var third = world.Instantiate(second.GameObject).Get<AdsManager>();

        // The slot is taken on waking only. The second adapter was alive when it fell free and did
        // not get it; the copy that woke afterwards did.
        Assert.Same(third, AdsManager.instance);
    }

    [Fact]
    public void A_banner_shows_only_once_loaded_hides_without_loss_and_moves_by_a_new_load()
    {
        var game = new NetworkWorld();
        var manager = game.Manager;
        game.ClearRecords();
        manager.ShowBanner(BannerPos.Bottom_Center);
        // Before initialisation completes, a show sends just another initialise request and no
        // load.
        Assert.Equal(["Initialize 4821907 testMode=True"], game.Vendor.Calls);

        // The steps below share one manager, and each starts from the state the one before it
        // left, so their order matters. The first show only loads, and the arrival of the banner
        // shows nothing by itself; it takes a second show. Moving to the top destroys the loaded
        // banner and loads again. Asked once more before that load is answered, there is no banner
        // to hide, so only the position and the load are repeated.
        game.Vendor.FireInitializationComplete();
        (string Step, Action Act, string[] Calls)[] steps =
        [
            ("hide with nothing loaded", manager.HideBanner, []),
            ("first show", () => manager.ShowBanner(BannerPos.Bottom_Center), ["Banner.SetPosition BottomCenter", "Banner.Load Banner_Android"]),
            ("loaded", () => game.Vendor.FireBannerLoaded(), []),
            ("second show", () => manager.ShowBanner(BannerPos.Bottom_Center), ["Banner.Show Banner_Android"]),
            ("hide", manager.HideBanner, ["Banner.Hide destroy=False"]),
            ("show again", () => manager.ShowBanner(BannerPos.Bottom_Center), ["Banner.Show Banner_Android"]),
            ("show at the top", () => manager.ShowBanner(BannerPos.Top_Center),
                ["Banner.Hide destroy=True", "Banner.SetPosition TopCenter", "Banner.Load Banner_Android"]),
            ("top again before the load", () => manager.ShowBanner(BannerPos.Top_Center),
                ["Banner.SetPosition TopCenter", "Banner.Load Banner_Android"]),
        ];
        foreach (var (step, act, calls) in steps)
        {
            // Cleared for each step, so that a step answers for its own calls alone; the message
            // below names the step that went wrong.
            game.Vendor.Calls.Clear();
            act();
            Assert.True(calls.SequenceEqual(game.Vendor.Calls), $"{step}: {string.Join(", ", game.Vendor.Calls)}");
        }
        // The position is kept twice, in the game's enum and in the client's, and the two must
        // agree after a move.
        Assert.Equal(BannerPos.Top_Center, manager.banner_pos);
        Assert.Equal(VendorBannerPosition.TopCenter, manager._bannerPosition);
    }

    [Fact]
    public void A_banner_error_moves_the_banner_placement_to_its_next_network()
    {
        var game = new NetworkWorld();
        game.Vendor.FireInitializationComplete();
        var engine = game.Engine;
        engine.bannerPriority = [3, 6];
        engine.bannerPriorityIndex = 0;
        engine.bannerId = 3;
        // With Facebook not initialised, its turn shows up as a single Initialize request, which
        // the last check looks for.
        game.Facebook.IsInitialized = false;
        game.Manager.ShowBanner(BannerPos.Bottom_Center);
        game.ClearRecords();

        game.Vendor.FireBannerError("no fill");

        // The index moves from 0 to 1, and bannerPriority[1] is 6, which becomes the current
        // banner network.
        Assert.Equal((1, 6), (engine.bannerPriorityIndex, engine.bannerId));
        Assert.Equal(["Initialize"], game.Facebook.Calls);
    }

    /// <summary>
    /// In the iOS row the reported value holds the iOS unit id while the parameter's key is still
    /// AdUnitID_ANDROID. The space that ends each report is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData("Test", "inter", "Interstitial_Android :Load ", "Load Interstitial_Android")]
    [InlineData("Test", "reward", "Rewarded_Android :Load ", "Load Rewarded_Android")]
    [InlineData("iOS", "inter", "Interstitial_iOS :Load ", "Load Interstitial_iOS")]
    public void Loading_a_unit_is_reported_under_the_Android_name_on_every_platform_and_then_asked_of_the_client(
        string platform, string unit, string report, string call)
    {
        var game = new NetworkWorld(platform);
        game.ClearRecords();

        if (unit == "inter") game.Manager.LoadInterstitial();
        else game.Manager.LoadRewarded();

        // Exactly one event with exactly one parameter is allowed. No answer to the initialise
        // request was fired, and the load is asked of the client all the same.
        var values = Assert.Single(game.Analytics.Named("Quarnel Ads Callback"));
        Assert.Equal(report, Assert.Single(values).Value);
        Assert.Equal("AdUnitID_ANDROID", values.Keys.Single());
        Assert.Equal([call], game.Vendor.Calls);
    }

    [Fact]
    public void Showing_a_unit_is_reported_and_asked_of_the_client_with_the_listener()
    {
        var game = new NetworkWorld();
        game.ClearRecords();

        game.Manager.ShowRewarded();
        game.Manager.ShowInterstitial();

        // The rewarded unit is shown first, and both lists keep that order. Comparing whole lists
        // also rules out an extra load or initialise request.
        Assert.Equal(["Rewarded_Android :Show ", "Interstitial_Android :Show "], game.Reports);
        Assert.Equal(["Show Rewarded_Android", "Show Interstitial_Android"], game.Vendor.Calls);
    }

    /// <summary>
    /// (listener reached, unit, callback, reward pending before, reports, effects on the engine). Both
    /// listeners treat both units alike; only a completed show is reported, and a completed rewarded unit pays a
    /// pending reward before its report.
    /// </summary>
    [Theory]
    [InlineData("inter", "inter", "loaded", false, "Interstitial_Android :OnQuarnelAdsAdLoaded |Interstitial_Android :Show ", "OnInterAdLoaded; Show Interstitial_Android")]
    [InlineData("reward", "inter", "loaded", false, "Interstitial_Android :OnQuarnelAdsAdLoaded |Interstitial_Android :Show ", "OnInterAdLoaded; Show Interstitial_Android")]
    [InlineData("reward", "reward", "loaded", false, "Rewarded_Android :OnQuarnelAdsAdLoaded |Rewarded_Android :Show ", "OnAdLoaded; Show Rewarded_Android")]
    [InlineData("inter", "reward", "loaded", false, "Rewarded_Android :OnQuarnelAdsAdLoaded |Rewarded_Android :Show ", "OnAdLoaded; Show Rewarded_Android")]
    [InlineData("inter", "inter", "failed", false, "Interstitial_Android :OnQuarnelAdsFailedToLoad ", "OnInterAdLoaded")]
    [InlineData("reward", "reward", "failed", false, "Rewarded_Android :OnQuarnelAdsFailedToLoad ", "OnAdLoaded; OnSorryPrompt")]
    [InlineData("inter", "inter", "show failure", true, "Interstitial_Android :OnQuarnelAdsShowFailure ", "")]
    [InlineData("reward", "reward", "show failure", true, "Rewarded_Android :OnQuarnelAdsShowFailure ", "")]
    [InlineData("reward", "reward", "show start", false, "Rewarded_Android :OnQuarnelAdsShowStart ", "")]
    [InlineData("inter", "reward", "show click", false, "Rewarded_Android :OnQuarnelAdsShowClick ", "")]
    [InlineData("reward", "reward", "completed", true, "Rewarded_Android :OnQuarnelAdsShowComplete ", "reward paid")]
    [InlineData("inter", "reward", "completed", true, "Rewarded_Android :OnQuarnelAdsShowComplete ", "reward paid")]
    [InlineData("reward", "reward", "completed", false, "Rewarded_Android :OnQuarnelAdsShowComplete ", "")]
    [InlineData("inter", "inter", "completed", true, "Interstitial_Android :OnQuarnelAdsShowComplete ", "")]
    [InlineData("reward", "reward", "skipped", true, "", "")]
    [InlineData("reward", "reward", "undetermined", true, "", "")]
    [InlineData("inter", "banner", "loaded", false, "", "")]
    [InlineData("reward", "banner", "completed", true, "", "")]
    public void A_listener_reports_each_callback_and_hands_it_to_the_placement_of_its_unit(
        string listener, string unit, string callback, bool rewardPending, string reports, string effects)
    {
        var game = new NetworkWorld();
        game.Vendor.FireInitializationComplete();
        game.WalksOn(3);
        game.Engine.rewardedAd = rewardPending;
        // Cleared after the setup and before the callback, so that the records hold only what the
        // listener causes.
        game.ClearRecords();
        var manager = game.Manager;
        // The callback is called on the listener directly, not through the client, so a row can
        // hand a listener the other's unit or the banner.
        VendorAdListener to = listener == "inter" ? manager.intersitialListener! : manager.rewardListener!;
        // The banner id matches neither unit of a listener, so its rows expect no report and no
        // effect.
        var unitId = unit switch { "inter" => manager._interstitialId, "reward" => manager._rewardedId, _ => manager._bannerId };

        switch (callback)
        {
            case "loaded": to.OnAdLoaded(unitId); break;
            case "failed": to.OnAdFailedToLoad(unitId, VendorLoadError.NoFill, "no fill"); break;
            case "show failure": to.OnShowFailure(unitId, VendorShowError.NotReady, "not ready"); break;
            case "show start": to.OnShowStart(unitId); break;
            case "show click": to.OnShowClick(unitId); break;
            case "completed": to.OnShowComplete(unitId, VendorShowCompletionState.Completed); break;
            case "skipped": to.OnShowComplete(unitId, VendorShowCompletionState.Skipped); break;
            // "undetermined" ends here, and so would a word missing from the cases above; a row
            // with a new callback needs its own case.
            default: to.OnShowComplete(unitId, VendorShowCompletionState.Unknown); break;
        }

        Assert.Equal(reports, string.Join("|", game.Reports));
        // A reward counts as paid when startappReward is set and the pending flag is down. In the
        // completed row with nothing pending the flag is down from the start, so there only
        // startappReward, still false, keeps the effect empty.
        var paid = AdEngine.startappReward && !game.Engine.rewardedAd ? ["reward paid"] : Array.Empty<string>();
        // The effects are joined by kind, first engine events, then client calls, then the reward;
        // the text does not show their order in time.
        Assert.Equal(effects, string.Join("; ", game.Events.Concat(game.Vendor.Calls).Concat(paid)));
        // Where nothing was to happen, a pending reward must still be pending, as after a skipped
        // show. Paid rows are left out because payment clears the flag.
        if (effects == "" && rewardPending) Assert.True(game.Engine.rewardedAd);
        Assert.Empty(game.Ads.Errors);
    }

    [Theory]
    [InlineData(false, "OnInterAdLoaded")]
    [InlineData(true, "OnAdLoaded")]
    public void With_one_id_for_both_units_each_listener_takes_it_for_its_own_unit(bool rewardListener, string loaded)
    {
        var game = new NetworkWorld();
        game.WalksOn(3);
        game.ClearRecords();
        VendorAdListener listener = rewardListener
            ? new RewardListener(game.World, "Same", "Same")
            : new IntersitialListener(game.World, "Same", "Same");

        // With two different ids, the order in which a listener compares them cannot be seen. With
        // one shared id it decides the result: the interstitial listener must raise
        // OnInterAdLoaded and the rewarded listener OnAdLoaded.
        listener.OnAdLoaded("Same");

        Assert.Equal([loaded], game.Events);
    }
}
