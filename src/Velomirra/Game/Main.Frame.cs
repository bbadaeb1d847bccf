using Velomirra.Ads;
using Velomirra.Shell;

namespace Velomirra.Game;

// The main loop. Each step sees what the steps before it did in the same frame; the Back key counts as
// pressed in every step of the frame in which it went down. Losing the focus pauses a game in progress the way
// the Back key does, and does nothing on any other screen.
public sealed partial class Main
{
    protected override void Update()
    {
        var back = Input.BackKeyDown;
        SpawnWhenDue();
        if (Move.gameover) GameOver();
        if ((back || Input.FocusLost) && obj_GamePlay!.ActiveInHierarchy) Pause();
        if (obj_GamePlay!.ActiveInHierarchy) ShowScore();
        if (tarvix_engine.is_active_menu && !obj_GamePlay.ActiveInHierarchy) ExitPromptClosed();
        if (back && obj_Menu!.ActiveInHierarchy) BackOnMenu();
        if (back && tutorialmenu!.ActiveInHierarchy)
        {
            obj_Menu!.SetActive(true);
            tutorialmenu.SetActive(false);
        }
        if (back && obj_Help!.ActiveInHierarchy) CloseHelp();
    }

    private void SpawnWhenDue()
    {
        if (Time.Now - startobjecttime > Timetowait && startInstantiateObject)
        {
            InstantiateObject();
            startobjecttime = Time.Now;
        }
    }

    private void GameOver()
    {
        posofgameobject = 0;
        startInstantiateObject = false;
        Time.TimeScale = 0f;
        obj_GamePlay!.SetActive(false);
        gameover!.SetActive(true);
        RecordScore();
        Move.gameover = false;
        World.Stats.Add(GameStats.Crashes);
        AdRequests.Engine.fullAd();
        AdRequests.Engine.UnHideAds();
    }

    /// <summary>The pause button and the Back key while playing.</summary>
    private void Pause()
    {
        Time.TimeScale = 0f;
        startInstantiateObject = false;
        pausemenu!.SetActive(true);
        Mute();
        AdRequests.Engine.UnHideAds();
    }

    private void ExitPromptClosed()
    {
        tarvix_engine.is_active_menu = false;
        advt_Screen = false;
        AdRequests.Engine.UnHideAds();
    }

    /// <summary>An open privacy page or language panel closes first; only then does the Back key open the exit prompt.</summary>
    private void BackOnMenu()
    {
        if (languagepanel is { ActiveInHierarchy: true })
        {
            languagepanel.SetActive(false);
            return;
        }
        if (privacypolicyprompt2!.ActiveInHierarchy)
        {
            privacypolicyprompt2.SetActive(false);
            return;
        }
        tarvix_engine.is_show_prompt = true;
        advt_Screen = true;
        AdRequests.Engine.UnHideAds();
    }

    private void CloseHelp()
    {
        obj_Menu!.SetActive(true);
        obj_GamePlay!.SetActive(false);
        obj_Help!.SetActive(false);
    }
}
