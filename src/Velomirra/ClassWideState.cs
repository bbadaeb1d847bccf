using Velomirra.Ads;
using Velomirra.Game;
using Velomirra.Shell;

namespace Velomirra;

/// <summary>
/// The game's class-wide fields back at their start values, as a fresh process has them. A second world in
/// the same process (the tests, the desktop's in-process runs) starts from here.
/// </summary>
public static class ClassWideState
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
        AdEngine.ResetClassState();
        AdsManager.ResetClassState();
        Game_Analytics.instance = null;
        AdCoVideoAdCalling.is_reward_btn = false;
        AdLoading.instance = null;
    }
}
