/*
 * Checks the built scenes as a whole: lookups find their objects, odd window sizes raise no
 * errors, buttons are large enough to touch, and each screen exposes exactly its own buttons. The
 * tests drive a running game through GameFixture, except the button-size test, which loads the
 * Game scene into a bare World so that no controller has hidden a screen yet. Move.gameover and
 * some of Main's fields are static, so a test sets the flag only once its own game has started.
 */
using Velomirra.Ads;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Scenes;

public class SceneContentTests
{
    /// <summary>Errors of the game's own behaviours; the ad engine's are its own business.</summary>
    private static List<string> GameErrors(GameFixture game)
    {
        // The dots around the type name make the filter match whole names: an error holding
        // ".AdEngine." is dropped, while one holding ".AdEngineX." stays unless that is an ad type
        // too. Types without a namespace fail the null-safe comparison and are left out of the
        // list.
        var adBehaviours = typeof(Velomirra.Ads.AdEngine).Assembly.GetTypes()
            .Where(t => t.Namespace?.StartsWith("Velomirra.Ads", StringComparison.Ordinal) == true).Select(t => $".{t.Name}.").ToList();
        return game.Errors.Where(e => !adBehaviours.Any(e.Contains)).ToList();
    }

    [Fact]
    public void Both_scenes_load_and_every_lookup_finds_its_object()
    {
        var game = new GameFixture(privacyAccepted: false).StartGame(spawning: false);
        var main = game.Main;
        GameObject?[] found =
        [
            Main.particleeffect, main.showScorelabel, main.showhighScorelabel, main.gameoverscorebg, main.gameoverhighscorebg,
            main.gameoverscorelabel, main.gameoverhighscorelabel, main.ten, Main.gameover, Main.objectmenu2,
            main.privacypolicyprompt, main.privacypolicyprompt2, main.ResetScrollView,
        ];
        Assert.All(found, Assert.NotNull);
        Assert.Same(main.obj_Menu, Main.objectmenu2);
        Assert.False(Main.particleeffect!.ActiveSelf);
        Assert.NotNull(main.ResetScrollView!.Get<ScrollBar>());
        Assert.NotNull(main.ten!.Get<SpriteWidget>());
        Assert.Equal("sound", main.SoundButton!.Require<SpriteWidget>().SpriteName);

        for (var lane = 0; lane < 4; lane++)
        {
            var car = game.Spawn(lane);
            Assert.NotNull(car.camera);
            Assert.NotNull(car.particle);
            Assert.NotNull(car.GameObject.Get<BoxCollider>());
            Assert.NotNull(car.GameObject.Get<Body>());
        }
        // Ending the run with all four cars present makes the following second execute the
        // game-over path as well, so its errors are counted too.
        Move.gameover = true;
        game.Seconds(1f);
        Assert.Empty(GameErrors(game));
    }

    [Fact]
    public void Any_window_size_minimised_or_one_pixel_high_leaves_every_frame_without_errors()
    {
        var game = new GameFixture().StartGame();
        // One game goes through all the sizes in turn, so errors caused by the change from one
        // size to the next count too. The last size is an ordinary one, and the ten seconds after
        // it show whether a degenerate size left lasting damage.
        foreach (var (width, height) in new[] { (0, 0), (800, 1), (1, 480), (3000, 200), (0, 480), (1280, 720) })
        {
            game.World.Screen.Resize(width, height);
            game.Frames(30);
            // Both vectors scale with the window, so at 0 by 0 the swipe has no length and still
            // passes through the input handling.
            game.Swipe(new(width / 2f, height / 2f), new(width / 3f, 0), 5);
        }
        game.Seconds(10f);
        Assert.Empty(GameErrors(game));
    }

