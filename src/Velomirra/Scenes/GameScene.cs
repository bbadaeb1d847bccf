using System.Numerics;
using Velomirra.Content;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes.Prompts;
using Velomirra.Scenes.Screens;
using Velomirra.Screen;

namespace Velomirra.Scenes;

/// <summary>
/// The game scene "Velomirra": the world camera over the crossing, the interface camera over "UI Root", the
/// game controller and every screen. All screens are active as the scene loads, so that the controller's
/// lookups by name find them; the controller then hides all but the menu.
/// </summary>
public static class GameScene
{
    /// <summary>One world unit is 400 local units: a vehicle at speed 0.5 crosses a vertical lane in about 2.6 s.</summary>
    public const float LocalUnitsPerWorldUnit = 400f;
    public const string UiRootName = "UI Root";
    public const string Menu = "Menu";
    public const string Tutorial = "Tutorial";
    public const string Help = "Help";
    public const string GamePlay = "GamePlay";
    public const string Pause = "Pause";
    public const string GameOver = "GameOver";
    public const string PrivacyPrompt = "privacy_policy_prompt";
    public const string PrivacyPage = "privacy_policy_prompt2";
    /// <summary>The picture every window shows, letterboxed: the virtual screen in local units.</summary>
    public const float PictureWidth = 800f, PictureHeight = 480f;
    /// <summary>A layer of its own, so that the particle camera never takes the interface's taps.</summary>
    public const int ParticleLayer = 8;

    /// <summary>The screens by name, in the order they are built.</summary>
    public static readonly IReadOnlyList<string> Screens = [Menu, Tutorial, Help, GamePlay, Pause, GameOver, PrivacyPrompt, LanguageScreen.Name, PrivacyPage];

    public static readonly Vector3 LocalScale = new(1f / LocalUnitsPerWorldUnit, 1f / LocalUnitsPerWorldUnit, 1f);

    public static void Build(SceneBuilder b)
    {
        AddCamera(b, "Camera", Layers.World, depth: 0, Palette.Verge);
        AddCamera(b, "UICamera", Layers.Ui, depth: 1, new Rgba(0, 0, 0, 0));
        var main = new Main
        {
            bgsound = b.World.Resources.Load(ContentNames.MusicClip) as AudioClip,
            buttonsound = b.World.Resources.Load(ContentNames.ClickClip) as AudioClip,
        };
        CrossingContent.Build(b, main);
        var controller = b.Add("GameController");
        controller.Add(new AudioSource());
        controller.Add(main);

        var ui = AddUiRoot(b);
        AddParticleCamera(b, ui);
        main.obj_Menu = MenuScreen.Build(b, ui, main);
        main.SoundButton = main.obj_Menu.FindPath(MenuScreen.SoundButtonName);
        main.tutorialmenu = TutorialScreen.Build(b, ui, main);
        main.obj_Help = HelpScreen.Build(b, ui, main);
        main.obj_GamePlay = GamePlayScreen.Build(b, ui, main);
        main.pausemenu = PauseScreen.Build(b, ui, main);
        var gameOver = GameOverScreen.Build(b, ui, main);
        PrivacyPromptScreen.Build(b, ui, main, main.obj_Menu);
        main.languagepanel = LanguageScreen.Build(b, ui, main);
        PrivacyPageScreen.Build(b, ui, main);
        RewardOffer.Build(b, ui, main.obj_Menu, gameOver);
    }

    /// <summary>
    /// An orthographic camera 10 units in front of the scene (touch rays reach 100), 800 local units wide and
    /// letterboxed to 5 : 3 on every window, so the crossing and the interface keep the 800 x 480 shape.
    /// </summary>
    internal static void AddCamera(SceneBuilder b, string name, int layer, int depth, Rgba background, GameObject? parent = null)
    {
        var obj = b.Add(name, parent);
        obj.Transform.LocalPosition = new Vector3(0, 0, -10);
        obj.Add(new Camera { Layer = layer, Depth = depth, Background = background });
        obj.Add(new camSet
        {
            constraint = camSet.Constraint.Landscape,
            UnitsSize = UiKit.FullScreen.X / LocalUnitsPerWorldUnit,
            is_set = true,
            is_Main = true,
            pinnedaspect = UiKit.FullScreen.X / UiKit.FullScreen.Y,
        });
    }

    /// <summary>The interface's root: on the interface layer, in local units of the 800 x 480 virtual screen.</summary>
    internal static GameObject AddUiRoot(SceneBuilder b)
    {
        var ui = b.Add(UiRootName);
        ui.Layer = Layers.Ui;
        ui.Transform.LocalScale = LocalScale;
        return ui;
    }

    /// <summary>A camera for particle effects over the interface; the controller switches it off at start.</summary>
    private static void AddParticleCamera(SceneBuilder b, GameObject ui)
    {
        var obj = b.Add("ParticleCamera", ui);
        obj.Add(new Camera { Layer = ParticleLayer, Depth = 2, Background = new Rgba(0, 0, 0, 0) });
    }
}
