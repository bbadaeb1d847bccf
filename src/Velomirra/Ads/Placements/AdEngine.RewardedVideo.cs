using Velomirra.Engine;

namespace Velomirra.Ads;

// The rewarded video on the player's request: a walk from the head of the list, the first video that arrives
// played at once. A watched video raises startappReward, which the reward offer pays. The same walk serves
// video as interstitial, with no reward pending.
public sealed partial class AdEngine
{
    /// <summary>The video walk under way stands in for an interstitial (no reward, the interstitial's prompt open).</summary>
    private bool videoForInterstitial;

    /// <summary>
    /// The video this walk put on screen was asked for with a reward. An interstitial walk gives up a pending
    /// reward, but not this one: a video watched to its end pays.
    /// </summary>
    private bool rewardOnScreen;

    /// <summary>The video walk under way was asked for with a reward: its video, watched to the end, pays.</summary>
    public bool VideoPaysReward => !videoForInterstitial;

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
            rewardOnScreen = false;
            videoForInterstitial = !reward;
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
    public void CheckRequestVideoad() => AskCurrent(videos);

    /// <summary>The request step of video as interstitial, the same as the rewarded one.</summary>
    public void CheckfulladRequestVideoad() => CheckRequestVideoad();

    /// <summary>The current network's answer: a video to play now, or a failure that moves the walk to the next network.</summary>
    public void showVideoAfterResponse(bool show) => VideoAnswered(rewardAdId, show);

    /// <summary>The answer of <paramref name="network"/>, which raised it; one its walk no longer waits for is let go.</summary>
    public void VideoAnswered(int network, bool show)
    {
        switch (FitOf(videos, network))
        {
            case Fit.Late:
                LetGo(videos, network, show);
                return;
            case Fit.Again:
                // As for the interstitial: one video per walk, a second AdColony delivery is let go.
                if (!show) return;
                VideoWaitOver(network);
                if (network == AdNetworkClients.AdColonyCode)
                {
                    Ad = null;
                    adcolonyvideoad = false;
                }
                return;
        }
        if (!show)
        {
            switch (videos.Failed())
            {
                case WalkStep.Next:
                    CheckRequestVideoad();
                    break;
                case WalkStep.RanOut:
                    VideoWaitOver(network);
                    RaiseSorryPrompt();
                    break;
            }
            return;
        }
        videos.Filled();
        VideoWaitOver(network);
        ShowFilled(videos, network);
    }

    /// <summary>
    /// The video's wait is over. A video that stands in for an interstitial ends the interstitial's wait too: its
    /// prompt opened first and no other event would close it.
    /// </summary>
    private void VideoWaitOver(int network)
    {
        RaiseAdLoaded(network);
        if (videoForInterstitial) RaiseInterAdLoaded(network);
    }

    /// <summary>
    /// A network reports the video watched: a pending reward is earned, once. Every network's reward path comes
    /// here, so a handler attached twice or a second report pays nothing more.
    /// </summary>
    public void EarnReward()
    {
        if (!rewardedAd && !rewardOnScreen) return;
        rewardedAd = rewardOnScreen = false;
        startappReward = true;
        videos.Rewarded();
    }

    /// <summary>
    /// Asks AdColony for a video of the currency zone, with the paying handler attached. Each handler is taken
    /// off before it goes on, so it is attached once however many requests there are: added again at every
    /// request, the handlers piled up for as long as the game ran, and each event called every one of them.
    /// </summary>
    public void RequestvideoAd()
    {
        AdcolReqFail = false;
        AdColonyClient.RequestInterstitialAd(Constants.CurrencyZoneID, new AdColonyAdOptions());
        AdColonyClient.OnRewardGranted -= AdColonyRewardGranted;
        AdColonyClient.OnRewardGranted += AdColonyRewardGranted;
        AdColonyClient.OnOpened -= AdColonyOpened;
        AdColonyClient.OnOpened += AdColonyOpened;
    }

    /// <summary>AdColony's reward, whatever its zone, success flag, name or amount.</summary>
    private void AdColonyRewardGranted(string zoneId, bool success, string name, int amount) => EarnReward();

    /// <summary>AdColony's word that an ad is on screen; it changes nothing of the walk's but its count.</summary>
    private void AdColonyOpened(IAdColonyInterstitial ad) => AdColonyShowOutcome(ad, onScreen: true);

    /// <summary>Plays the AdColony video that arrived, if any, and lets it go.</summary>
    public void PlayAd()
    {
        if (Ad is null) return;
        AdColonyClient.ShowAd(Ad);
        adcolonyvideoad = false;
        Ad = null;
    }

    /// <summary>A new Facebook rewarded video in place of the last; it plays as soon as it has loaded.</summary>
    public void LoadRewardedVideo()
    {
        var video = FacebookClient.CreateRewardedVideo(BuildSettings.Of(World).FacebookRewardedPlacementId);
        rewardedVideoAd = video;
        video.Register(GameObject);
        // As for the interstitial, a replaced object's answers are not this walk's, and it pays nothing.
        video.DidLoad = () =>
        {
            if (video != rewardedVideoAd)
            {
                LetGo(videos, AdNetworkClients.FacebookCode, filled: true);
                return;
            }
            isLoadedvideo = true;
            didClosevideo = false;
            VideoAnswered(AdNetworkClients.FacebookCode, true);
        };
        video.DidFailWithError = _ =>
        {
            if (video == rewardedVideoAd) VideoAnswered(AdNetworkClients.FacebookCode, false);
        };
        video.WillLogImpression = () =>
        {
            if (video == rewardedVideoAd) ShowOutcome(AdPlacement.Rewarded, AdNetworkClients.FacebookCode, onScreen: true);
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
            else if (rewardedAd || rewardOnScreen)
            {
                startappReward = false;
                rewardedAd = rewardOnScreen = false;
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
            ShowOutcome(AdPlacement.Rewarded, AdNetworkClients.FacebookCode, onScreen: false);
        }
        isLoadedvideo = false;
    }
}
