/*
 * Checks how the ad engine configures AdColony and reacts to its events, using a fake client that
 * records what it is asked. A test builds a NetworkWorld, puts the engine in a known state, clears
 * the records and fires an event by hand, so what is recorded afterwards is the reaction alone. It
 * then reads the engine's fields, the raised events and the fake's calls. A plain NetworkWorld has
 * configured AdColony twice, so one fired event reaches two sets of handlers; tests that need a
 * single set take the client from ConfigureAdColonyOnce.
 */
using System.Text.RegularExpressions;
using Velomirra.Ads.Tests.Fixture;
using Velomirra.Engine;
using Velomirra.TestSupport.Ads;

namespace Velomirra.Ads.Tests;

public sealed class AdColonyTests
{
    /// <summary>
    /// The fifteen client events in the order the engine must subscribe to them. The order is
    /// compared exactly, so a handler added, dropped or moved in the engine needs the same change
    /// here.
    /// </summary>
    private static readonly string[] EventOrder =
    [
        "OnConfigurationCompleted", "OnRequestInterstitial", "OnRequestInterstitialFailedWithZone", "OnOpened", "OnClosed",
        "OnExpiring", "OnInAppPurchaseOffer", "OnRewardGranted", "OnCustomMessageReceived", "OnAdViewOpened", "OnAdViewLoaded",
        "OnAdViewFailedToLoad", "OnAdViewClosed", "OnAdViewClicked", "OnAdViewLeftApplication",
    ];

    /// <summary>
    /// Catches an id pasted into the wrong constant or cut short: an app id is "app" and a zone id
    /// "vz", each followed by exactly 18 lower-case hex digits. The anchors reject extra text
    /// around them.
    /// </summary>
    [Theory]
    [InlineData(Constants.AppID, "^app[0-9a-f]{18}$")]
    [InlineData(Constants.InterstitialZoneID, "^vz[0-9a-f]{18}$")]
    [InlineData(Constants.AdViewZoneID, "^vz[0-9a-f]{18}$")]
    [InlineData(Constants.CurrencyZoneID, "^vz[0-9a-f]{18}$")]
    public void The_ids_have_the_accounts_forms(string id, string form) => Assert.Matches(new Regex(form), id);

    [Fact]
    public void Each_configuration_attaches_every_handler_in_order_so_a_second_one_attaches_each_again()
    {
        var game = new NetworkWorld();

        Assert.Equal(2, game.AdColony.Configurations.Count);
        // Two full rounds, 30 entries, one after the other: the second configuration neither skips
        // handlers already attached nor mixes its order with the first.
        Assert.Equal([.. EventOrder, .. EventOrder], game.AdColony.Subscriptions);
        Assert.All(EventOrder, name => Assert.Equal(2, game.AdColony.HandlerCount(name)));
    }

    [Fact]
    public void The_client_gets_the_app_id_the_three_zones_and_the_games_options_and_metadata()
    {
        var (appId, options, zones) = new NetworkWorld().AdColony.Configurations[0];

        Assert.Equal(Constants.AppID, appId);
        // The comparison is ordered, so swapping two zones fails even though the same three are
        // passed.
        Assert.Equal([Constants.InterstitialZoneID, Constants.AdViewZoneID, Constants.CurrencyZoneID], zones);
        Assert.True(options.GdprRequired);
        Assert.Equal("1", options.GdprConsentString);
        Assert.Equal("foo", options.UserId);
        Assert.Equal(AdColonyAdOrientation.All, options.AdOrientation);
        Assert.Equal([new("test_key", "Happy Fun Time!")], options.Options);
        // IsType accepts exactly this type, not null or a subclass, and returns the object typed
        // for the checks below.
        var metadata = Assert.IsType<AdColonyUserMetadata>(options.Metadata);
        Assert.Equal(35, metadata.Age);
        Assert.Equal("Male", metadata.Gender);
        Assert.Equal(["gaming", "hiking"], metadata.Interests);
        Assert.Equal(47.6469425, metadata.Latitude);
        Assert.Equal(-122.2004281, metadata.Longitude);
        Assert.Equal("98033", metadata.ZipCode);
        Assert.Equal(75000, metadata.HouseholdIncome);
        Assert.Equal("Single", metadata.MaritalStatus);
        Assert.Equal("Bachelors", metadata.EducationLevel);
        Assert.Equal([new("test_key_02", "Happy Meta Time?")], metadata.Metadata);
    }

