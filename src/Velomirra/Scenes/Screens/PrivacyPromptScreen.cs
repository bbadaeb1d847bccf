using System.Numerics;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Scenes.Screens;

/// <summary>
/// The privacy prompt: a card over the top of the menu until the policy is accepted. It covers the logo only,
/// so Play stays in reach; the card takes the presses that land on it.
/// </summary>
public static class PrivacyPromptScreen
{
    private const int Depth = 40;
    private static readonly Vector2 Center = new(0, 160);

    public static GameObject Build(SceneBuilder b, GameObject ui, Main main)
    {
        var prompt = b.Add(GameScene.PrivacyPrompt, ui);
        UiKit.Sprite(b, prompt, "Edge", "shade", Center, new Vector2(764, 150), Depth, Palette.PanelEdge);
        UiKit.Sprite(b, prompt, "Card", "shade", Center, new Vector2(758, 144), Depth, Palette.PanelNavy).BlocksInput = true;
        UiKit.Text(b, prompt, "Text", "Your scores and settings stay on this computer.", Center + new Vector2(0, 44), 740, 24, Depth);
        UiKit.PillWithCaption(b, prompt, "AcceptButton", "button_green", Center + new Vector2(-125, -26), 1f, Depth, main,
            nameof(Main.PrivacyPolicyAccept), "Accept");
        UiKit.PillWithCaption(b, prompt, "PolicyButton", "button_blue", Center + new Vector2(125, -26), 1f, Depth, main,
            nameof(Main.OnPrivacyClick), "Privacy policy", captionSize: 24);
        return prompt;
    }
}
