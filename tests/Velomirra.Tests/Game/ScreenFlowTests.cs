/*
 * Presses buttons by operation name and checks which screens are active and how fast game time
 * runs. Main holds the operations, Move.gameover stands in for a crash, and GameFixture supplies
 * the booted world. The time scale matters as much as the screen: pause and game over set it to 0,
 * and not every way out sets it back. Tests that need the game-over screen raise the flag, step
 * one frame for it to be handled, and only then press a button.
 */
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Shell;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Game;

public class ScreenFlowTests
{
    /// <summary>
    /// The pause screen lies over the game, so that row expects two active screens. Resuming and
    /// leaving for the menu must both bring the time scale back to 1.
    /// </summary>
    public static TheoryData<string, string[], string[], float> Flows => new()
    {
        // buttons pressed from the menu -> screens, time scale
        { "play shows the tutorial", [nameof(Main.Play)], [GameScene.Tutorial], 1f },
        { "ok starts a game", [nameof(Main.Play), nameof(Main.onokclick)], [GameScene.GamePlay], 1f },
        { "pause", [nameof(Main.Play), nameof(Main.onokclick), nameof(Main.OnPauseClick)], [GameScene.GamePlay, GameScene.Pause], 0f },
        { "pause, resume", [nameof(Main.Play), nameof(Main.onokclick), nameof(Main.OnPauseClick), nameof(Main.OnResumeClick)],
            [GameScene.GamePlay], 1f },
        { "pause, menu", [nameof(Main.Play), nameof(Main.onokclick), nameof(Main.OnPauseClick), nameof(Main.MainMenuClick)],
            [GameScene.Menu], 1f },
        { "help", [nameof(Main.Help)], [GameScene.Help], 1f },
        { "help, its back button", [nameof(Main.Help), nameof(Main.OnHelpBackClick)], [GameScene.Menu], 1f },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void Buttons_move_between_the_screens(string what, string[] presses, string[] screens, float timeScale)
    {
        var game = new GameFixture().Boot();
        foreach (var operation in presses) game.Press(operation);
        // The comparison includes order and rejects extra screens. Assert.True is used so that a
        // failure names the row and lists the screens found.
        Assert.True(screens.SequenceEqual(game.ActiveScreens), $"{what}: {string.Join(", ", game.ActiveScreens)}");
        Assert.Equal(timeScale, game.World.Time.TimeScale);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Game_over_then_menu_keeps_game_time_frozen_until_the_next_game_starts()
    {
        var game = new GameFixture().StartGame();
        Main.score = 40;
        Move.gameover = true;
        game.Frames(1);
        game.Press(nameof(Main.OnGameOverMainMenu));
        Assert.Equal([GameScene.Menu], game.ActiveScreens);
        // Unlike the menu button of the pause screen, this way out leaves the scale at 0; starting
        // the next game is what restores it.
        Assert.Equal(0f, game.World.Time.TimeScale);

        game.Press(nameof(Main.Play));
        game.Press(nameof(Main.onokclick));
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(0, Main.score);
    }

    [Fact]
    public void Replay_starts_a_fresh_game_from_the_game_over_screen()
    {
        var game = new GameFixture().StartGame();
        // Leaves values behind as a longer run would, so that a reset which skips one of them is
        // caught below.
        Main.score = 70;
        Main.previousscore = 60;
        game.Main.maxtime = 3;
        Move.gameover = true;
        game.Frames(1);

        game.Press(nameof(Main.OnReplayClick));

        var main = game.Main;
        Assert.Equal([GameScene.GamePlay], game.ActiveScreens);
        // The interval bounds are back at 2 and 8, the wait at 2 seconds and the vehicle counter
        // at 0.
        Assert.Equal((0, 0, 2, 8, 2f, 0), (Main.score, Main.previousscore, main.mintime, main.maxtime, main.Timetowait, main.posofgameobject));
        Assert.True(main.startInstantiateObject);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_logo_settles_and_bounces_when_tapped_even_while_game_time_stands_still(bool afterGameOver)
    {
        // With afterGameOver the menu is reached at time scale 0, where an animation driven by
        // scaled game time would never move.
        var game = new GameFixture().Boot();
        if (afterGameOver)
        {
            game.Press(nameof(Main.Play));
            game.Press(nameof(Main.onokclick));
            Move.gameover = true;
            game.Frames(1);
            game.Press(nameof(Main.OnGameOverMainMenu));
            Assert.Equal(0f, game.World.Time.TimeScale);
        }
        var logo = game.World.Find("UI Root/Menu/logo")!;
        // Reads the transform on each call, so one name gives the scale before, during and after
        // the bounce.
        float Scale() => logo.Transform.LocalScale.X;

        game.Seconds(0.5f);
        Assert.Equal(1f, Scale(), 0.001);

        game.Press(nameof(Main.OnPlayEnd));
        // Checked straight after the press, before the half second in which the logo settles back
        // to 1.
        Assert.True(Scale() > 1.05f, $"no bounce: scale {Scale()}");
        game.Seconds(0.5f);
        Assert.Equal(1f, Scale(), 0.001);
    }

    [Fact]
    public void The_exit_prompt_flag_from_the_back_key_asks_for_the_banner_and_marks_the_screen()
    {
        var game = new GameFixture().Boot();
        // The first press raises the prompt flag. The second must leave it raised, so the back key
        // does not work as a toggle.
        game.Back();
        Assert.True(tarvix_engine.is_show_prompt);
        Assert.True(game.Main.advt_Screen);
        // Back again leaves the prompt shown.
        game.Back();
        Assert.True(tarvix_engine.is_show_prompt);
    }
}
