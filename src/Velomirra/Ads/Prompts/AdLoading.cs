using Velomirra.Engine;

namespace Velomirra.Ads;

/// <summary>
/// Switches the ad waiting prompts on and off as the ad engine announces its walks. It lives on an object that
/// survives scene loads and listens only while that object is enabled; each prompt answers its own events only,
/// so several can show at once.
/// </summary>
public sealed class AdLoading : Behaviour
{
    /// <summary>The first waiting-prompt controller that started; later ones neither replace it nor go away.</summary>
    public static AdLoading? instance;

    /// <summary>Shown while a rewarded video (or a video in place of an interstitial) is fetched.</summary>
    public GameObject? LoadingPrompt;
    /// <summary>Tells the player that no video can be had.</summary>
    public GameObject? SorryPrompt;
    /// <summary>Shown while an interstitial is fetched.</summary>
    public GameObject? InterLoadingPrompt;
    /// <summary>True from switching the loading prompt on until this behaviour switches it off.</summary>
    public bool loadingpromtenable;

    protected override void Start()
    {
        World.SurviveSceneLoads(GameObject);
        if (instance is null || instance.GameObject.IsDestroyed) instance = this;
    }

    protected override void OnEnable()
    {
        AdEngine.OnLoadingAd += EnableAdPrompt;
        AdEngine.OnAdLoaded += DisableAdPrompt;
        AdEngine.OnSorryPrompt += EnableSorryPrompt;
        AdEngine.OnInterLoadingAd += EnableInterAdPrompt;
        AdEngine.OnInterAdLoaded += DisableInterAdPrompt;
    }

    protected override void OnDisable()
    {
        AdEngine.OnLoadingAd -= EnableAdPrompt;
        AdEngine.OnAdLoaded -= DisableAdPrompt;
        AdEngine.OnSorryPrompt -= EnableSorryPrompt;
        AdEngine.OnInterLoadingAd -= EnableInterAdPrompt;
        AdEngine.OnInterAdLoaded -= DisableInterAdPrompt;
    }

    public void EnableAdPrompt()
    {
        loadingpromtenable = true;
        LoadingPrompt!.SetActive(true);
    }

    public void DisableAdPrompt()
    {
        loadingpromtenable = false;
        LoadingPrompt!.SetActive(false);
    }

    public void EnableSorryPrompt() => SorryPrompt!.SetActive(true);

    /// <summary>Without any network there is no interstitial to wait for.</summary>
    public void EnableInterAdPrompt()
    {
        if (World.App.IsNetworkReachable) InterLoadingPrompt!.SetActive(true);
    }

    public void DisableInterAdPrompt() => InterLoadingPrompt!.SetActive(false);

    /// <summary>The sorry prompt's OK button.</summary>
    public void SorryOk() => SorryPrompt!.SetActive(false);
}
