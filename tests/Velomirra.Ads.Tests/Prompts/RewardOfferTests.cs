/*
 * Follows an earned reward from AdEngine.startappReward into the stored coins or gems, in the
 * booted game. Rewarded fills the store, boots, enters the scene and raises the flag; on the next
 * frame the offer lowers the flag, opens its prompt and sets an amount, 50 in the home scene and 1
 * in the game scene. A button then pays that amount and closes the prompt. The flag has to go up
 * after the scene is loaded and needs a frame to be noticed. Other tests cover the prompt's
 * languages and when the offer buttons show.
 */
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Ads.Tests.Prompts;

public sealed class RewardOfferTests
{
    private const string Money = AdCoVideoAdCalling.MoneyKey;
    private const string Gems = AdCoVideoAdCalling.GemKey;

    /// <summary>
    /// A null, or a value neither int nor string, writes nothing, so a row with null stands for a
    /// key that is missing.
    /// </summary>
    private static SettingsStore Stored(string key, object? value)
    {
        var store = new SettingsStore();
        if (value is int i) store.SetInt(key, i);
        else if (value is string s) store.SetString(key, s);
        return store;
    }

    /// <summary>A reward earned while nothing showed it, then the game scene (or one named "home") starts.</summary>
    private static PromptGame Rewarded(SettingsStore? settings = null, string scene = GameScenes.Game)
    {
        // The home scene is built by the same method as the game scene, so the amount can differ
        // through the scene's name alone.
        var game = new PromptGame(settings, world => world.Scenes.Register(AdCoVideoAdCalling.HomeScene, GameScene.Build)).Boot();
        if (scene != GameScenes.Game)
        {
            game.World.Scenes.LoadNow(scene);
            // Gives the newly loaded scene a frame to start before the reward is raised.
            game.Frames(1);
        }
        AdEngine.startappReward = true;
        game.Frames(1);
        return game;
    }

    private static string Amount(PromptGame game) => game.LabelAt(game.Offer.VideoAddCongoPrompt!, AdCoVideoAdCalling.AmountPath);

    private static string CoinLabel(PromptGame game) => game.Offer.homeCoinsLbl!.Require<Label>().Text;

    /// <summary>The scene, what the total held, which button pays, the total after it and the coin label.</summary>
    [Theory]
    [InlineData(GameScenes.Game, null, "coins", 1, "1")]
    [InlineData(AdCoVideoAdCalling.HomeScene, null, "coins", 50, "50")]
    [InlineData(GameScenes.Game, 41, "coins", 42, "42")]
    [InlineData(GameScenes.Game, "lots", "coins", 1, "1")]
    [InlineData(GameScenes.Game, int.MaxValue, "coins", int.MaxValue, "2147483647")]
    [InlineData(AdCoVideoAdCalling.HomeScene, int.MaxValue - 10, "coins", int.MaxValue, "2147483647")]
    [InlineData(GameScenes.Game, -5, "coins", -4, "-4")]
    [InlineData(AdCoVideoAdCalling.HomeScene, 7, "gems", 57, null)]
    [InlineData(GameScenes.Game, "7.5", "gems", 1, null)]
    [InlineData(GameScenes.Game, int.MaxValue, "gems", int.MaxValue, null)]
    public void A_watched_video_opens_the_prompt_and_its_button_pays_the_amount_once(string scene, object? stored, string pays,
        int after, string? label)
    {
        var key = pays == "coins" ? Money : Gems;
        var game = Rewarded(Stored(key, stored), scene);
        var prompt = game.Offer.VideoAddCongoPrompt!;
        // Read before paying, because a row with no expected label means that a gem payment must
        // leave the coin label as it was.
        var coinsBefore = CoinLabel(game);
        Assert.True(prompt.ActiveSelf);
        Assert.False(AdEngine.startappReward);
        Assert.Equal(scene == AdCoVideoAdCalling.HomeScene ? "50" : "1", Amount(game));

        // Coins are paid by a pointer press on the button, gems by calling the handler itself, so
        // the gem rows check the payment and not the way to it.
        if (pays == "coins") game.Press(nameof(AdCoVideoAdCalling.videoOkyBtn));
        else game.Offer.videoOkyBtn1();

        // Text such as "lots" or "7.5" counts as 0, so paying 1 gives 1. A sum past the largest
        // int stops there: int.MaxValue - 10 plus 50 stays at int.MaxValue instead of turning
        // negative. A negative total is kept, so -5 becomes -4.
        Assert.Equal(after, game.World.Settings.GetInt(key));
        Assert.Equal(label ?? coinsBefore, CoinLabel(game));
        // The amount goes back to 0 with the closing, which leaves nothing for a second payment.
        Assert.Equal((false, 0), (prompt.ActiveSelf, game.Offer.amountForVideo));
        Assert.False(game.World.Settings.HasKey(pays == "coins" ? Gems : Money));
        Assert.Empty(game.Ads.Errors);
    }

