/*
 * Checks the privacy card on the menu and the scrolling privacy page behind it, in a game whose
 * policy is not yet accepted. Tests boot to the menu, press buttons by operation name, and judge
 * what shows by whether World.Find returns the object. Acceptance is kept in the settings, so it
 * outlives a scene reload.
 */
using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Shell;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Scenes;

public class PrivacyPromptTests
{
    private static bool CardShows(GameFixture game) => game.World.Find($"{GameScene.UiRootName}/{GameScene.PrivacyPrompt}/Card") is not null;

    [Fact]
    public void The_prompt_shows_until_accepted_and_never_again_after_a_reload()
    {
        var game = new GameFixture(privacyAccepted: false).Boot();
        Assert.True(CardShows(game));

        game.Press(nameof(Main.PrivacyPolicyAccept));
        Assert.False(CardShows(game));
        // Acceptance is stored as 0, so the default of -1 is needed to tell it from a key that was
        // never written.
        Assert.Equal(0, game.World.Settings.GetInt(Main.PrivacyKey, -1));

        game.World.Scenes.Load(GameScenes.Game);
        // As in Boot, loading and starting the scene take a frame each.
        game.Frames(2);
        Assert.False(CardShows(game));
    }

    [Fact]
    public void The_card_lies_over_the_menu_only()
    {
        var game = new GameFixture(privacyAccepted: false).Boot();
        game.Press(nameof(Main.Play));
        Assert.False(CardShows(game));
        game.Press(nameof(Main.onokclick));
        Assert.False(CardShows(game));
        game.Press(nameof(Main.OnPauseClick));
        game.Press(nameof(Main.MainMenuClick));
        // Starting a game does not count as accepting, so the card returns with the menu.
        Assert.True(CardShows(game));
    }

    [Fact]
    public void Dragging_the_page_up_scrolls_the_text_and_the_page_always_reopens_at_the_top()
    {
        var game = new GameFixture(privacyAccepted: false).Boot();
        game.Press(nameof(Main.OnPrivacyClick));
        var bar = game.Main.ResetScrollView!.Require<ScrollBar>();
        // Cuts the last segment off the scroll bar's path to get its parent, the page.
        var page = game.World.Find(Main.PrivacyScrollBarPath[..Main.PrivacyScrollBarPath.LastIndexOf('/')])!;
        var firstLine = page.FindPath("Content/Text/Text0")!;
        var lineAt = game.GuiPointOf(firstLine);

        // GUI y grows downwards, so going from 300 to 150 is an upward drag of 150 pixels.
        game.Swipe(new Vector2(400, 300), new Vector2(400, 150), 10);

        Assert.InRange(bar.Value, 0.05f, 1f);
        Assert.True(game.GuiPointOf(firstLine).Y < lineAt.Y, "the text moves up with the finger");
        game.Press(nameof(Main.OnprivacyBackClick));
        Assert.Null(game.World.Find(Main.PrivacyPagePath));

        game.Press(nameof(Main.OnPrivacyClick));
        // The bar stood at 0.05 or more when the page closed, so 0 shows that reopening resets it.
        Assert.Equal(0f, bar.Value);
    }

    [Fact]
    public void With_the_page_open_the_back_key_closes_it_and_a_second_back_opens_the_exit_prompt()
    {
        var game = new GameFixture(privacyAccepted: false).Boot();
        game.Press(nameof(Main.OnPrivacyClick));
        game.Back();
        Assert.Null(game.World.Find(Main.PrivacyPagePath));
        // The first back is used up by the page and must not reach the exit prompt as well.
        Assert.False(tarvix_engine.is_show_prompt);
        game.Back();
        Assert.True(tarvix_engine.is_show_prompt);
    }
}
