/*
 * Puts static fields of the game, its shell and its ads back to fixed values, because statics
 * outlive a world and would carry one test's score or open prompt into the next; a field not
 * listed here keeps its value.
 */
using Velomirra.Ads;
using Velomirra.Game;
using Velomirra.Shell;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>The game's class-wide fields back at their start values, as in a fresh process.</summary>
public static class GameStatics
{
    public static void Reset()
    {
        Main.score = 0;
        Main.previousscore = 0;
        Main.highscore = 0;
        Main.gameover = null;
        Main.objectmenu2 = null;
        Main.changealpha = false;
        Main.changealphaid = 0;
        Main.particleeffect = null;
        Move.gameover = false;
        tarvix_engine.ads_skin = null;
        tarvix_engine.AppID = null;
        tarvix_engine.helpcounter = 0;
        tarvix_engine.is_active_menu = false;
        tarvix_engine.is_show_prompt = false;
        AdEngine._instance = null;
    }
}
