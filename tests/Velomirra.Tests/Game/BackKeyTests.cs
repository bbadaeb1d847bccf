/*
 * Presses the back key in a headless game and checks which screens, time scale and exit prompt
 * result. One theory runs the same check over a table of screens, while the facts follow longer
 * paths through pause and resume and through the exit prompt. Each test builds its own
 * GameFixture, whose constructor calls ClassWideState.Reset; the prompt flags and Move.gameover
 * are static, so a value set in one case must not reach the next.
 */
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Shell;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Game;

public class BackKeyTests
{
    /// <summary>
    /// Each row holds a label for the failure message, the steps to the screen, the screens active
    /// after the key, the time scale and whether the exit prompt is open. A time scale of 0 means
    /// game time stands still. The paused row presses the key twice, once to pause and once in the
    /// test itself.
    /// </summary>
    public static TheoryData<string, Action<GameFixture>, string[], float, bool> Screens => new()
    {
        { "menu opens the exit prompt", g => g.Boot(), [GameScene.Menu], 1f, true },
        { "an open privacy page only closes", g => { g.Boot(); g.Main.OnPrivacyClick(); }, [GameScene.Menu], 1f, false },
        { "tutorial returns to the menu", g => { g.Boot(); g.Press(nameof(Main.Play)); }, [GameScene.Menu], 1f, false },
        { "help returns to the menu", g => { g.Boot(); g.Press(nameof(Main.Help)); }, [GameScene.Menu], 1f, false },
        { "playing pauses", g => g.StartGame(), [GameScene.GamePlay, GameScene.Pause], 0f, false },
        { "paused stays paused", g => { g.StartGame(); g.Back(); }, [GameScene.GamePlay, GameScene.Pause], 0f, false },
        { "game over does nothing", g => { g.StartGame(); Move.gameover = true; g.Frames(1); }, [GameScene.GameOver], 0f, false },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Back_key_on_each_screen(string why, Action<GameFixture> reach, string[] screensAfter, float timeScale, bool exitPrompt)
    {
        var game = new GameFixture();
        reach(game);

        game.Back();

        // Order counts: ActiveScreens follows the order of GameScene.Screens, not the order in
        // which screens opened, so rows must list them that way.
        Assert.True(screensAfter.SequenceEqual(game.ActiveScreens), $"{why}: {string.Join(", ", game.ActiveScreens)}");
        Assert.Equal(timeScale, game.World.Time.TimeScale);
        Assert.Equal(exitPrompt, tarvix_engine.is_show_prompt);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Back_while_playing_mutes_and_stops_spawning_until_resume()
    {
        var game = new GameFixture().StartGame();
        var sound = game.Main.GameObject.Require<Velomirra.Engine.AudioSource>();
        // StartGame leaves spawning on, so the false checked below comes from this key press.
        game.Back();
        Assert.Equal(0f, sound.Volume);
        Assert.False(game.Main.startInstantiateObject);

        game.Press(nameof(Main.OnResumeClick));

        Assert.Equal(1f, sound.Volume);
        Assert.True(game.Main.startInstantiateObject);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void With_the_exit_prompt_open_play_help_sound_and_share_do_nothing_but_the_leaderboard_works()
    {
        var game = new GameFixture().Boot();
        game.Back();
        var settingsBefore = game.World.Settings.GetInt(Main.SoundKey);

        // Press throws when it finds no button to tap, so these buttons are still reachable under
        // the prompt; it is their operations that must have no effect.
        game.Press(nameof(Main.Play));
        game.Press(nameof(Main.Help));
        game.Press(nameof(Main.OnSoundClick));
        game.Press(nameof(Main.OnShareClick));
        game.Press(nameof(Main.OnScoreClick));

        Assert.Equal([GameScene.Menu], game.ActiveScreens);
        Assert.Equal(settingsBefore, game.World.Settings.GetInt(Main.SoundKey));
        Assert.Empty(game.App.OpenedUrls);
        Assert.Contains("onShowLeaderboardsRequested", game.Host.Calls);
    }

    [Fact]
    public void After_the_exit_prompt_closes_the_first_help_press_is_swallowed()
    {
        var game = new GameFixture().Boot();
        game.Back();
        // The prompt's own Back button.
        tarvix_engine.is_show_prompt = false;
        tarvix_engine.is_active_menu = true;
        tarvix_engine.helpcounter = 1;
        // One frame is enough for the game to take is_active_menu as a signal and clear it.
        game.Frames(1);
        Assert.False(tarvix_engine.is_active_menu);
        Assert.False(game.Main.advt_Screen);

        // The first press leaves help closed and the second opens it, so just one press is lost.
        game.Press(nameof(Main.Help));
        Assert.DoesNotContain(GameScene.Help, game.ActiveScreens);
        game.Press(nameof(Main.Help));
        Assert.Contains(GameScene.Help, game.ActiveScreens);
    }
}
