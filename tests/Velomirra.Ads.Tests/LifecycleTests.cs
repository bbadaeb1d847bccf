/*
 * Follows the engine from waking to destruction and checks the order of its own steps. Building an
 * AdWorld wakes the engine (probe, slot, sign-in, identity), the first frame starts it (default
 * orders, then the configuration requests), and destroying its object ends its transfers. For each
 * test the service is started with four hanging endpoints, so requests stay open and can be
 * counted; tests that pass no HTTP service run without it.
 */
using Velomirra.Ads.Tests.Fixture;
using Velomirra.AdService;
using Velomirra.Engine;
using Velomirra.TestSupport.Ads;

namespace Velomirra.Ads.Tests;

public sealed class LifecycleTests : IAsyncLifetime
{
    private static readonly int[] Defaults = [3, 4, 6];

    private AdServiceHost ads = null!;
    private HttpService http = null!;

    /// <summary>A service that never answers, so the engine stays as its own steps leave it.</summary>
    public async Task InitializeAsync()
    {
        var hang = new EndpointBehavior("", Fault: AdFault.Hang);
        ads = await AdServiceHost.StartAsync(new AdServiceOptions { Banner = hang, Inter = hang, Reward = hang, Probe = hang });
        http = new HttpService(ads.Certificate);
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await ads.DisposeAsync();
    }

    [Fact]
    public void Waking_launches_the_probe_and_fills_the_slot_before_the_sign_in_and_collects_the_identity_last()
    {
        var games = new RecordingGameServices();
        games.Results.Enqueue(true);
        string? atSignIn = null;
        World? waking = null;
        // Runs while the AdWorld constructor is still at work, so game is not assigned yet and the
        // engine has to be looked up through the captured world.
        games.OnAuthenticate = () =>
        {
            var engine = waking!.Objects.Single(o => o.Name == AdWorld.ObjectName).Require<AdEngine>();
            atSignIn = $"slot {AdEngine._instance == engine}, routines {waking.Routines.Count}, id '{engine.android_id}'";
        };

        var game = new AdWorld(http, AdWorld.SettingsFor(ads), world =>
        {
            // Must be set before the engine wakes, since the sign-in callback reads it.
            waking = world;
            world.GameServices = games;
            FakeDevice.Register(world.Java);
        });

        // The one routine is the probe, and the empty id shows that the identity has not been
        // collected yet.
        Assert.Equal("slot True, routines 1, id ''", atSignIn);
        var woken = game.Engine;
        Assert.Equal((FakeDevice.AndroidId, true), (woken.android_id, woken.is_login));
        Assert.Equal(1, game.World.Routines.Count);
        // The default orders and the configuration requests wait for the first frame.
        Assert.Empty(woken.bannerPriority);
        Assert.DoesNotContain(game.Log, l => l.Contains("POST", StringComparison.Ordinal));
    }

    [Fact]
    public void Starting_sets_the_default_orders_keeps_the_screen_awake_and_sends_the_three_requests_in_order()
    {
        var game = new AdWorld(http, AdWorld.SettingsFor(ads));

        game.Frames(1);

        var engine = game.Engine;
        Assert.All((List<int>[])[engine.bannerPriority, engine.fulladPriority, engine.videoadPriority], list => Assert.Equal(Defaults, list));
        // The engine must hold a separate list: were it the same one, changing the banner order
        // would change BannersdkArray too.
        Assert.NotSame(engine.BannersdkArray, engine.bannerPriority);
        Assert.Equal((3, 3, 3, 1), (engine.bannerId, engine.fullAdId, engine.rewardAdId, engine.fulladType));
        Assert.Equal(ScreenInfo.NeverSleep, game.World.Screen.SleepTimeout);
        // A line begins like "ad config banner:", so the third word without its colon is the
        // format.
        Assert.Equal(["banner", "inter", "reward"],
            game.Log.Where(l => l.Contains(": POST ", StringComparison.Ordinal)).Select(l => l.Split(' ')[2].TrimEnd(':')));
        // The probe plus one transfer for each of the three formats, held open by the hanging
        // service.
        Assert.Equal(4, game.World.Routines.Count);
    }

