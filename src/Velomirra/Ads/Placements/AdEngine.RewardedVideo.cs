using Velomirra.Engine;

namespace Velomirra.Ads;

// The rewarded video on the player's request: a walk from the head of the list, the first video that arrives
// played at once. A watched video raises startappReward, which the reward offer pays. The same walk serves
// video as interstitial, with no reward pending.
public sealed partial class AdEngine
{
    /// <summary>As <see cref="initializefulladSdk"/>, for the rewarded list and <see cref="rewardAdId"/>.</summary>
    public void initializevideoadSdk()
    {
        if (!videos.HasCodesElseDefault()) return;
        removeExtraVideoId();
        BringUpNetworksOf(videoadPriority);
        videos.PickAtIndex();
    }

    /// <summary>Fetches and plays a rewarded video; a watched video raises the reward flag.</summary>
    public void videoAd()
    {
        if (!NetworkReachable())
        {
            RaiseSorryPrompt();
            return;
        }
        if (videoadPriority.Count == 0) return;
        BeginVideoWalk(reward: true, CheckRequestVideoad);
    }

    /// <summary>The rewarded walk as interstitial: no reward, and only with two networks or more to try.</summary>
    public void intertetialvideoAd()
    {
        if (!NetworkReachable()) return;
        if (videoadPriority.Count < 2) return;
        BeginVideoWalk(reward: false, CheckfulladRequestVideoad);
    }

    private void BeginVideoWalk(bool reward, Action request)
    {
        try
        {
            rewardedAd = reward;
            videos.Begin();
            RaiseLoadingAd();
            request();
        }
        catch (Exception e)
        {
            // The walk ends here; the prompt it may have opened closes by its own time-out.
            World.Log.Warning($"rewarded walk: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>Asks the current network for a video; one that is not up ends the walk without a word.</summary>
    public void CheckRequestVideoad()
    {
        switch (rewardAdId)
        {
            case 3 when AdsManager.isInitializeAds:
                videos.Asked();
                AdsManager.instance!.LoadRewarded();
                break;
            case 6 when World.FacebookAds.IsInitialized:
                videos.Asked();
                LoadRewardedVideo();
                break;
            case 4 when is_ADC_Configured:
                videos.Asked();
                RequestvideoAd();
                break;
            default:
                videos.NotReady();
                break;
        }
    }

    /// <summary>The request step of video as interstitial, the same as the rewarded one.</summary>
    public void CheckfulladRequestVideoad() => CheckRequestVideoad();

    /// <summary>A network's answer: a video to play now, or a failure that moves the walk to the next network.</summary>
    public void showVideoAfterResponse(bool show)
    {
        if (!show)
        {
            switch (videos.Failed())
            {
                case WalkStep.Next:
                    CheckRequestVideoad();
                    break;
                case WalkStep.RanOut:
                    RaiseAdLoaded();
                    RaiseSorryPrompt();
                    break;
            }
            return;
        }
        var mayShow = videos.Filled();
        RaiseAdLoaded();
        if (!mayShow)
        {
            // As for the interstitial: one video per walk, a second AdColony delivery is let go.
            if (rewardAdId == 4)
            {
                Ad = null;
                adcolonyvideoad = false;
            }
            return;
        }
        switch (rewardAdId)
        {
            case 3:
                AdsManager.instance!.ShowRewarded();
                videos.Shown();
                break;
            case 6:
                ShowRewardedVideo();
                videos.Shown();
                break;
            case 4 when Ad is not null:
                PlayAd();
                videos.Shown();
                break;
        }
    }

    /// <summary>
    /// A network reports the video watched: a pending reward is earned, once. Every network's reward path comes
    /// here, so a handler attached twice or a second report pays nothing more.
    /// </summary>
    public void EarnReward()
    {
        if (!rewardedAd) return;
        rewardedAd = false;
        startappReward = true;
        videos.Rewarded();
    }

    /// <summary>Asks AdColony for a video of the currency zone, with the paying handler attached once more.</summary>
    public void RequestvideoAd()
    {
        AdcolReqFail = false;
        World.AdColony.RequestInterstitialAd(Constants.CurrencyZoneID, new AdColonyAdOptions());
        World.AdColony.OnRewardGranted += AdColonyRewardGranted;
        World.AdColony.OnOpened += AdColonyOpened;
    }

    /// <summary>AdColony's reward, whatever its zone, success flag, name or amount.</summary>
    private void AdColonyRewardGranted(string zoneId, bool success, string name, int amount) => EarnReward();

    private void AdColonyOpened(IAdColonyInterstitial ad)
    {
    }

    /// <summary>Plays the AdColony video that arrived, if any, and lets it go.</summary>
    public void PlayAd()
    {
        if (Ad is null) return;
        World.AdColony.ShowAd(Ad);
        adcolonyvideoad = false;
        Ad = null;
    }

    /// <summary>A new Facebook rewarded video in place of the last; it plays as soon as it has loaded.</summary>
    public void LoadRewardedVideo()
    {
        var video = World.FacebookAds.CreateRewardedVideo(BuildSettings.Of(World).FacebookRewardedPlacementId);
        rewardedVideoAd = video;
        video.Register(GameObject);
        // As for the interstitial, a replaced object's answers are not this walk's, and it pays nothing.
        video.DidLoad = () =>
        {
            if (video != rewardedVideoAd) return;
            isLoadedvideo = true;
            didClosevideo = false;
            showVideoAfterResponse(true);
        };
        video.DidFailWithError = _ =>
        {
            if (video == rewardedVideoAd) showVideoAfterResponse(false);
        };
        video.DidClose = () =>
        {
            didClosevideo = true;
            video.Dispose();
        };
        video.ActivityDestroyed = () =>
        {
            if (video != rewardedVideoAd) return;
            if (didClosevideo) EarnReward();
            else if (rewardedAd)
            {
                startappReward = false;
                rewardedAd = false;
            }
        };
        video.LoadAd();
    }

    public void ShowRewardedVideo()
    {
        inException = false;
        try
        {
            rewardedVideoAd!.Show();
        }
        catch (Exception)
        {
            inException = true;
        }
        isLoadedvideo = false;
    }
}
