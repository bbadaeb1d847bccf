/*
 * Checks how the loading, sorry and interstitial prompts answer the ad engine's events, and how
 * the controller behind them lives through disabling, scene loads and destruction. The tests raise
 * the class-wide events directly, without scripting a network, and read the outcome from the
 * prompts string and the controller. A game has to be booted before an event is raised, because
 * its controller is what listens.
 */
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Ads.Tests.Prompts;

public sealed class WaitingPromptTests
{
    /// <summary>
    /// Turns the words of a theory row into actions. The events are static, so their entries ignore
    /// the game; a word missing from the table throws, which makes a mistyped row fail.
    /// </summary>
    private static readonly Dictionary<string, Action<PromptGame>> Steps = new()
    {
        ["loading"] = _ => AdEngine.RaiseLoadingAd(),
        ["loaded"] = _ => AdEngine.RaiseAdLoaded(),
        ["sorry"] = _ => AdEngine.RaiseSorryPrompt(),
        ["inter"] = _ => AdEngine.RaiseInterLoadingAd(),
        ["interloaded"] = _ => AdEngine.RaiseInterAdLoaded(),
        ["ok"] = game => game.Press(nameof(AdLoading.SorryOk)),
        ["offline"] = game => game.App.IsNetworkReachable = false,
        ["frame"] = game => game.Frames(1),
    };

    /// <summary>Events and presses in order; the prompts that show after them, as loading, sorry and interstitial.</summary>
    [Theory]
    [InlineData("loading", "L - -", true)]
    [InlineData("loading loading", "L - -", true)]
    [InlineData("loading loading loaded", "- - -", false)]
    [InlineData("loading loaded sorry", "- S -", false)]
    [InlineData("loaded sorry frame", "- S -", false)]
    [InlineData("loading loaded sorry ok", "- - -", false)]
    [InlineData("sorry loading", "L S -", true)]
    [InlineData("inter", "- - I", false)]
    [InlineData("offline inter", "- - -", false)]
    [InlineData("inter offline interloaded", "- - -", false)]
    [InlineData("interloaded", "- - -", false)]
    [InlineData("loading inter interloaded", "L - -", true)]
    [InlineData("inter loading loaded", "- - I", false)]
    public void Each_prompt_answers_its_own_events_only(string steps, string showing, bool enabled)
    {
        var game = new PromptGame().Boot();

        // No frame passes between steps unless the row says "frame". In "inter loading loaded" the
        // last step closes just the loading prompt, leaving "- - I"; in "loading loading loaded"
        // one loaded event is enough, so repeated loading events are not counted.
        foreach (var step in steps.Split(' ')) Steps[step](game);

        Assert.Equal(showing, game.Prompts);
        // The flag follows the loading prompt alone: true for "L S -", false for "- S -" and "- -
        // I".
        Assert.Equal(enabled, game.Controller.loadingpromtenable);
    }

    [Fact]
    public void A_prompt_covers_the_screen_under_it_and_only_its_own_button_can_be_pressed()
    {
        var game = new PromptGame().Boot();
        // Shows that the button works beforehand, so the refusal below is down to the prompt.
        Assert.True(game.CanPress(nameof(Game.Main.Play)));

        AdEngine.RaiseSorryPrompt();

        Assert.False(game.CanPress(nameof(Game.Main.Play)));
        Assert.True(game.CanPress(nameof(AdLoading.SorryOk)));
        game.Press(nameof(AdLoading.SorryOk));
        Assert.True(game.CanPress(nameof(Game.Main.Play)));
    }

    [Fact]
    public void The_controller_listens_only_while_its_object_is_enabled_and_survives_the_scene_loads()
    {
        var game = new PromptGame().Boot();
        var controller = game.Controller;
        Assert.Same(controller, AdLoading.instance);
        Assert.Equal(GameScenes.Game, game.World.Scenes.ActiveScene);

        controller.GameObject.SetActive(false);
        AdEngine.RaiseLoadingAd();
        AdEngine.RaiseSorryPrompt();
        Assert.Equal("- - -", game.Prompts);

        // Events raised while the object was disabled are lost, not queued: after enabling, the
        // new loading event gives "L - -" and the earlier sorry event does not appear.
        controller.GameObject.SetActive(true);
        AdEngine.RaiseLoadingAd();
        Assert.Equal("L - -", game.Prompts);

        game.World.Scenes.LoadNow(GameScenes.Game);
        game.Frames(1);
        Assert.Same(controller, game.Controller);
        Assert.Equal("L - -", game.Prompts);
    }

    [Fact]
    public void A_later_controller_leaves_the_instance_to_the_first_unless_the_first_is_gone()
    {
        var game = new PromptGame().Boot();
        var first = game.Controller;
        var controllers = new List<AdLoading>();
        // Each load of this scene appends one controller: index 0 arrives while the first still
        // lives, index 1 after it is destroyed.
        game.World.Scenes.Register("another", b => controllers.Add(b.Add("another").Add(new AdLoading())));

        game.World.Scenes.LoadNow("another");
        game.Frames(1);
        Assert.Same(first, AdLoading.instance);

        game.World.Destroy(first.GameObject);
        game.Frames(1);
        game.World.Scenes.LoadNow("another");
        game.Frames(1);
        Assert.Same(controllers[1], AdLoading.instance);
        // The controller at index 0 is still alive here, yet the instance is the newer one. A free
        // slot goes to the next controller that arrives and is not inherited by one already there.
        Assert.False(controllers[0].GameObject.IsDestroyed);
    }

    [Fact]
    public void At_every_window_size_the_prompts_lie_on_the_games_picture_and_draw_without_errors()
    {
        var game = new PromptGame().Boot();
        AdEngine.RaiseLoadingAd();
        AdEngine.RaiseSorryPrompt();
        var prompts = game.World.Objects.Single(o => o.Name == "PromptCamera").Require<Camera>();
        var ui = game.World.Objects.Single(o => o.Name == "UICamera").Require<Camera>();
        var items = new List<DrawItem>();

        // Besides common shapes, the sizes include a very flat window, an empty one and one a
        // single pixel wide, where a layout that divides by width or height would break.
        foreach (var (width, height) in new[] { (800, 480), (240, 144), (1920, 1080), (720, 1280), (3000, 200), (0, 0), (1, 480) })
        {
            game.World.Screen.Resize(width, height);
            game.Frames(2);
            game.World.Ui.BuildDrawList(items);

            Assert.Equal(ui.Rect, prompts.Rect);
            Assert.Equal(ui.OrthographicSize, prompts.OrthographicSize);
            Assert.True(items.Any(i => i.Kind == DrawKind.Text && i.Text.Span.SequenceEqual("Sorry!")), $"{width}x{height}: no Sorry! drawn");
        }
        Assert.Empty(game.Ads.Errors);
    }
}
