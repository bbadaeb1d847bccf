using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Scenes.Screens;

/// <summary>
/// The privacy prompt: a card over the top of the menu until the policy is accepted. It covers the logo only,
/// so Play stays in reach, takes the presses that land on it, and shows only while the menu does.
/// </summary>
public static class PrivacyPromptScreen
{
    private const int Depth = 40;
    private static readonly Vector2 Center = new(0, 160);

    public static GameObject Build(SceneBuilder b, GameObject ui, Main main, GameObject menu)
    {
        var prompt = b.Add(GameScene.PrivacyPrompt, ui);
        var card = b.Add("Card", prompt);
        prompt.Add(new ShownWithScreen { Part = card, Screen = menu });
        UiKit.Sprite(b, card, "Edge", "shade", Center, new Vector2(764, 150), Depth, Palette.PanelEdge);
        UiKit.Sprite(b, card, "Fill", "shade", Center, new Vector2(758, 144), Depth, Palette.Panel).BlocksInput = true;
        UiKit.Flow(b, card, "Text", [new("privacy.prompt", Palette.Cream)], Center + new Vector2(-370, 70), 740, 24, 27, Depth, maxHeight: 56,
            align: TextAlign.Center, centred: true);
        UiKit.PillWithCaption(b, card, "AcceptButton", "button_green", Center + new Vector2(-125, -26), 1f, Depth, main,
            nameof(Main.PrivacyPolicyAccept), "privacy.accept");
        UiKit.PillWithCaption(b, card, "PolicyButton", "button_blue", Center + new Vector2(125, -26), 1f, Depth, main,
            nameof(Main.OnPrivacyClick), "privacy.button", captionSize: 24);
        return prompt;
    }
}