    [Fact]
    public void Every_frame_raises_the_reward_offer_flag_whatever_lowered_it()
    {
        var game = new AdWorld(null);
        Assert.False(AdCoVideoAdCalling.is_reward_btn);

        game.Frames(1);
        Assert.True(AdCoVideoAdCalling.is_reward_btn);

        AdCoVideoAdCalling.is_reward_btn = false;
        game.Frames(1);
        Assert.True(AdCoVideoAdCalling.is_reward_btn);
    }

    [Fact]
    public void Destroying_the_engine_disposes_the_interstitial_then_the_rewarded_video_and_keeps_the_slot()
    {
        var game = new AdWorld(null);
        game.Frames(1);
        var engine = game.Engine;
        var facebook = new FakeFacebookClient();
        engine.interstitialAd = facebook.CreateInterstitial("inter");
        engine.rewardedVideoAd = facebook.CreateRewardedVideo("reward");
        // Leaves out the creation calls, so the list below holds just what the destruction caused.
        facebook.Calls.Clear();

        game.World.Destroy(engine.GameObject);
        game.Frames(1);

        Assert.Equal(["interstitial#1 Dispose", "rewarded#2 Dispose"], facebook.Calls);
        Assert.Same(engine, AdEngine._instance);
    }

    [Fact]
    public async Task Destroying_the_engine_cancels_its_hanging_probe_and_configuration_transfers()
    {
        var game = new AdWorld(http, AdWorld.SettingsFor(ads));
        // The probe and three configuration requests have to reach the service first, otherwise
        // there would be no transfer to abandon.
        await game.FramesUntil(() => ads.Requests.Count == 4);

        game.World.Destroy(game.Engine.GameObject);
        await game.FramesUntil(() => ads.AbandonedRequests == 4, seconds: 10);
        game.Frames(1);

        Assert.Equal(0, game.World.Routines.Count);
    }

    [Fact]
    public void Without_an_HTTP_service_every_format_is_configured_on_its_defaults()
    {
        var game = new AdWorld(null);
        game.Frames(1);
        Assert.Equal(["ad config banner: [3, 4, 6] (not sent)", "ad config inter: [3, 4, 6] type 1 (not sent)",
            "ad config reward: [3, 4, 6] (not sent)"], AdWorld.Formats.Select(game.Applied));
        Assert.Empty(game.Errors);
    }

    /// <summary>(operation, is_login before, the sign-in's result, value returned, is_login after).</summary>
    [Theory]
    [InlineData("configure", false, true, null, true)]
    [InlineData("configure", true, false, null, true)]
    [InlineData("configure", false, false, null, false)]
    [InlineData("login", false, true, false, true)]
    [InlineData("login", true, false, true, false)]
    [InlineData("login", true, true, true, true)]
    public void A_sign_in_records_a_success_and_Login_answers_what_was_known_before_its_own_result(
        string operation, bool before, bool result, bool? returned, bool after)
    {
        // The two operations treat the result differently. Configure_play_service only raises
        // is_login, so a failed sign-in leaves true as it was. Login stores the result and returns
        // the earlier value: with true before and a failed sign-in it returns true and leaves
        // false.
        var games = new RecordingGameServices();
        var game = new AdWorld(null, setup: world => world.GameServices = games);
        var engine = game.Engine;
        // The flag and the result are set only after the wake, which signs in by itself and would
        // take the queued result.
        engine.is_login = before;
        games.Results.Enqueue(result);

        bool? answer = operation == "login" ? engine.Login() : null;
        if (operation == "configure") engine.Configure_play_service();

        Assert.Equal((returned, after), (answer, engine.is_login));
    }

    [Fact]
    public void Game_services_that_throw_are_ignored_and_the_wake_goes_on_to_the_identity()
    {
        var games = new RecordingGameServices { Throws = true };
        var game = new AdWorld(null, setup: world =>
        {
            world.GameServices = games;
            FakeDevice.Register(world.Java);
        });
        var engine = game.Engine;

        Assert.Equal(FakeDevice.AndroidId, engine.android_id);
        Assert.False(engine.Login());
        // One call from the wake and one from Login.
        Assert.Equal(2, games.Calls);
        Assert.Empty(game.Errors);
    }
}
