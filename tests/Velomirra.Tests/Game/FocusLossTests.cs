/*
 * Feeds the game a single frame that reports a lost focus and checks that this pauses play but
 * leaves the other listed screens alone. The playing case then runs on for ten seconds to show
 * that the clock and the vehicles stand still. The other cases record the state before that frame
 * and compare it afterwards.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Shell;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Game;

public class FocusLossTests
{
    /// <summary>
    /// Carries no touch and no back key, so a pause can only come from the focus flag.
    /// </summary>
    private static readonly FrameInput FocusLost = new(false, Vector2.Zero, FocusLost: true);

    [Fact]
    public void Losing_the_focus_while_playing_pauses_as_the_back_key_does()
    {
        var game = new GameFixture().StartGame();
        game.Seconds(3f);
        var vehicles = game.Vehicles.Count();
        var sound = game.Main.GameObject.Require<AudioSource>();

        game.Frames(1, FocusLost);
        // Read after the frame that lost the focus, which may still move the clock. The 640 frames
        // of 1/64 s that follow must not move it at all, hence the exact comparison.
        var now = game.World.Time.Now;
        game.Seconds(10f);

        Assert.Equal([GameScene.GamePlay, GameScene.Pause], game.ActiveScreens);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(game.Main.startInstantiateObject);
        Assert.Equal(0f, sound.Volume);
        Assert.Equal(now, game.World.Time.Now);
        Assert.Equal(vehicles, game.Vehicles.Count());
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// The first two rows take the same steps. The label of the second makes the test build its
    /// fixture without the accepted privacy policy, so that text must match the one compared there.
    /// </summary>
    public static TheoryData<string, Action<GameFixture>> OtherScreens => new()
    {
        { "menu", g => g.Boot() },
        { "privacy prompt over the menu", g => g.Boot() },
        { "tutorial", g => { g.Boot(); g.Press(nameof(Main.Play)); } },
        { "help", g => { g.Boot(); g.Press(nameof(Main.Help)); } },
        { "paused", g => { g.StartGame(); g.Press(nameof(Main.OnPauseClick)); } },
        { "game over", g => { g.StartGame(); Move.gameover = true; g.Frames(1); } },
        { "exit prompt", g => { g.Boot(); g.Back(); } },
    };

    [Theory]
    [MemberData(nameof(OtherScreens))]
    public void Losing_the_focus_anywhere_else_changes_nothing(string screen, Action<GameFixture> reach)
    {
        var game = new GameFixture(privacyAccepted: screen != "privacy prompt over the menu");
        reach(game);
        // Recorded after reaching the screen because the starting values differ: paused, the time
        // scale is already 0, while on the menu it is 1.
        var screens = game.ActiveScreens.ToList();
        var timeScale = game.World.Time.TimeScale;
        var prompt = tarvix_engine.is_show_prompt;
        var sound = game.Main.GameObject.Require<AudioSource>().Volume;

        game.Frames(1, FocusLost);

        Assert.True(screens.SequenceEqual(game.ActiveScreens), $"{screen}: {string.Join(", ", game.ActiveScreens)}");
        Assert.Equal(timeScale, game.World.Time.TimeScale);
        Assert.Equal(prompt, tarvix_engine.is_show_prompt);
        Assert.Equal(sound, game.Main.GameObject.Require<AudioSource>().Volume);
        Assert.False(game.Main.startInstantiateObject);
        Assert.Empty(game.Errors);
    }
}