    /// <summary>
    /// With the handlers attached twice, one completion reaches both: only the first acts. A banner wanted on
    /// AdColony is asked for once it is configured.
    /// </summary>
    [Theory]
    [InlineData(null, true, false, 0)]
    [InlineData("", true, false, 0)]
    [InlineData(Constants.AdViewZoneID, false, true, 0)]
    [InlineData(Constants.InterstitialZoneID + "," + Constants.AdViewZoneID, true, true, 1)]
    public void A_completion_configures_only_with_a_zone_and_then_asks_for_a_wanted_banner(
        string? zones, bool bannerWanted, bool configured, int bannerRequests)
    {
        var game = new NetworkWorld();
        game.WalksOn(4);
        game.Engine.is_banner = bannerWanted;
        game.ClearRecords();

        // A null row stays null through the ?. operator, while "" splits into an empty array, so
        // both a missing and an empty zone list are covered. The last row becomes two zones and
        // must give one banner request although two handlers hear the completion.
        game.AdColony.FireConfigurationCompleted(zones?.Split(',', StringSplitOptions.RemoveEmptyEntries));

        // This flag is static on AdEngine rather than part of game.Engine, so its value is not
        // tied to one world.
        Assert.Equal(configured, AdEngine.is_ADC_Configured);
        Assert.Equal(bannerRequests, game.AdColony.Calls.Count(c => c == $"RequestAdView {Constants.AdViewZoneID} Banner Bottom options"));
        Assert.Empty(game.Ads.Errors);
    }

    [Fact]
    public void A_completion_after_the_configuration_changes_nothing()
    {
        var game = new NetworkWorld();
        game.WalksOn(4);
        game.AdColony.FireConfigurationCompleted([Constants.AdViewZoneID]);
        // The banner is wanted only after the first completion. A second completion that still
        // acted would therefore request one, and the empty call list shows that it does not.
        game.Engine.is_banner = true;
        game.ClearRecords();

        game.AdColony.FireConfigurationCompleted([Constants.AdViewZoneID]);

        Assert.Empty(game.AdColony.Calls);
    }

    /// <summary>(zone of the delivered ad, the engine's events, what AdColony was asked to show).</summary>
    [Theory]
    [InlineData(Constants.CurrencyZoneID, "OnAdLoaded", "ShowAd " + Constants.CurrencyZoneID + "#1")]
    [InlineData(Constants.InterstitialZoneID, "OnInterAdLoaded", "ShowAd " + Constants.InterstitialZoneID + "#1")]
    [InlineData(Constants.AdViewZoneID, "", "")]
    [InlineData("vz000000000000000000", "", "")]
    public void A_delivered_ad_of_a_placements_zone_is_shown_by_that_placement_and_any_other_is_ignored(
        string zone, string events, string shown)
    {
        var game = new NetworkWorld();
        var adColony = game.ConfigureAdColonyOnce();
        adColony.FireConfigurationCompleted([zone]);
        game.WalksOn(4);
        game.ClearRecords();

        adColony.FireRequestInterstitial(zone);

        Assert.Equal(events, string.Join("; ", game.Events));
        Assert.Equal(shown, string.Join("; ", adColony.Calls));
        // Holds for all four rows: a shown ad is not kept for later, and an ignored one is not
        // stored either.
        Assert.Null(game.Engine.Ad);
        Assert.Null(game.Engine.Ad_interstitial);
        Assert.False(game.Engine.adcolonyvideoad);
    }

    [Fact]
    public void Configured_twice_an_interstitial_delivered_reaches_the_response_step_twice_and_shows_once()
    {
        var game = new NetworkWorld();
        game.AdColony.FireConfigurationCompleted([Constants.InterstitialZoneID]);
        game.WalksOn(4);
        game.ClearRecords();

        var ad = game.AdColony.FireRequestInterstitial(Constants.InterstitialZoneID);

        // Both handlers raise the event, but the single entry in Shown proves the second pass does
        // not show the same ad again.
        Assert.Equal(["OnInterAdLoaded", "OnInterAdLoaded"], game.Events);
        Assert.Equal([ad], game.AdColony.Shown);
        Assert.Null(game.Engine.Ad_interstitial);
    }

    /// <summary>(zone of the failure report, a failure already handled since the request, the engine's events).</summary>
    [Theory]
    [InlineData(Constants.CurrencyZoneID, false, "OnAdLoaded; OnSorryPrompt")]
    [InlineData(Constants.InterstitialZoneID, false, "OnInterAdLoaded")]
    [InlineData(Constants.AdViewZoneID, false, "")]
    [InlineData(Constants.CurrencyZoneID, true, "")]
    [InlineData(Constants.InterstitialZoneID, true, "")]
    public void Only_the_first_failure_report_since_a_request_moves_its_walk_on(string zone, bool handledBefore, string events)
    {
        var game = new NetworkWorld();
        var adColony = game.ConfigureAdColonyOnce();
        adColony.FireConfigurationCompleted([zone]);
        game.WalksOn(4);
        // Set after the walks are placed, to stand for a failure already handled; the true rows
        // must then raise nothing.
        game.Engine.AdcolReqFail = handledBefore;
        game.ClearRecords();

        adColony.FireRequestInterstitialFailed(zone);

        Assert.Equal(events, string.Join("; ", game.Events));
        // Expected in every row, including the banner zone's, where the flag is set although no
        // walk raises an event.
        Assert.True(game.Engine.AdcolReqFail);
    }