    [Fact]
    public void Two_rewards_before_the_press_set_the_amount_again_and_one_press_pays_it_once()
    {
        var game = Rewarded();
        AdEngine.startappReward = true;
        game.Frames(1);
        // The second reward sets the amount afresh and does not add to it, so it is 1 and not 2.
        Assert.Equal(1, game.Offer.amountForVideo);

        game.Press(nameof(AdCoVideoAdCalling.videoOkyBtn));
        game.Frames(5);

        Assert.Equal(1, game.World.Settings.GetInt(Money));
        Assert.False(game.CanPress(nameof(AdCoVideoAdCalling.videoOkyBtn)));
        // Both rewards count as openings, though the prompt was already open for the second, and
        // one payment follows.
        Assert.Equal((2, 1), (game.World.Stats[AdCoVideoAdCalling.OpenedStat], game.World.Stats[AdCoVideoAdCalling.PaidStat]));
    }

    [Fact]
    public void The_menu_shows_the_stored_coins_from_the_start_and_the_prompt_is_closed_until_a_reward()
    {
        var game = new PromptGame(Stored(Money, 12)).Boot();

        Assert.Equal("12", CoinLabel(game));
        Assert.False(game.Offer.VideoAddCongoPrompt!.ActiveSelf);
        game.Seconds(2);
        Assert.False(game.Offer.VideoAddCongoPrompt!.ActiveSelf);
    }

