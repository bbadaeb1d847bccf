using Velomirra.Ads;
using Velomirra.Engine;
using Velomirra.Scenes.Prompts;
using Velomirra.Shell;
using Velomirra.Texts;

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
        var launcher = launcherObject.Add(new tarvix_engine());
        launcherObject.Add(new ExitPromptPictures { Launcher = launcher }).Apply(PlayerLanguage.Of(b.World).Current);
        WaitingPrompts.Build(b);
    }
}
