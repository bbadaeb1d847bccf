using Velomirra.Ads;
using Velomirra.Engine;
using Velomirra.Shell;

namespace Velomirra.Game;

// The operations the scene's buttons call by name; nothing in the code calls them.
public sealed partial class Main
{
    public void Play()
    {
        if (tarvix_engine.is_show_prompt) return;
        tarvix_engine.helpcounter = 0;
        obj_Menu!.SetActive(false);
        tutorialmenu!.SetActive(true);
    }

    /// <summary>OK on the tutorial starts a game; the spawn interval keeps its last value.</summary>
    public void onokclick()
    {
        tarvix_engine.helpcounter = 0;
        posofgameobject = 0;
        Click();
        Time.TimeScale = 1f;
        ResetRound();
        tutorialmenu!.SetActive(false);
        obj_GamePlay!.SetActive(true);
        StartSpawning();
        AdRequests.Engine.HideAds();
    }

    /// <summary>After the exit prompt's Back button the first press is swallowed.</summary>
    public void Help()
    {
        if (tarvix_engine.is_show_prompt) return;
        if (tarvix_engine.helpcounter != 0)
        {
            tarvix_engine.helpcounter = 0;
            return;
        }
        Click();
        obj_Menu!.SetActive(false);
        obj_Help!.SetActive(true);
    }

    /// <summary>The help screen's own back button: what the Back key does there, with a click.</summary>
    public void OnHelpBackClick()
    {
        Click();
        CloseHelp();
    }

    public void OnSoundClick()
    {
        if (tarvix_engine.is_show_prompt) return;
        tarvix_engine.helpcounter = 0;
        Click();
        if (!World.Settings.HasKey(SoundKey)) return;
        var turnOn = World.Settings.GetInt(SoundKey) != 1;
        World.Settings.SetInt(SoundKey, turnOn ? 1 : 0);
        SetSound(turnOn);
    }

    public void OnPauseClick() => Pause();

    public void OnResumeClick()
    {
        Click();
        Time.TimeScale = 1f;
        StartSpawning();
        obj_GamePlay!.SetActive(true);
        pausemenu!.SetActive(false);
        RestoreSound();
        AdRequests.Engine.HideAds();
    }

    public void MainMenuClick()
    {
        Click();
        Time.TimeScale = 1f;
        obj_Menu!.SetActive(true);
        obj_GamePlay!.SetActive(false);
        pausemenu!.SetActive(false);
        RestoreSound();
        AdRequests.Engine.UnHideAds();
    }

    public void OnReplayClick()
    {
        posofgameobject = 0;
        Click();
        Time.TimeScale = 1f;
        obj_GamePlay!.SetActive(true);
        gameover!.SetActive(false);
        ResetRound();
        Timetowait = FirstWait;
        StartSpawning();
        AdRequests.Engine.HideAds();
    }

    /// <summary>Back to the menu from game over; game time stays frozen until the next game starts.</summary>
    public void OnGameOverMainMenu()
    {
        Click();
        obj_Menu!.SetActive(true);
        obj_GamePlay!.SetActive(false);
        gameover!.SetActive(false);
        AdRequests.Engine.UnHideAds();
    }

    /// <summary>The score and the spawn interval's bounds as every new game starts them.</summary>
    private void ResetRound()
    {
        mintime = FirstMinTime;
        maxtime = FirstMaxTime;
        score = 0;
        previousscore = 0;
    }

    /// <summary>Spawning on, counted from now.</summary>
    private void StartSpawning()
    {
        startInstantiateObject = true;
        startobjecttime = Time.Now;
    }

    /// <summary>Plays the default animation of <paramref name="g"/> (the logo's bounce).</summary>
    public void OnPlayEnd(GameObject g) => g.Require<UiAnimation>().Play();
}