    [Fact]
    public void Two_failure_reports_for_one_request_move_the_interstitial_walk_on_by_one_network()
    {
        var game = new NetworkWorld();
        game.AdColony.FireConfigurationCompleted([Constants.InterstitialZoneID]);
        var engine = game.Engine;
        // The walk starts at index 0, network 4. One handled failure takes it to index 1, network
        // 6, where a Facebook interstitial is created; a second step would reach 3.
        engine.fulladPriority = [4, 6, 3];
        engine.fullAdPriorityIndex = 0;
        engine.fullAdId = 4;
        // Marks the request as not yet failed. Without this the first report could be taken for a
        // repeat and the walk would stay on 4.
        engine.AdcolReqFail = false;
        game.ClearRecords();

        // Two reports through two sets of handlers make four handler calls, of which just one may
        // move the walk.
        game.AdColony.FireRequestInterstitialFailed(Constants.InterstitialZoneID);
        game.AdColony.FireRequestInterstitialFailed(Constants.InterstitialZoneID);

        Assert.Equal(1, engine.fullAdPriorityIndex);
        Assert.Equal(6, engine.fullAdId);
        Assert.Single(game.Facebook.Calls, c => c.StartsWith("Create interstitial", StringComparison.Ordinal));
        Assert.Empty(game.Events);
    }

    [Fact]
    public void Loaded_banner_views_are_kept_in_arrival_order_and_the_last_is_the_current_one()
    {
        var game = new NetworkWorld();
        var adColony = game.ConfigureAdColonyOnce();
        game.Engine.is_banner = true;

        var first = adColony.FireAdViewLoaded(Constants.AdViewZoneID);
        var second = adColony.FireAdViewLoaded(Constants.AdViewZoneID);

        // The earlier view stays in the list when a newer one becomes current.
        Assert.Equal([first, second], game.Engine.arrayList);
        Assert.Same(second, game.Engine.ADC_adView);
    }

    [Fact]
    public void A_banner_view_that_fails_moves_the_banner_to_the_next_network_and_brings_it_up()
    {
        var game = new NetworkWorld();
        var adColony = game.ConfigureAdColonyOnce();
        var engine = game.Engine;
        engine.bannerPriority = [4, 6, 3];
        engine.bannerPriorityIndex = 0;
        engine.bannerId = 4;
        // With Facebook not yet initialized, bringing up network 6 must begin with Initialize, the
        // one call expected below.
        game.Facebook.IsInitialized = false;
        game.ClearRecords();

        adColony.FireAdViewFailedToLoad(Constants.AdViewZoneID);

        Assert.Equal(1, engine.bannerPriorityIndex);
        Assert.Equal(6, engine.bannerId);
        Assert.Equal(["Initialize"], game.Facebook.Calls);
    }

    [Fact]
    public void The_events_the_engine_does_not_act_on_change_nothing_and_a_reward_needs_a_currency_request()
    {
        var game = new NetworkWorld();
        var adColony = game.ConfigureAdColonyOnce();
        adColony.FireConfigurationCompleted([Constants.CurrencyZoneID]);
        var engine = game.Engine;
        // Starts as true so that a handler resetting it would be noticed.
        engine.rewardedAd = true;
        game.ClearRecords();
        var ad = new FakeAdColonyAd(Constants.CurrencyZoneID, 9);

        adColony.FireOpened(ad);
        adColony.FireClosed(ad);
        adColony.FireExpiring(ad);
        adColony.FireInAppPurchaseOffer(ad, "coins", AdColonyPurchaseEngagement.Overlay);
        // The zone is configured and the grant reports success, yet no currency ad was requested,
        // so startappReward must stay false.
        adColony.FireRewardGranted(Constants.CurrencyZoneID, true, "coins", 10);
        adColony.FireCustomMessageReceived("type", "message");
        adColony.FireAdViewOpened(ad);
        adColony.FireAdViewClosed(ad);
        adColony.FireAdViewClicked(ad);
        adColony.FireAdViewLeftApplication(ad);

        Assert.True(engine.rewardedAd);
        Assert.False(AdEngine.startappReward);
        Assert.Empty(engine.arrayList);
        Assert.Empty(game.Events);
        Assert.Empty(adColony.Calls);
        Assert.Empty(game.Ads.Errors);
    }
}
