/*
 * Follows the player's language from its source to the labels. Game boots with a chosen system
 * language and optional stored settings, Pick taps an option on the panel, and Caption and
 * RewardPrompt read back what is shown. Menu and reward prompt take their language differently:
 * the menu falls back to the system's language when nothing is stored, while the prompt goes by
 * the stored name alone and otherwise keeps its scene texts.
 */
using Velomirra.Ads;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Shell;
using Velomirra.Tests.Fixture;
using Velomirra.Texts;

namespace Velomirra.Tests.Texts;

/// <summary>The language panel, the first language a player sees, and what a stored language that the game does not know does.</summary>
public class LanguageChoiceTests
{
    /// <summary>
    /// The system language is set before launch because the first texts depend on it. The fixed
    /// default keeps the results independent of the machine running the tests.
    /// </summary>
    private static GameFixture Game(SettingsStore? settings = null, string system = "English") =>
        new GameFixture(settings: settings, beforeLaunch: g => g.App.SystemLanguage = system).Boot();

    private static string Caption(GameFixture game, string path) => game.World.Find($"{GameScene.UiRootName}/{path}")!.Require<Label>().Text;

    private static string PlayCaption(GameFixture game) => Caption(game, "Menu/PlayButton/Caption");

    /// <summary>Taps the panel's button of that language, found by its own name.</summary>
    private static void Pick(GameFixture game, Language language)
    {
        // Tapping the option's place on screen, instead of calling its handler, also proves that
        // the option is visible and reachable. Single demands exactly one option per language.
        var option = game.World.Objects.Single(o => o.Get<LanguageOption>()?.Language == language);
        var ui = game.World.Ui.Cameras.Single(c => c.Layer == Layers.Ui);
        game.Tap(game.World.Ui.ScreenRect(ui, option.Require<Widget>()).Center);
    }

    private static (string Title, string Line, string Caption) RewardPrompt(GameFixture game)
    {
        // The static flag stands for an earned reward, and the next frame puts up the prompt.
        // Tests call this last because the prompt then stays over the menu.
        AdEngine.startappReward = true;
        game.Frames(1);
        var prompt = game.World.Find("UI Root/VideoAddCongoPrompt")!;
        string Text(string path) => prompt.FindPath(path)!.Require<Label>().Text;
        return (Text(AdCoVideoAdCalling.TitlePath), Text(AdCoVideoAdCalling.LinePath), Text(AdCoVideoAdCalling.CaptionPath));
    }

    [Fact]
    public void Each_language_of_the_panel_is_stored_by_the_reward_prompts_name_and_shows_at_once_there_and_in_the_prompt()
    {
        foreach (var language in Languages.All.Reverse())
        {
            // A new game for each language, so that no choice stored in the previous round can
            // produce the expected texts.
            var game = Game();
            game.Press(nameof(Main.OnLanguageClick));
            Pick(game, language);

            // What is stored is Name, not the name shown on the panel: Japanese is kept as
            // "japenese". RewardTexts.Find looks up the same spelling, so changing it on one side
            // would break the link.
            Assert.Equal(language.Name, game.World.Settings.GetString(PlayerLanguage.SettingKey));
            Assert.Equal(language["menu.play"], PlayCaption(game));
            Assert.Equal(language["language.title"], Caption(game, "Language/Title"));
            var marked = game.Behaviours<LanguageOption>().Where(o => o.IsChosen).Select(o => o.Language).ToList();
            Assert.Equal([language], marked);
            // Hidden screens change too, before they show.
            Assert.Equal(language["gameover.best"], game.Screen(GameScene.GameOver).FindPath("gameoverhighscorebg/Caption")!.Require<Label>().Text);
            Assert.Equal(language["help.title"], game.Screen(GameScene.Help).FindPath("Title")!.Require<Label>().Text);

            var part = RewardTexts.Find(language.Name)!;
            Assert.Equal((part.Title, part.Line, part.Caption), RewardPrompt(game));
        }
    }

