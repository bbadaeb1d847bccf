using System.Numerics;
using Velomirra.Engine;
using Velomirra.Shell;

namespace Velomirra.Scenes;

/// <summary>
/// The first-run consent screen as a scene of its own: the consent panel (text, check box, privacy page, Exit,
/// OK) and the panel that asks for acceptance (Back), seen by an interface camera fitted like the game scene's.
/// Both panels are active as the scene loads, so that the consent behaviour finds them by name.
/// </summary>
public static class ConsentScene
{
    public const string Name = "PrivacyPolicy";
    public const string ConsentPanel = "Panel_PrivacyPolicy";
    public const string AskPanel = "Panel_PrivacyPolicyAccept";
    public const string CheckBox = "CheckBox";

    private const int Depth = 10;

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    public static void Build(SceneBuilder b)
    {
        GameScene.AddCamera(b, "UICamera", Layers.Ui, depth: 1, Palette.PanelEdge);
        var ui = GameScene.AddUiRoot(b);
        var policy = b.Add(Name, ui).Add(new PrivacyPolicy());
        UiKit.Sprite(b, ui, "Backdrop", "shade", Vector2.Zero, UiKit.FullScreen, 0, Palette.Panel);
        UiKit.Sprite(b, ui, "Logo", "logo", new Vector2(0, 200), new Vector2(260, 64), 1);
        BuildConsentPanel(b, ui, policy);
        BuildAskPanel(b, ui, policy);
    }

    private static void BuildConsentPanel(SceneBuilder b, GameObject ui, PrivacyPolicy policy)
    {
        var panel = b.Add(ConsentPanel, ui);
        UiKit.Sprite(b, panel, "Panel", "panel_wide", new Vector2(0, -30), new Vector2(680, 380), Depth).BlocksInput = true;
        UiKit.Local(b, panel, "Title", "privacy.title", new Vector2(0, 125), 600, 34, Depth, color: Palette.Yellow);
        // Down to just above the check box.
        UiKit.Flow(b, panel, "Text", [new("consent.text", Palette.Cream)], new Vector2(-300, 105), 600, 20, 30, Depth, maxHeight: 112);

        // The check box is its own button, and the button hands the box itself to the handler.
        var box = UiKit.Sprite(b, panel, CheckBox, PrivacyPolicy.TickedSprite, new Vector2(-270, -35), new Vector2(48, 48), Depth);
        box.GameObject.Add(new UiButton()).Bind(policy, nameof(PrivacyPolicy.OnPrivacyCheckBoxButtonClick), box.GameObject);
        UiKit.Flow(b, panel, "CheckBoxText", [new("consent.check", Palette.Cream)], new Vector2(-240, -8), 530, 22, 27, Depth, maxHeight: 54,
            centred: true);

        UiKit.PillWithCaption(b, panel, "ExitButton", "button_blue", new Vector2(-225, -135), 0.85f, Depth, policy,
            nameof(PrivacyPolicy.OnPrivacyExitButtonClick), "common.exit");
        UiKit.PillWithCaption(b, panel, "PrivacyButton", "button_blue", new Vector2(0, -135), 0.85f, Depth, policy,
            nameof(PrivacyPolicy.OnPrivacyButtonClick), "consent.read");
        UiKit.PillWithCaption(b, panel, "OkButton", "button_green", new Vector2(225, -135), 0.85f, Depth, policy,
            nameof(PrivacyPolicy.OnPrivacyOkButtonClick), "common.ok");
    }

    private static void BuildAskPanel(SceneBuilder b, GameObject ui, PrivacyPolicy policy)
    {
        var panel = b.Add(AskPanel, ui);
        UiKit.Shade(b, panel, "Shade", Palette.Dim, Depth + 10);
        UiKit.Sprite(b, panel, "Panel", "panel_wide", new Vector2(0, -10), new Vector2(560, 300), Depth + 10);
        UiKit.Local(b, panel, "Title", "consent.ask.title", new Vector2(0, 100), 500, 34, Depth + 10, color: Palette.Yellow);
        UiKit.Flow(b, panel, "Text", [new("consent.ask.text", Palette.Cream)], new Vector2(-230, 76), 460, 22, 30, Depth + 10, maxHeight: 136);
        UiKit.PillWithCaption(b, panel, "BackButton", "button_green", new Vector2(0, -100), 0.85f, Depth + 10, policy,
            nameof(PrivacyPolicy.OnPrivacyBackButtonClick), "common.back");
    }
}
