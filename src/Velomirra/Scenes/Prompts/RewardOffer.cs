using System.Numerics;
using Velomirra.Ads;
using Velomirra.Engine;

namespace Velomirra.Scenes.Prompts;

/// <summary>
/// The reward offer of the game scene: a "Free coins" button on the menu and another on the game-over panel, the
/// coin total at the menu's top left, and the reward prompt, whose button pays in coins.
/// </summary>
public static class RewardOffer
{
    public const string ObjectName = "AdCoVideoAdCalling";
    /// <summary>Over every screen of the game scene; the waiting prompts have a camera above it.</summary>
    private const int Depth = 60;
    private const int MenuDepth = 10;
    private const int GameOverDepth = 30;

    public static AdCoVideoAdCalling Build(SceneBuilder b, GameObject ui, GameObject menu, GameObject gameOver)
    {
        var offer = b.Add(ObjectName).Add(new AdCoVideoAdCalling());
        offer.AdCoButton = UiKit.PillWithCaption(b, menu, nameof(AdCoVideoAdCalling.AdCoButton), "button_orange", new Vector2(310, 205), 0.8f, MenuDepth, offer,
            nameof(AdCoVideoAdCalling.onVideoAddCalling), "offer.free_coins", "icon_video", captionSize: 26);
        offer.AdCoButton_exit = GameOverButton(b, gameOver, offer);
        offer.homeCoinsLbl = CoinCounter(b, menu);
        offer.VideoAddCongoPrompt = Prompt(b, ui, offer);
        return offer;
    }

    /// <summary>A round button beside the score, with its caption under it.</summary>
    private static GameObject GameOverButton(SceneBuilder b, GameObject gameOver, AdCoVideoAdCalling offer)
    {
        var button = UiKit.RoundWithIcon(b, gameOver, nameof(AdCoVideoAdCalling.AdCoButton_exit), "icon_video", new Vector2(220, 45), 0.9f, GameOverDepth, offer,
            nameof(AdCoVideoAdCalling.onVideoAddCalling));
        // Under the button, on two lines where one is too short.
        UiKit.Flow(b, button, "Caption", [new("offer.free_coins", Palette.Yellow)], new Vector2(-65, -38), 130, 18, 21, GameOverDepth,
            maxHeight: 42, align: TextAlign.Center);
        return button;
    }

    private static GameObject CoinCounter(SceneBuilder b, GameObject menu)
    {
        var counter = UiKit.Sprite(b, menu, "Coins", "panel_coins", new Vector2(-310, 205), new Vector2(150, 46), MenuDepth).GameObject;
        UiKit.Sprite(b, counter, "Coin", "icon_coin", new Vector2(-50, 0), new Vector2(40, 40), MenuDepth);
        var total = UiKit.Text(b, counter, "homeCoinsLbl", "0", new Vector2(16, 1), 96, 28, MenuDepth, TextAlign.Left);
        // Up to the cap of 2147483647 the total stays on one line, smaller when it is long.
        total.OneLine = true;
        return total.GameObject;
    }

    /// <summary>The reward prompt with the children the offer fills in by path; the texts before any language are English.</summary>
    private static GameObject Prompt(SceneBuilder b, GameObject ui, AdCoVideoAdCalling offer)
    {
        var prompt = b.Add("VideoAddCongoPrompt", ui);
        UiKit.Shade(b, prompt, "Shade", Palette.Dim, Depth);
        var panel = UiKit.Sprite(b, prompt, "videoBg", "panel_prompt", Vector2.Zero, new Vector2(440, 260), Depth).GameObject;
        UiKit.Text(b, panel, "lbl", "Rewards!", new Vector2(0, 88), 400, 40, Depth, color: Palette.Yellow);
        UiKit.Text(b, panel, "lbl_2", "You have received", new Vector2(0, 40), 400, 26, Depth);
        UiKit.Sprite(b, panel, "Coin", "icon_coin", new Vector2(-34, -10), new Vector2(56, 56), Depth);
        UiKit.Text(b, panel, "videoAmount", "0", new Vector2(46, -8), 100, 44, Depth, TextAlign.Left, Palette.Yellow);
        var ok = UiKit.Button(b, panel, "okBtn", "button_green", new Vector2(0, -78), UiKit.PillButton, Depth, offer,
            nameof(AdCoVideoAdCalling.videoOkyBtn));
        UiKit.Text(b, ok, "Label", "Claim", new Vector2(0, 3), UiKit.PillButton.X - 20, 26, Depth);
        return prompt;
    }
}