    [Fact]
    public void The_panel_opens_from_the_menu_and_closes_with_back_or_the_back_key_before_the_exit_prompt_opens()
    {
        var game = Game();
        game.Press(nameof(Main.OnLanguageClick));
        Assert.Contains("Language", game.ActiveScreens);
        game.Press(nameof(Main.OnLanguageBackClick));
        Assert.DoesNotContain("Language", game.ActiveScreens);

        game.Press(nameof(Main.OnLanguageClick));
        game.Back();
        Assert.DoesNotContain("Language", game.ActiveScreens);
        Assert.False(tarvix_engine.is_show_prompt);
        game.Back();
        Assert.True(tarvix_engine.is_show_prompt);

        // With the exit prompt up, the menu's buttons under it do nothing.
        game.Main.OnLanguageClick();
        // The handler is called directly, so the check is on the handler itself and not on whether
        // the button can be tapped.
        Assert.DoesNotContain("Language", game.ActiveScreens);
    }

    /// <summary>
    /// Dutch and Unknown have no texts in the game and end at English.
    /// </summary>
    [Theory]
    [InlineData("German", "german")]
    [InlineData("Japanese", "japenese")]
    [InlineData("Korean", "korean")]
    [InlineData("Dutch", "english")]
    [InlineData("Unknown", "english")]
    public void Without_a_choice_the_systems_language_shows_and_nothing_is_written(string system, string shown)
    {
        var game = Game(system: system);

        Assert.Equal(Languages.Find(shown)!["menu.play"], PlayCaption(game));
        Assert.False(game.World.Settings.HasKey(PlayerLanguage.SettingKey));
        // The reward prompt reads only the stored name: without one it keeps the texts of its scene.
        Assert.Equal(("Rewards!", "You have received", "Claim"), RewardPrompt(game));
        // Asked again because showing the reward prompt reads the setting and must not leave a
        // default behind.
        Assert.False(game.World.Settings.HasKey(PlayerLanguage.SettingKey));
    }

    /// <summary>
    /// Each row gives a name, the stored value and a piece of the expected log line. Names match by
    /// exact case, so "English" is unknown while "english" is not. Control characters appear
    /// escaped, ESC as \x1B, and a very long value is reported by its length.
    /// </summary>
    public static TheoryData<string, object, string> BadValues => new()
    {
        { "other letter case", "English", "'English'" },
        { "capitals", "GERMAN", "'GERMAN'" },
        { "unknown", "klingon", "'klingon'" },
        { "very long", new string('x', 100_000), "... (100000 characters)" },
        { "binary", "\u001b[2J\0\u0007", "'\\x1B[2J\\x00\\x07'" },
        { "empty", "", "''" },
        { "a number", 7, "not a text" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_the_game_does_not_know_shows_english_is_logged_once_escaped_and_kept(string what, object stored, string logged)
    {
        var settings = new SettingsStore();
        if (stored is string text) settings.SetString(PlayerLanguage.SettingKey, text);
        else settings.SetInt(PlayerLanguage.SettingKey, (int)stored);
        // With a Russian system, English on the menu can only come from the unknown stored value
        // and not from the system's language.
        var game = Game(settings, system: "Russian");
        // Thirty frames would expose a warning that is logged on every read instead of once.
        game.Frames(30);

        Assert.Equal(Languages.English["menu.play"], PlayCaption(game));
        var lines = game.Log.Where(l => l.Contains(PlayerLanguage.SettingKey)).ToList();
        Assert.True(lines.Count == 1, $"{what}: {string.Join(" | ", lines)}");
        Assert.Contains(logged, lines[0]);
        Assert.DoesNotContain(lines[0], c => char.IsControl(c));
        Assert.True(lines[0].Length < 300, $"{what}: a line of {lines[0].Length} characters");
        Assert.Equal(("Rewards!", "You have received", "Claim"), RewardPrompt(game));
        // The value must survive in its own type, even after the reward prompt has read it.
        if (stored is string kept) Assert.Equal(kept, settings.GetString(PlayerLanguage.SettingKey));
        else Assert.Equal(7, settings.GetInt(PlayerLanguage.SettingKey));
    }
}