    public static TheoryData<string, string, string, string> Languages()
    {
        var data = new TheoryData<string, string, string, string>();
        // Rows come from the table itself, so a language added there is tested too. The wording is
        // checked for three languages in the test below.
        foreach (var t in RewardTexts.All) data.Add(t.Language, t.Title, t.Line, t.Caption);
        return data;
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_prompt_speaks_the_stored_language(string language, string title, string line, string caption)
    {
        var game = Rewarded(Stored(AdCoVideoAdCalling.LanguageKey, language));
        var prompt = game.Offer.VideoAddCongoPrompt!;

        Assert.Equal((title, line, caption), (game.LabelAt(prompt, AdCoVideoAdCalling.TitlePath),
            game.LabelAt(prompt, AdCoVideoAdCalling.LinePath), game.LabelAt(prompt, AdCoVideoAdCalling.CaptionPath)));
    }

    [Fact]
    public void The_table_holds_the_nine_languages_by_their_stored_names()
    {
        // These are the values kept in the settings, odd spellings included. Correcting one would
        // leave players who stored it without a match.
        Assert.Equal(["english", "german", "france", "italian", "spanish", "portuguese", "russian", "japenese", "korean"],
            RewardTexts.All.Select(t => t.Language));
        Assert.Equal(("Награды!", "Вы получили", "Запрос"), Texts("russian"));
        Assert.Equal(("報酬！", "あなたは受け取った", "請求"), Texts("japenese"));
        Assert.Equal(("Récompenses!", "Vous avez reçu", "revendication"), Texts("france"));

        // A language that is not found gives a tuple of nulls, so the comparison fails with a
        // clear difference.
        static (string, string, string) Texts(string language) =>
            RewardTexts.Find(language) is { } t ? (t.Title, t.Line, t.Caption) : default;
    }

    /// <summary>Whatever else the store holds under the language key, the prompt keeps its texts; the amount still shows.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("German")]
    [InlineData("RUSSIAN")]
    [InlineData(" korean")]
    [InlineData("france\0")]
    [InlineData("ger\nman")]
    [InlineData("japanese")]
    [InlineData("\u0007\u001b[31m")]
    [InlineData(42)]
    public void Any_other_language_value_leaves_the_texts_as_they_are(object? stored)
    {
        var game = Rewarded(Stored(AdCoVideoAdCalling.LanguageKey, stored));
        var prompt = game.Offer.VideoAddCongoPrompt!;

        // The match is exact: other case, a leading space or a trailing character is no match, and
        // the prompt keeps its English texts. The 42 is stored as a number, the null not at all.
        Assert.Equal(("Rewards!", "You have received", "Claim", "1"), (game.LabelAt(prompt, AdCoVideoAdCalling.TitlePath),
            game.LabelAt(prompt, AdCoVideoAdCalling.LinePath), game.LabelAt(prompt, AdCoVideoAdCalling.CaptionPath), Amount(game)));
        Assert.Empty(game.Ads.Errors);
    }

    [Fact]
    public void A_very_long_language_value_is_no_language_either()
    {
        // Starts with a valid name, so trimming the value or comparing just its beginning would
        // wrongly find German.
        var game = Rewarded(Stored(AdCoVideoAdCalling.LanguageKey, "german" + new string(' ', 1_000_000)));

        Assert.Equal("Rewards!", game.LabelAt(game.Offer.VideoAddCongoPrompt!, AdCoVideoAdCalling.TitlePath));
    }

    [Fact]
    public void The_offer_buttons_show_on_the_menu_and_the_game_over_panel_while_the_flag_is_up()
    {
        var game = new PromptGame().Boot();
        var offer = game.Offer;
        Assert.True(game.CanPress(nameof(AdCoVideoAdCalling.onVideoAddCalling)));
        Assert.True(offer.AdCoButton!.ActiveInHierarchy);

        game.ToGameOver();
        // No network is up here, so the interstitial's waiting prompt covers the panel until its time-out.
        game.Seconds(16);
        Assert.True(game.CanPress(nameof(AdCoVideoAdCalling.onVideoAddCalling)));
        // The two buttons sit on different screens: the menu's goes out of sight with the menu,
        // while the other comes up with the game-over panel.
        Assert.Equal((false, true), (offer.AdCoButton.ActiveInHierarchy, offer.AdCoButton_exit!.ActiveInHierarchy));

        // Only the ad engine raises the flag; without it the buttons go.
        game.World.Destroy(AdEngine._instance!.GameObject);
        game.Frames(1);
        // Lowered only after a frame in which the engine is gone, as a living engine would raise
        // it again.
        AdCoVideoAdCalling.is_reward_btn = false;
        game.Frames(1);
        Assert.False(game.CanPress(nameof(AdCoVideoAdCalling.onVideoAddCalling)));
        // ActiveSelf shows that the buttons themselves are switched off, not just hidden along
        // with their panel.
        Assert.Equal((false, false), (offer.AdCoButton.ActiveSelf, offer.AdCoButton_exit.ActiveSelf));
    }

    [Fact]
    public void Without_the_second_button_only_the_first_is_switched()
    {
        var game = new PromptGame().Boot();
        var offer = game.Offer;
        var exit = offer.AdCoButton_exit!;
        offer.AdCoButton_exit = null;

        offer.HideButton();
        // With no reference to it, the second button keeps its state, and the first is still
        // switched.
        Assert.Equal((false, true), (offer.AdCoButton!.ActiveSelf, exit.ActiveSelf));

        offer.AdCoButton_exit = exit;
        offer.HideButton();
        // The other case: the reference is still set but its object is destroyed. Both buttons
        // were hidden just before, so ShowButton has something to change on the first.
        game.World.Destroy(exit);
        game.Frames(1);
        offer.ShowButton();
        Assert.True(offer.AdCoButton.ActiveSelf);
        Assert.Empty(game.Ads.Errors);
    }
}
