/*
 * Checks when the game calls the host about sign-in, scores and the leaderboard, and what the
 * share button opens. The stored best is sent when the game scene starts, for a signed-in player,
 * and not when a game ends. FakeHost logs calls from the launch on, so tests that care about one
 * step count the calls before it and look at what was added.
 */
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Game;

public class LeaderboardTests
{
    /// <summary>The host calls the game scene's set-up made (the launcher's come first).</summary>
    private static List<string> SceneStartCalls(GameFixture game)
    {
        // Takes the two frames of Boot one at a time: the first loads the game scene and the
        // second starts its controller. Calls counted in between are skipped, so the fixture must
        // not have been booted yet.
        game.Frames(1);
        var launcherCalls = game.Host.Calls.Count;
        game.Frames(1);
        return game.Host.Calls.Skip(launcherCalls).ToList();
    }

    /// <summary>
    /// The stored best of 140 appears as the first argument of the submission. A signed-out player
    /// is asked to sign in instead, and nothing is submitted.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "isLogin", "submitScoreOnGBoard(140, Best Score)" })]
    [InlineData(false, new[] { "isLogin", "onSignInButtonClicked" })]
    public void Every_start_of_the_game_scene_submits_the_stored_best_for_a_signed_in_player(bool signedIn, string[] calls)
    {
        var game = new GameFixture(signedIn: signedIn, settings: GameFixture.Store((Main.HighScoreKey, 140)));
        Assert.Equal(calls, SceneStartCalls(game));
        Assert.Equal(signedIn, game.Main.is_login);

        var before = game.Host.Calls.Count;
        // Loading the scene again must give the same calls, which shows that submission is tied to
        // each start and not just to the first.
        game.World.Scenes.Load(GameScenes.Game);
        game.Frames(2);
        Assert.Equal(calls, game.Host.Calls.Skip(before));
    }

    [Fact]
    public void A_new_best_is_not_submitted_at_game_over()
    {
        // Signed in, so a missing submission cannot be put down to the player being signed out.
        var game = new GameFixture(signedIn: true).StartGame(spawning: false);
        var before = game.Host.Calls.Count;
        Main.score = 90;
        Move.gameover = true;
        game.Frames(2);
        Assert.Equal(before, game.Host.Calls.Count);
    }

    [Fact]
    public void A_failing_sign_in_check_skips_the_submission_but_keeps_the_menu()
    {
        var game = new GameFixture(signedIn: true);
        game.Frames(1);
        // Set between the two frames, so the launcher's frame runs undisturbed and the exception
        // hits the controller's start.
        game.Host.FailingMethod = "isLogin";
        game.Frames(1);

        Assert.False(game.Main.is_login);
        Assert.DoesNotContain(game.Host.Calls, c => c.StartsWith("submitScoreOnGBoard", StringComparison.Ordinal));
        Assert.Equal([GameScene.Menu], game.ActiveScreens);
        // The Java exception ends up as one logged error from Main.Start, while the menu checked
        // above still comes up.
        Assert.Single(game.Errors, e => e.StartsWith("GameController.Main.Start", StringComparison.Ordinal));
    }

    [Fact]
    public void The_leaderboard_button_logs_and_opens_the_host_view_without_a_click()
    {
        var game = new GameFixture().Boot();
        // Counted before the press, so an equal count afterwards means the button played no click
        // sound.
        var clicks = game.Main.GameObject.Require<Velomirra.Engine.AudioSource>().OneShotsPlayed;
        game.Press(nameof(Main.OnScoreClick));
        Assert.Contains("OnScoreClick", game.Log);
        Assert.Equal("onShowLeaderboardsRequested", game.Host.Calls[^1]);
        Assert.Equal(clicks, game.Main.GameObject.Require<Velomirra.Engine.AudioSource>().OneShotsPlayed);
    }

    [Fact]
    public void Share_opens_the_games_store_page()
    {
        var game = new GameFixture().Boot();
        game.Press(nameof(Main.OnShareClick));
        // Comparing whole lists also proves that the page was opened just once.
        Assert.Equal([new BuildSettings().StoreDetailsUrl], game.App.OpenedUrls);
    }
}
