/*
 * Starts the launcher in a GameFixture, steps it by frames or seconds of game time, then reads the
 * host's recorded calls, the active scene and the static fields of tarvix_engine. Together the
 * tests pin the order and timing of a launch, and which steps still happen when one of them fails.
 * Those static fields outlive a single test, so the null checks hold only if they start out clear.
 */
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Shell;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Shell;

public class LauncherTests
{
    /// <summary>
    /// The call list is compared whole, so order and count both matter: a signed-in player gives
    /// isLogin alone, a signed-out one isLogin and then onSignInButtonClicked.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "isLogin" })]
    [InlineData(false, new[] { "isLogin", "onSignInButtonClicked" })]
    public void Starting_asks_for_the_sign_in_once_and_loads_the_game_scene_in_the_next_frame(bool signedIn, string[] calls)
    {
        var game = new GameFixture(signedIn: signedIn);
        Assert.Equal(GameScenes.First, game.World.Scenes.ActiveScene);

        game.Frames(1);

        Assert.Equal(calls, game.Host.Calls);
        Assert.Equal(GameScenes.Game, game.World.Scenes.ActiveScene);
        Assert.IsType<GuiSkin>(tarvix_engine.ads_skin);
        Assert.Equal("1100", tarvix_engine.AppID);
        Assert.Contains(game.World.Objects, o => o.Name == LauncherScene.ObjectName && o.SurvivesSceneLoad);
    }

    [Fact]
    public void The_splash_view_goes_once_one_second_of_game_time_after_launch()
    {
        var game = new GameFixture();
        // The call is pinned to one exact frame: absent after 64 frames, present after the 65th.
        game.Frames(64);
        Assert.DoesNotContain("hideSplashView", game.Host.Calls);

        game.Frames(1);
        Assert.Single(game.Host.Calls, "hideSplashView");

        game.Seconds(5);
        Assert.Single(game.Host.Calls, "hideSplashView");
    }

    [Fact]
    public void A_failing_sign_in_check_ends_the_launch_steps_but_not_the_load_or_the_splash_routine()
    {
        // The player must be signed out here, since a signed-in one never reaches
        // onSignInButtonClicked and its absence would prove nothing.
        var game = new GameFixture(signedIn: false);
        game.Host.FailingMethod = "isLogin";

        game.Seconds(1.5f);

        Assert.DoesNotContain("onSignInButtonClicked", game.Host.Calls);
        Assert.Contains("hideSplashView", game.Host.Calls);
        Assert.Equal(GameScenes.Game, game.World.Scenes.ActiveScene);
        Assert.Contains(game.Errors, e => e.StartsWith("tarvix_engine.tarvix_engine.Start", StringComparison.Ordinal));
        // The throwing call must still give back the Java handles it opened.
        Assert.Equal(0, game.World.Java.OpenHandles);
    }

    [Fact]
    public void Without_the_ad_engine_the_launch_stops_at_the_banner_request()
    {
        var game = new GameFixture(beforeLaunch: g => g.World.Scenes.Register(GameScenes.First, b =>
            b.Add(LauncherScene.ObjectName).Add(new tarvix_engine())));

        game.Frames(1);

        Assert.Equal(GameScenes.Game, game.World.Scenes.ActiveScene);
        Assert.Null(tarvix_engine.ads_skin);
        Assert.Null(tarvix_engine.AppID);
        Assert.Empty(game.Host.Calls);
    }

    [Fact]
    public void Reloading_the_game_scene_keeps_the_launcher_and_its_flags()
    {
        var game = new GameFixture().Boot();
        var launcher = game.Behaviours<tarvix_engine>().Single();
        tarvix_engine.helpcounter = 1;
        tarvix_engine.is_active_menu = true;

        game.World.Scenes.Load(GameScenes.Game);
        game.Frames(2);

        // Single throws if the reload made a second launcher, and Same fails if it replaced the
        // first.
        Assert.Same(launcher, game.Behaviours<tarvix_engine>().Single());
        Assert.Equal(1, tarvix_engine.helpcounter);
        Assert.Single(game.Behaviours<Main>());
    }
}
