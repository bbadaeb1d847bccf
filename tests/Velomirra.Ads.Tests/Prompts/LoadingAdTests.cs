/*
 * Times the waiting prompts that the static AdEngine events open and close. The tests boot the
 * whole game, raise an event, step frames of 1/64 s and read the percentage and fill from the
 * prompt's children. Expected values are exact frame counts, so a change to the frame step or to
 * the 15-second limit changes them all.
 */
using Velomirra.Engine;

namespace Velomirra.Ads.Tests.Prompts;

public sealed class LoadingAdTests
{
    /// <summary>15 seconds of frames of 1/64 s; the run's first step already counts the frame before it.</summary>
    private const int FramesToFull = 15 * 64 - 1;

    private static (string Text, float Fill) Progress(GameObject prompt) =>
        (prompt.Child("Percentage")!.Require<Label>().Text, prompt.Child("Fill")!.Require<FilledSprite>().FillAmount);

    [Fact]
    public void The_progress_counts_real_time_while_the_game_is_paused_and_the_prompt_closes_itself_after_15_seconds()
    {
        var game = new PromptGame().Boot();
        var prompt = game.Controller.LoadingPrompt!;
        game.World.Time.TimeScale = 0;
        var gameTime = game.World.Time.NowPrecise;

        AdEngine.RaiseLoadingAd();
        // 959 / 2 is 479 frames, and with the frame counted in advance that makes 480 / 64 = 7.5
        // s, half of 15.
        game.Frames(FramesToFull / 2);
        Assert.Equal(("50%", 0.5f), Progress(prompt));

        // 959 is odd, so the remainder is 480 frames and not another 479. The total reaches
        // exactly 15 s, at which the prompt still shows.
        game.Frames(FramesToFull - FramesToFull / 2);
        Assert.Equal(("100%", 1f), Progress(prompt));
        Assert.True(prompt.ActiveSelf);

        game.Frames(1);
        Assert.False(prompt.ActiveSelf);
        Assert.Equal(gameTime, game.World.Time.NowPrecise);
        // Only the controller's own handlers lower the flag, not the time-out.
        Assert.True(game.Controller.loadingpromtenable);
        Assert.Empty(game.Ads.Errors);
    }

    [Fact]
    public void A_prompt_switched_off_at_40_percent_starts_again_from_0()
    {
        var game = new PromptGame().Boot();
        var prompt = game.Controller.InterLoadingPrompt!;
        AdEngine.RaiseInterLoadingAd();
        // 384 frames and the one before them make 385 / 64 = 6.02 s, or 40.1%.
        game.Seconds(6f);
        Assert.Equal("40%", Progress(prompt).Text);

        AdEngine.RaiseInterAdLoaded();
        game.Frames(10);
        AdEngine.RaiseInterLoadingAd();
        game.Frames(1);

        Assert.Equal("0%", Progress(prompt).Text);
        Assert.True(Progress(prompt).Fill < 0.01f);
        // 954 more frames come to just under 15 s since the restart; the next 13 pass it. Had the
        // earlier 6 s been kept, the prompt would be gone by now.
        game.Seconds(14.9f);
        Assert.True(prompt.ActiveSelf);
        game.Seconds(0.2f);
        Assert.False(prompt.ActiveSelf);
    }

    [Fact]
    public void The_ad_log_notes_each_waiting_prompt_shown_and_gone_with_its_format_and_whether_its_time_out_closed_it()
    {
        var game = new PromptGame().Boot();
        var log = AdEventLog.Of(game.World);
        var noted = new List<string>();
        log.Recorded += e =>
        {
            // The comparison relies on the prompt kinds standing last in AdEventKind, from
            // PromptShown on.
            if (e.What >= AdEventKind.PromptShown) noted.Add($"{AdEventNames.Of(e.What)} {AdEventNames.Of(e.Format)} {e.Frame}");
        };
        var start = game.World.Time.FrameCount;

        AdEngine.RaiseInterLoadingAd();
        game.Frames(10);
        AdEngine.RaiseInterAdLoaded();
        AdEngine.RaiseLoadingAd();
        // The second raise finds the prompt already open, so it neither logs another line nor
        // restarts the clock: the time-out still falls 960 frames after the first.
        AdEngine.RaiseLoadingAd();
        game.Seconds(16f);

        long F(long frames) => start + frames;
        Assert.Equal([
            $"promptShown interstitial {F(0)}", $"promptClosed interstitial {F(10)}",
            $"promptShown rewarded {F(10)}", $"promptTimedOut rewarded {F(10 + FramesToFull + 1)}",
        ], noted);
    }

    [Fact]
    public void A_long_frame_can_show_a_little_over_100_before_the_prompt_closes()
    {
        var game = new PromptGame().Boot();
        var prompt = game.Controller.LoadingPrompt!;
        AdEngine.RaiseLoadingAd();
        game.Seconds(14.9f);

        // 955 / 64 + 0.25 = 15.17 s, which is 101%. The step that passes the limit still draws its
        // value, and the prompt closes on the next one.
        game.World.Step(0.25f, FrameInput.None);

        Assert.Equal("101%", Progress(prompt).Text);
        game.Frames(1);
        Assert.False(prompt.ActiveSelf);
    }
}
