using Velomirra.Engine;
using Velomirra.Shell;

namespace Velomirra.Scenes;

/// <summary>The build's scenes and the assets they use by name. The launcher scene opens first.</summary>
public static class GameScenes
{
    public const string First = "launcher";
    public const string Game = tarvix_engine.GameScene;
    public const string MusicClip = "bgsound";
    public const string ClickClip = "buttonsound";

    /// <summary>The exit prompt's pictures, with their sizes in pixels.</summary>
    public static readonly IReadOnlyList<(string Name, int Width, int Height)> PromptTextures =
    [
        ("game_bg", 800, 480), ("txt_bg", 800, 480), ("txt_exit_text", 340, 80), ("txt_exit", 120, 60),
        ("_txt_rateus", 170, 60), ("txt_back", 120, 60), ("download_games", 200, 70), ("more_games", 200, 70),
    ];

    public static void Register(World world)
    {
        // The prompt's buttons have their captions baked into their pictures: the skin draws no button face.
        world.Resources.Register(tarvix_engine.SkinResource, new GuiSkin(tarvix_engine.SkinResource));
        foreach (var (name, width, height) in PromptTextures) world.Resources.Register(name, new Texture(name, width, height));
        world.Resources.Register(MusicClip, new AudioClip(MusicClip));
        world.Resources.Register(ClickClip, new AudioClip(ClickClip));
        world.Scenes.Register(First, LauncherScene.Build);
        world.Scenes.Register(Game, GameScene.Build);
        ConsentScene.Register(world);
    }
}
