/*
 * Checks what the Game_Analytics hook reports, by building a game over a recording analytics fake
 * and reading back the events it kept. Constructing the world already starts the hook, so the
 * tests reach it straight away through its static instance slot. Three tests use NetworkWorld and
 * drive the hook by start-up, a scene load or direct calls. The last builds the whole game with
 * its own recorder, to see the hook and the ads adapter carried across a scene change.
 */
using Velomirra.Ads.Tests.Fixture;
using Velomirra.Scenes;
using Velomirra.TestSupport;

namespace Velomirra.Ads.Tests;

public sealed class GameAnalyticsTests
{
    [Fact]
    public void Once_started_it_holds_the_slot_sends_the_game_start_and_switches_performance_reporting_on()
    {
        var game = new NetworkWorld();

        Assert.Same(game.Ads.Engine.GameObject.Get<Game_Analytics>(), Game_Analytics.instance);
        Assert.Equal([RecordingAnalytics.GameStartEvent], game.Analytics.Events.Select(e => e.Name));
        Assert.True(game.Analytics.PerformanceReporting);
    }

    [Fact]
    public void Every_later_scene_load_sends_a_scene_change_with_the_name_and_the_time_since_it_loaded()
    {
        var game = new NetworkWorld();
        var world = game.World;
        // The hook is a component of the engine's object, so that object has to outlive the load;
        // otherwise nothing would be left to report the change.
        world.SurviveSceneLoads(game.Engine.GameObject);
        world.Scenes.Register("next", _ => { });
        world.Scenes.Load("next");
        game.Ads.Frames(1);
        // The frame before this reports the load at elapsed zero. These 32 frames move the clock
        // on by 32 times FrameStep, which the call by hand must then report, to four decimal
        // places.
        game.Ads.Frames(32);

        Game_Analytics.instance!.Scene_Change("by hand");

        var changes = game.Analytics.Named("Scene Change").ToList();
        Assert.Equal(2, changes.Count);
        Assert.Equal("next", changes[0]["Scene Name"]);
        Assert.Equal(0f, changes[0]["time_elapsed"]);
        Assert.Equal("by hand", changes[1]["Scene Name"]);
        Assert.Equal(32 * AdWorld.FrameStep, Assert.IsType<float>(changes[1]["time_elapsed"]), 4);
    }

    /// <summary>(operation, event name, its values' names in order).</summary>
    [Theory]
    [InlineData("android", "Quarnel Ads Callback", "AdUnitID_ANDROID")]
    [InlineData("ios", "Quarnel Ads Callback", "AdUnitID_IOS")]
    [InlineData("win", "Level Win", "level,coin,time_elapsed")]
    [InlineData("failed", "Level Failed", "level,coin,time_elapsed")]
    [InlineData("start", "Level Start", "level,mode,time_elapsed")]
    public void Each_report_is_one_custom_event_with_its_named_values(string operation, string name, string values)
    {
        var game = new NetworkWorld();
        // Start-up has already recorded the game start, and Assert.Single below would count it
        // along with the report under test.
        game.ClearRecords();
        var hook = Game_Analytics.instance!;

        // The default arm serves "start", so an operation without an arm of its own would send a
        // level start.
        Action send = operation switch
        {
            "android" => () => hook.Vendor_Ads_ANDROID("unit :Load "),
            "ios" => () => hook.Vendor_Ads_IOS("unit :Load "),
            "win" => () => hook.Level_Win(3, 40),
            "failed" => () => hook.Level_Failed(3, 40),
            _ => () => hook.Level_Start(3, 1),
        };
        send();

        var (sent, sentValues) = Assert.Single(game.Analytics.Events);
        Assert.Equal(name, sent);
        Assert.Equal(values, string.Join(",", sentValues.Keys));
    }

    [Fact]
    public void The_adapter_and_the_analytics_hook_ride_the_launchers_object_into_the_game_scene()
    {
        var analytics = new RecordingAnalytics();
        // The recorder goes in through the setup callback, which runs before the engine wakes, so
        // events from the launch onwards reach it.
        var game = new AdWorld(null, wholeGame: true, setup: world => world.Analytics = analytics);
        game.Frames(3);

        Assert.Equal(GameScenes.Game, game.World.Scenes.ActiveScene);
        Assert.False(AdsManager.instance!.GameObject.IsDestroyed);
        Assert.Same(AdEngine._instance!.GameObject, AdsManager.instance.GameObject);
        Assert.Same(AdEngine._instance.GameObject, Game_Analytics.instance!.GameObject);
        Assert.Contains(analytics.Named("Scene Change"), v => (string)v["Scene Name"] == GameScenes.Game);
    }
}
