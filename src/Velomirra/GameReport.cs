using Velomirra.Ads;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Shell;

namespace Velomirra;

/// <summary>The game's part of a run report: which screens show, the score, the best score, the coins and what the ads did.</summary>
public static class GameReport
{
    public const string ExitPrompt = "exit_prompt";

    public static IReadOnlyDictionary<string, object> Collect(World world)
    {
        var screens = new List<string>();
        foreach (var name in GameScene.Screens)
            if (world.Find($"{GameScene.UiRootName}/{name}") is not null) screens.Add(name);
        if (tarvix_engine.is_show_prompt) screens.Add(ExitPrompt);
        var fields = new Dictionary<string, object>
        {
            ["screens"] = screens,
            ["score"] = Main.score,
            ["highscore"] = Main.highscore,
            ["coins"] = world.Settings.GetInt(AdCoVideoAdCalling.MoneyKey),
        };
        if (AdEngine._instance is { } ads) fields["ads"] = AdReport.Collect(ads);
        return fields;
    }
}
