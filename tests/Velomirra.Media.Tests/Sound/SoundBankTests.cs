/*
 * Checks the samples SoundBank gives for the looping tune and the button click: length, level,
 * quiet ends and repeatability. Samples returns the floats and hands back the rate and channel
 * count through out parameters. Length over rate gives seconds only for a single channel, which
 * the tune's test asserts first.
 */
using Velomirra.Media.Sound;

namespace Velomirra.Media.Tests.Sound;

public class SoundBankTests
{
    [Fact]
    public void The_tune_loops_without_a_seam_and_never_clips()
    {
        var tune = SoundBank.Samples("bgsound", out var rate, out var channels);

        Assert.Equal(1, channels);
        Assert.InRange(tune.Length / (double)rate, 15, 30);
        Assert.All(tune, s => Assert.InRange(s, -1f, 1f));
        var steps = Enumerable.Range(1, tune.Length - 1).Select(i => (double)tune[i] - tune[i - 1]).ToArray();
        // The root mean square of the steps between neighbouring samples sets the scale: the jump
        // from the last sample to the first may be at most three times that, or the loop could
        // click.
        var typicalStep = Math.Sqrt(steps.Average(d => d * d));
        Assert.True(Math.Abs(tune[0] - tune[^1]) <= 3 * typicalStep, $"the loop jumps by {tune[0] - tune[^1]} at its seam");
        // Loud enough to be heard as music, not a near-silent buffer.
        Assert.InRange(Math.Sqrt(tune.Average(s => (double)s * s)), 0.1, 0.5);
        // A mean near zero rules out a constant offset.
        Assert.InRange(tune.Average(s => (double)s), -0.01, 0.01);
    }

    [Fact]
    public void The_click_is_short_and_starts_and_ends_at_rest()
    {
        var click = SoundBank.Samples("buttonsound", out var rate, out _);

        Assert.InRange(click.Length / (double)rate, 0.02, 0.25);
        Assert.All(click, s => Assert.InRange(s, -1f, 1f));
        Assert.True(Math.Abs(click[0]) < 0.01f && Math.Abs(click[^1]) < 0.01f, "the click pops at its ends");
        Assert.True(click.Max(Math.Abs) > 0.3f, "the click is too quiet to hear");
    }

    [Fact]
    public void Clips_are_the_same_on_every_run_and_unknown_ones_are_refused()
    {
        Assert.Equal(SoundBank.Samples("bgsound", out _, out _), SoundBank.Samples("bgsound", out _, out _));
        var error = Assert.Throws<KeyNotFoundException>(() => SoundBank.Samples("bgmusic", out _, out _));
        Assert.Contains("\"bgmusic\"", error.Message);
    }
}
