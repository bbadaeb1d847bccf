using Velomirra.Ads.Tests.Fixture;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes.Prompts;

namespace Velomirra.Ads.Tests.Prompts;

/// <summary>
/// The whole game without an ad service, with the waiting prompts and the reward offer at hand, and a pointer
/// that presses the scene's buttons as a player would.
/// </summary>
public sealed class PromptGame
{
    public PromptGame(SettingsStore? settings = null, Action<World>? setup = null)
    {
        Ads = new AdWorld(null, wholeGame: true, setup: world =>
        {
            world.Settings = settings ?? new SettingsStore();
            // The privacy card was accepted in an earlier run.
            world.Settings.SetInt(Main.PrivacyKey, 0);
            setup?.Invoke(world);
        });
    }

    public AdWorld Ads { get; }
    public World World => Ads.World;
    public TestApp App => Ads.App;

    public AdLoading Controller => World.Objects.Single(o => o.Name == WaitingPrompts.ObjectName).Require<AdLoading>();
    public AdCoVideoAdCalling Offer => World.Objects.Single(o => o.Name == RewardOffer.ObjectName).Require<AdCoVideoAdCalling>();

    /// <summary>Which of the loading, sorry and interstitial prompts show, as "L S I" with "-" for one that does not.</summary>
    public string Prompts
    {
        get
        {
            var c = Controller;
            static string Mark(GameObject? prompt, string name) => prompt!.ActiveSelf ? name : "-";
            return $"{Mark(c.LoadingPrompt, "L")} {Mark(c.SorryPrompt, "S")} {Mark(c.InterLoadingPrompt, "I")}";
        }
    }

    /// <summary>The launcher's first frame loads the game scene; the second starts it.</summary>
    public PromptGame Boot()
    {
        Frames(2);
        return this;
    }

    public void Frames(int count) => Ads.Frames(count);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / AdWorld.FrameStep));

    /// <summary>Taps the centre of the active, uncovered button bound to that operation.</summary>
    public void Press(string operation)
    {
        var at = World.Ui.ButtonCenter(operation) ?? throw new InvalidOperationException($"no button for {operation} to press");
        World.Step(AdWorld.FrameStep, new FrameInput(true, at));
        World.Step(AdWorld.FrameStep, new FrameInput(false, at));
    }

    public bool CanPress(string operation) => World.Ui.ButtonCenter(operation) is not null;

    /// <summary>Play, OK on the tutorial, then a crash: the game-over screen shows.</summary>
    public void ToGameOver()
    {
        Press(nameof(Main.Play));
        Press(nameof(Main.onokclick));
        Move.gameover = true;
        Seconds(0.5f);
    }

    public string LabelAt(GameObject root, string path) => root.FindPath(path)!.Require<Label>().Text;
}
