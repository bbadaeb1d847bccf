using Velomirra.Ads;
using Velomirra.Engine;
using Velomirra.Scenes.Prompts;
using Velomirra.Shell;

namespace Velomirra.Scenes;

/// <summary>
/// The first scene: one object that carries the ad engine, the vendor network's adapter, the analytics hook
/// and the launcher, and the ad waiting prompts; both survive every later load. The ad engine is added first,
/// so its instance is in place when the launcher starts; the analytics hook starts before any ad can be asked for.
/// </summary>
public static class LauncherScene
{
    public const string ObjectName = "tarvix_engine";

    public static void Build(SceneBuilder b)
    {
        var launcherObject = b.Add(ObjectName);
        launcherObject.Add(new AdEngine());
        launcherObject.Add(new AdsManager());
        launcherObject.Add(new Game_Analytics());
        var resources = b.World.Resources;
        Texture? Picture(string name) => resources.Load(name) as Texture;
        launcherObject.Add(new tarvix_engine
        {
            game_bg = Picture("game_bg"),
            txt_bg = Picture("txt_bg"),
            txt_exit_text = Picture("txt_exit_text"),
            txt_exit = Picture("txt_exit"),
            _txt_rateus = Picture("_txt_rateus"),
            txt_back = Picture("txt_back"),
            download_games = Picture("download_games"),
            more_games = Picture("more_games"),
            // The prompt can be drawn in the frame it opens, before the picture swap has run once.
            games = Picture("download_games"),
        });
        WaitingPrompts.Build(b);
    }
}
