/*
 * Follows one interstitial request that is answered with a rewarded-format video, from the waiting
 * prompt to the Back key. The steps build on each other: the prompt must be up before the video
 * appears, and the video must run out before Back is pressed.
 */
using Velomirra.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Run;

namespace Velomirra.Desktop.Tests.Ads;

/// <summary>The game's own prompts and the stand-in networks when the service makes the interstitial a video (type 2).</summary>
public sealed class VideoAsInterstitialTests : IDisposable
{
    private readonly AutoplayFixture game = new AutoplayFixture(autoplay: false).QuietGame();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_video_closes_the_interstitial_waiting_prompt_promises_no_reward_and_pays_none()
    {
        var ads = game.Session.Overlays.OfType<AdOverlay>().Single();
        var engine = AdEngine._instance!;
        engine.fulladType = 2;
        // Only network 3 is left in the priority list, so no other network can answer first.
        engine.fulladPriority = [3];
        engine.fullAd();
        var prompts = AdLoading.instance!;
        Assert.True(prompts.InterLoadingPrompt!.ActiveSelf);

        game.FramesUntil(() => ads.Showing is not null);
        var video = ads.Showing!;

        Assert.Equal(AdFormat.Rewarded, video.Format);
        Assert.False(prompts.InterLoadingPrompt.ActiveSelf);
        Assert.False(video.PromisesReward);
        Assert.StartsWith("Ends in", video.CountText, StringComparison.Ordinal);
        // Turns seconds into frames and runs slightly past the end, when the countdown text
        // becomes null.
        game.Frames((int)((FullScreenAd.VideoSeconds + 0.2f) / HeadlessLoop.FrameStep));
        Assert.Null(video.CountText);
        game.Session.Step(HeadlessLoop.FrameStep, new Engine.FrameInput(false, default, BackKey: true));
        game.Frames(10);

        Assert.Null(ads.Showing);
        // Watched to its end, yet neither the reward flag nor the opened count moves.
        Assert.False(AdEngine.startappReward);
        Assert.Equal(0, game.World.Stats["rewards.opened"]);
    }
}
