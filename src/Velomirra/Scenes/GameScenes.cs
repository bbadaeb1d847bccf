using Velomirra.Content;
using Velomirra.Engine;
using Velomirra.Shell;

namespace Velomirra.Scenes;

/// <summary>The build's scenes and the assets they load by name (<see cref="ContentNames"/>). The launcher scene opens first.</summary>
public static class GameScenes
{
    public const string First = "launcher";
    public const string Game = tarvix_engine.GameScene;
    public static void Register(World world)
    {
        // The prompt's buttons have their captions baked into their pictures: the skin draws no button face.
        world.Resources.Register(tarvix_engine.SkinResource, new GuiSkin(tarvix_engine.SkinResource));
        foreach (var (name, width, height) in ContentNames.GuiTextures) world.Resources.Register(name, new Texture(name, width, height));
        foreach (var clip in ContentNames.SoundClips) world.Resources.Register(clip, new AudioClip(clip));
        world.Scenes.Register(First, LauncherScene.Build);
        world.Scenes.Register(Game, GameScene.Build);
        ConsentScene.Register(world);
    }
}