    [Fact]
    public void Every_button_is_a_touch_target_of_at_least_48_px_inside_the_800_by_480_window()
    {
        var world = new World();
        GameScenes.Register(world);
        // Before the controller starts, every screen of the scene is active.
        world.Scenes.LoadNow(GameScenes.Game);
        var ui = world.Ui.Cameras.Single(c => c.Layer == Layers.Ui);
        var buttons = world.Objects.Where(o => o.Get<UiButton>() is not null).ToList();

        // Assert.All passes on an empty list, so without this line a scene with no buttons would
        // pass.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, o =>
        {
            var r = world.Ui.ScreenRect(ui, o.Require<Widget>());
            Assert.True(r.Width >= 48 && r.Height >= 48, $"{o.Path} is {r.Width} x {r.Height} px");
            // The limits are inclusive: a 48 px wide button at X = 752 ends exactly at 800 and
            // passes.
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 800 && r.Y + r.Height <= 480, $"{o.Path} reaches outside: {r}");
        });
    }

    private const string Menu = "menu";

    /// <summary>
    /// Each row holds a name for the failure message, the steps that reach the screen from a fresh
    /// boot with the privacy card still open, and the operations expected there. Rows do not build
    /// on each other, so each one repeats its whole path.
    /// </summary>
    public static TheoryData<string, Action<GameFixture>, string[]> ButtonsByScreen => new()
    {
        // The card covers the logo and the coin row above it only.
        { "menu with the privacy card", _ => { },
            [nameof(Main.Play), nameof(Main.Help), nameof(Main.OnScoreClick), nameof(Main.OnShareClick), nameof(Main.OnSoundClick),
                nameof(Main.OnLanguageClick), nameof(Main.PrivacyPolicyAccept), nameof(Main.OnPrivacyClick)] },
        { Menu, g => g.Press(nameof(Main.PrivacyPolicyAccept)),
            [nameof(Main.Play), nameof(Main.OnPlayEnd), nameof(Main.Help), nameof(Main.OnScoreClick), nameof(Main.OnShareClick),
                nameof(Main.OnSoundClick), nameof(Main.OnLanguageClick), nameof(AdCoVideoAdCalling.onVideoAddCalling)] },
        { "language panel", g => g.Press(nameof(Main.OnLanguageClick)), [nameof(Main.OnLanguagePick), nameof(Main.OnLanguageBackClick)] },
        { "privacy page", g => g.Press(nameof(Main.OnPrivacyClick)), [nameof(Main.OnprivacyBackClick)] },
        { "tutorial", g => g.Press(nameof(Main.Play)), [nameof(Main.onokclick)] },
        { "help", g => g.Press(nameof(Main.Help)), [nameof(Main.OnHelpBackClick)] },
        { "gameplay", g => { g.Press(nameof(Main.Play)); g.Press(nameof(Main.onokclick)); }, [nameof(Main.OnPauseClick)] },
        { "pause", g => { g.Press(nameof(Main.Play)); g.Press(nameof(Main.onokclick)); g.Press(nameof(Main.OnPauseClick)); },
            [nameof(Main.OnResumeClick), nameof(Main.MainMenuClick)] },
        { "game over", g => { g.Press(nameof(Main.Play)); g.Press(nameof(Main.onokclick)); Move.gameover = true; g.Frames(1); },
            [nameof(Main.OnReplayClick), nameof(Main.OnGameOverMainMenu), nameof(AdCoVideoAdCalling.onVideoAddCalling)] },
    };

    [Theory]
    [MemberData(nameof(ButtonsByScreen))]
    public void Exactly_the_buttons_of_the_screen_on_top_can_be_pressed(string screen, Action<GameFixture> reach, string[] operations)
    {
        var game = new GameFixture(privacyAccepted: false).Boot();
        reach(game);
        game.Frames(1);
        // ButtonCenter gives null for an operation that cannot be pressed now, which is the filter
        // here. Distinct is needed because several buttons may share one operation.
        var pressable = game.World.Objects
            .Select(o => o.Get<UiButton>()?.Operation)
            .OfType<string>()
            .Distinct()
            .Where(op => game.World.Ui.ButtonCenter(op) is not null);
        // Both sides are sorted, so the order in a row is free, but naming an operation twice
        // there would fail against the distinct list.
        Assert.True(operations.Order().SequenceEqual(pressable.Order()), $"{screen}: {string.Join(", ", pressable.Order())}");
    }
}
