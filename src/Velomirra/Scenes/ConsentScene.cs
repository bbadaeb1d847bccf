using System.Numerics;
using Velomirra.Engine;
using Velomirra.Shell;

namespace Velomirra.Scenes;

/// <summary>
/// The first-run consent screen as a scene of its own: the consent panel (text, check box, OK, privacy page,
/// Exit) and the panel that asks for acceptance (Back), over a backdrop, seen by one interface camera.
/// Positions are in the 800 x 480 virtual screen, centred.
/// </summary>
public static class ConsentScene
{
    public const string Name = "PrivacyPolicy";

    private const string ConsentText =
        "Velomirra keeps your best score and your settings on this computer and shows ads from our partners. " +
        "Please read our Privacy Policy and accept it to play.";
    private const string AskText = "To play Velomirra you need to accept the Privacy Policy. " +
        "Go back, tick the box and press OK.";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(SceneBuilder b)
    {
        var root = b.Add("UI Root");
        root.Layer = Layers.Ui;
        root.Add(new Camera { OrthographicSize = 240, Layer = Layers.Ui, Background = Rgba.Hex(0x1B2A38) });
        var consent = b.Add("PrivacyPolicy", root);
        var policy = consent.Add(new PrivacyPolicy());

        Sprite(b, "Backdrop", root, "consent_bg", Vector2.Zero, new Vector2(800, 480), depth: 0);

        var panel = b.Add("Panel_PrivacyPolicy", root);
        Sprite(b, "Window", panel, "panel", Vector2.Zero, new Vector2(600, 400), depth: 1).BlocksInput = true;
        Text(b, "Title", panel, "Privacy Policy", new Vector2(0, 160), 540, 34, bold: true);
        Text(b, "Text", panel, ConsentText, new Vector2(0, 80), 520, 21);
        var box = Sprite(b, "CheckBox", panel, PrivacyPolicy.TickedSprite, new Vector2(-230, -10), new Vector2(44, 44), depth: 2);
        box.GameObject.Add(new UiButton()).Bind(policy, nameof(PrivacyPolicy.OnPrivacyCheckBoxButtonClick), box.GameObject);
        Text(b, "CheckBoxText", panel, "I have read and accept the Privacy Policy", new Vector2(30, -10), 420, 21, align: TextAlign.Left);
        Button(b, "PrivacyButton", panel, "Read the policy", new Vector2(0, -80), new Vector2(260, 52), policy, nameof(PrivacyPolicy.OnPrivacyButtonClick));
        Button(b, "OkButton", panel, "OK", new Vector2(140, -150), new Vector2(200, 60), policy, nameof(PrivacyPolicy.OnPrivacyOkButtonClick));
        Button(b, "ExitButton", panel, "Exit", new Vector2(-140, -150), new Vector2(200, 60), policy, nameof(PrivacyPolicy.OnPrivacyExitButtonClick));

        var ask = b.Add("Panel_PrivacyPolicyAccept", root);
        Sprite(b, "Window", ask, "panel", Vector2.Zero, new Vector2(560, 300), depth: 1).BlocksInput = true;
        Text(b, "Title", ask, "Accept to play", new Vector2(0, 100), 500, 34, bold: true);
        Text(b, "Text", ask, AskText, new Vector2(0, 20), 480, 22);
        Button(b, "BackButton", ask, "Back", new Vector2(0, -95), new Vector2(200, 60), policy, nameof(PrivacyPolicy.OnPrivacyBackButtonClick));
    }

    private static SpriteWidget Sprite(SceneBuilder b, string name, GameObject parent, string sprite, Vector2 at, Vector2 size, int depth)
    {
        var obj = b.Add(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        return obj.Add(new SpriteWidget { SpriteName = sprite, Size = size, Depth = depth });
    }

    private static void Text(SceneBuilder b, string name, GameObject parent, string text, Vector2 at, float width, float fontSize,
        bool bold = false, TextAlign align = TextAlign.Center)
    {
        var obj = b.Add(name, parent);
        obj.Transform.LocalPosition = new Vector3(at, 0);
        obj.Add(new Label { Text = text, Size = new Vector2(width, fontSize * 4), FontSize = fontSize, Bold = bold, Align = align, Depth = 3 });
    }

    private static void Button(SceneBuilder b, string name, GameObject parent, string caption, Vector2 at, Vector2 size,
        Behaviour target, string operation)
    {
        var button = Sprite(b, name, parent, "button", at, size, depth: 2);
        button.GameObject.Add(new UiButton()).Bind(target, operation);
        var label = b.Add("Caption", button.GameObject);
        label.Add(new Label { Text = caption, Size = size, FontSize = 26, Bold = true, Depth = 3 });
    }
}
