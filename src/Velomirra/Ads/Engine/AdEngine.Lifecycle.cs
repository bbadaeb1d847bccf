using Velomirra.Engine;

namespace Velomirra.Ads;

public sealed partial class AdEngine : Behaviour
{
    /// <summary>Probe, instance slot, sign-in, then identity: every field it can fill is filled before start.</summary>
    protected override void Awake()
    {
        // The build settings belong to the world, which the engine joins only now.
        var settings = BuildSettings.Of(World);
        appid = settings.AppId;
        url = settings.ProbeUrl;
        StartRoutine(TestUrl());
        _instance = this;
        WatchEvents();
        Configure_play_service();
        getAndroidId();
    }

    /// <summary>Default orders in place, the screen kept awake, then the three configuration requests.</summary>
    protected override void Start()
    {
        videoadPriority = [.. RewardedsdkArray];
        fulladPriority = [.. FullsdkArray];
        bannerPriority = [.. BannersdkArray];
        World.Screen.SleepTimeout = ScreenInfo.NeverSleep;
        FetchBannerDetail();
        FetchIntertetialDetail();
        FetchVideoAddDetail();
    }

    protected override void Update() => AdCoVideoAdCalling.is_reward_btn = true;

    protected override void OnDestroy()
    {
        interstitialAd?.Dispose();
        rewardedVideoAd?.Dispose();
    }

    /// <summary>Starts the sign-in; only a success is recorded. Failures to start are dropped.</summary>
    public void Configure_play_service()
    {
        try
        {
            World.GameServices.Authenticate(success =>
            {
                if (success) is_login = true;
            });
        }
        catch (Exception)
        {
            // The engine runs on without game services; the sign-in state stays as it was.
        }
    }

    /// <summary>Starts another sign-in and answers what was known before it; its own result shows in later calls.</summary>
    public bool Login()
    {
        var known = is_login;
        try
        {
            World.GameServices.Authenticate(success => is_login = success);
        }
        catch (Exception)
        {
            // As in Configure_play_service.
        }
        return known;
    }

    // The placements announce their walks through these; with no subscriber nothing happens.
    public static void RaiseLoadingAd()
    {
        NoteRaised(AdEventKind.LoadingAd, AdPlacement.Rewarded);
        OnLoadingAd?.Invoke();
    }

    public static void RaiseAdLoaded()
    {
        NoteRaised(AdEventKind.AdLoaded, AdPlacement.Rewarded);
        OnAdLoaded?.Invoke();
    }

    public static void RaiseSorryPrompt()
    {
        NoteRaised(AdEventKind.SorryPrompt, AdPlacement.Rewarded);
        OnSorryPrompt?.Invoke();
    }

    public static void RaiseInterLoadingAd()
    {
        NoteRaised(AdEventKind.InterLoadingAd, AdPlacement.Interstitial);
        OnInterLoadingAd?.Invoke();
    }

    public static void RaiseInterAdLoaded()
    {
        NoteRaised(AdEventKind.InterAdLoaded, AdPlacement.Interstitial);
        OnInterAdLoaded?.Invoke();
    }
}
