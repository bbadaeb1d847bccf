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
        World.Scenes.SceneLoaded += LeftForScene;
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

    /// <summary>A full-screen ad asked for in one scene is not shown in the next.</summary>
    private void LeftForScene(string scene) => LeaveFullScreenWalks();

    /// <summary>The engine goes (the game quits): answers still on their way are let go.</summary>
    protected override void OnDestroy()
    {
        World.Scenes.SceneLoaded -= LeftForScene;
        LeaveFullScreenWalks();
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

    // The placements announce their walks through these; with no subscriber nothing happens. An event that ends
    // a wait names the network whose answer ended it (its format's current one when not given).
    public static void RaiseLoadingAd()
    {
        NoteRaised(AdEventKind.LoadingAd, AdPlacement.Rewarded, 0);
        OnLoadingAd?.Invoke();
    }

    public static void RaiseAdLoaded(int? network = null)
    {
        NoteRaised(AdEventKind.AdLoaded, AdPlacement.Rewarded, network);
        OnAdLoaded?.Invoke();
    }

    public static void RaiseSorryPrompt()
    {
        NoteRaised(AdEventKind.SorryPrompt, AdPlacement.Rewarded, null);
        OnSorryPrompt?.Invoke();
    }

    public static void RaiseInterLoadingAd()
    {
        NoteRaised(AdEventKind.InterLoadingAd, AdPlacement.Interstitial, 0);
        OnInterLoadingAd?.Invoke();
    }

    public static void RaiseInterAdLoaded(int? network = null)
    {
        NoteRaised(AdEventKind.InterAdLoaded, AdPlacement.Interstitial, network);
        OnInterAdLoaded?.Invoke();
    }
}
