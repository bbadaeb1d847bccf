using Velomirra.Ads;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Shell;

namespace Velomirra;

/// <summary>The game's part of a run report: which screens show, the score, the best score and the coins.</summary>
public static class GameReport
{
    public const string ExitPrompt = "exit_prompt";

    public static IReadOnlyDictionary<string, object> Collect(World world)
    {
        var screens = new List<string>();
        foreach (var name in GameScene.Screens)
            if (world.Find($"{GameScene.UiRootName}/{name}") is not null) screens.Add(name);
        if (tarvix_engine.is_show_prompt) screens.Add(ExitPrompt);
        return new Dictionary<string, object>
        {
            ["screens"] = screens,
            ["score"] = Main.score,
            ["highscore"] = Main.highscore,
            ["coins"] = world.Settings.GetInt(AdCoVideoAdCalling.MoneyKey),
        };
    }
}
