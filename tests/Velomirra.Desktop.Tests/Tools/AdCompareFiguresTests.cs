/*
 * Checks the path from a run's output to the printed comparison: RunFigures.From turns a report
 * and ad log lines into samples and totals, Figures reduces samples to medians, percentiles and
 * spreads, and Table prints a column for each side. Report and E build the input as JSON, and
 * frame numbers become seconds through the frame length passed to From.
 */
using System.Text.Json.Nodes;
using Velomirra.AdCompare;

namespace Velomirra.Desktop.Tests.Tools;

/// <summary>The order comparison's figures, read from a run's report and ad log as the game writes them.</summary>
public sealed class AdCompareFiguresTests
{
    /// <summary>Ten frames a second, so frames read as tenths.</summary>
    private const double Tenth = 0.1;

    /// <summary>
    /// The default 36000 frames at a tenth of a second make 3600 seconds, the one played hour
    /// expected below.
    /// </summary>
    private static JsonNode Report(int frames = 36000) => JsonNode.Parse($$"""
        { "frames": {{frames}}, "errorsLogged": 2, "ads": {
            "banner": { "walks": 4, "asked": 4, "failures": 1, "shows": 3, "rewards": 0 },
            "interstitial": { "walks": 2, "asked": 3, "failures": 1, "shows": 2, "rewards": 0 },
            "rewarded": { "walks": 1, "asked": 2, "failures": 2, "shows": 0, "rewards": 0 } } }
        """)!;

    /// <summary>
    /// A null network gives JSON null for both code and name, as in the prompt entries; code 3 gets
    /// the name net3.
    /// </summary>
    private static string E(string what, string format, int? network, long frame) =>
        $$"""{"what":"{{what}}","format":"{{format}}","network":{{(network is { } n ? $"{n}" : "null")}},"name":{{(network is { } c ? $"\"net{c}\"" : "null")}},"gameTime":0,"frame":{{frame}}}""";

    [Fact]
    public void Answers_pair_with_their_asks_and_each_prompt_is_timed_from_showing_to_going()
    {
        string[] log =
        [
            E("OnInterLoadingAd", "interstitial", null, 10), E("promptShown", "interstitial", null, 10),
            E("asked", "interstitial", 3, 10), E("failed", "interstitial", 3, 14),
            E("asked", "interstitial", 4, 14), E("filled", "interstitial", 4, 40),
            // AdColony's second delivery of the same ad answers no ask.
            E("filled", "interstitial", 4, 41), E("shown", "interstitial", 4, 41), E("promptClosed", "interstitial", null, 40),
            // A walk that play left behind: its answer comes late and still answers its ask.
            E("promptShown", "interstitial", null, 100), E("asked", "interstitial", 3, 100), E("left", "interstitial", 3, 120),
            E("late", "interstitial", 3, 130), E("promptTimedOut", "interstitial", null, 250),
            // A banner request answered by a banner already loaded, and two requests answered by one load.
            E("asked", "banner", 3, 300), E("shown", "banner", 3, 300), E("asked", "banner", 6, 310), E("asked", "banner", 6, 320),
            E("filled", "banner", 6, 335), E("shown", "banner", 6, 335),
            E("asked", "rewarded", 6, 400), E("failed", "rewarded", 6, 407), E("OnSorryPrompt", "rewarded", 6, 407),
        ];

        var f = RunFigures.From(Report(), log, Tenth);

        // Samples are looked up by format and by network code and name together. Rounding to three
        // places removes the floating-point remainder of frames times 0.1.
        double[] Answers(string format, int code) => [.. f.AnswerSeconds[(format, new NetworkName(code, $"net{code}"))].Select(s => Math.Round(s, 3))];
        // Frames 10 to 14 give 0.4, and 100 to 130 give 3: the late entry is the answer, not the
        // left entry at 120.
        Assert.Equal([0.4, 3], Answers("interstitial", 3));
        // Only the fill at frame 40 counts, 26 frames after the ask at 14; the one at 41 finds no
        // open ask.
        Assert.Equal([2.6], Answers("interstitial", 4));
        Assert.Equal([0], Answers("banner", 3));
        // Two asks and one load give a single sample, timed from the later ask: 320 to 335. Timed
        // from 310 it would be 2.5.
        Assert.Equal([1.5], Answers("banner", 6));
        Assert.Equal([0.7], Answers("rewarded", 6));
        // The first prompt runs from frame 10 to 40 and the second from 100 to 250, so a prompt
        // that timed out is timed like one that closed.
        Assert.Equal([3, 15], f.PromptSeconds["interstitial"].Select(s => Math.Round(s, 3)));
        // A format without prompts still has its entry, an empty list.
        Assert.Empty(f.PromptSeconds["rewarded"]);
        Assert.Equal((1, 0, 1), (f.TimeOuts["interstitial"], f.TimeOuts["rewarded"], f.SorryPrompts));
        Assert.Equal((1.0, 2), (f.PlayedHours, f.Errors));
        Assert.Equal(new FormatTotals(2, 3, 1, 2, 0), f.Formats["interstitial"]);
    }

    /// <summary>
    /// An even count takes the mean of the two middle samples: 1, 2, 3, 4 gives 2.50. The 90th
    /// percentile is a sample itself, without interpolation: of ten it is the ninth, and of four
    /// the last, as 3.6 rounds up to 4.
    /// </summary>
    [Theory]
    [InlineData(new double[] { }, "-", "-")]
    [InlineData(new double[] { 2 }, "2.00", "2.00")]
    [InlineData(new double[] { 4, 1, 3, 2 }, "2.50", "4.00")]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, "5.50", "9.00")]
    public void Medians_and_90th_percentiles_come_from_the_sorted_samples(double[] samples, string median, string p90)
    {
        Assert.Equal(median, Figures.Two(Figures.Median(samples)));
        Assert.Equal(p90, Figures.Two(Figures.Percentile(samples, 0.9)));
    }

    [Fact]
    public void A_ratio_shows_its_median_over_the_seeds_with_the_lowest_and_highest_and_a_seed_without_one_is_left_out()
    {
        // The null is dropped before sorting, which leaves 0.25, 0.5 and 1.0. A single value is
        // shown without a range, and a list with no value as a dash.
        Assert.Equal("0.50 [0.25-1.00]", Figures.Spread([1.0, null, 0.25, 0.5]));
        Assert.Equal("0.30", Figures.Spread([0.3]));
        Assert.Equal("-", Figures.Spread([null]));
    }

    [Fact]
    public void The_table_has_a_column_for_every_side_and_names_each_network_with_its_code()
    {
        // The answer comes 20 frames after the ask, so median and 90th percentile are both 2.00.
        // The three sides share this run, so their columns must be equal.
        var runs = new RunFigures[] { RunFigures.From(Report(), [E("asked", "rewarded", 4, 1), E("filled", "rewarded", 4, 21)], Tenth) };
        var sides = new[] { "built-in", "built-in:3,3,3", "built-in:6,6,6" }
            .Select((text, i) => new SideRuns(Side.Parse($"{(char)('A' + i)}", text), runs)).ToList();
        var output = new StringWriter();

        Table.Print(output, sides);

        var lines = output.ToString().Split('\n');
        Assert.Matches(@"^\s+A\s+B\s+C$", lines[0]);
        Assert.Contains(lines, l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^    net4 \(4\)\s+2\.00 / 2\.00\s+2\.00 / 2\.00\s+2\.00 / 2\.00$"));
        // Splitting at spaces makes two words of the label, so the values start at index 2.
        Assert.Contains(lines, l => l.StartsWith("errors logged", StringComparison.Ordinal) && l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[2..] is ["2", "2", "2"]);
    }
}
