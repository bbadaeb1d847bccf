/*
 * Exercises PriorityWalk alone, with no engine or network: it steps through a list of network
 * codes and counts how walks go. A banner picks an entry with PickAtIndex and goes round with
 * Wrap, while a full-screen walk starts with Begin, is told of each answer and stops after the
 * last entry. Index, Current and Counts carry over from call to call, so the order of calls in
 * each test is what is being tested.
 */
namespace Velomirra.Ads.Tests;

public sealed class PriorityWalkTests
{
    private static PriorityWalk Walk(params int[] codes) => new() { Codes = [.. codes] };

    /// <summary>(list, failures in a row, the codes the banner steps to): the banner never stops, it wraps.</summary>
    [Theory]
    [InlineData(new[] { 6, 3, 4 }, new[] { 3, 4, 6, 3 })]
    [InlineData(new[] { 4 }, new[] { 4, 4, 4 })]
    [InlineData(new[] { 3, 3 }, new[] { 3, 3 })]
    public void A_failing_banner_steps_to_the_next_entry_and_from_the_last_back_to_the_first(int[] codes, int[] steps)
    {
        var walk = Walk(codes);
        walk.PickAtIndex();
        Assert.Equal(codes[0], walk.Current);

        // ToArray makes the steps happen once, here; a lazy sequence would step the walk again
        // whenever it was read.
        var seen = steps.Select(_ => walk.Wrap()).ToArray();

        Assert.Equal(steps, seen);
        Assert.Equal(steps.Length, walk.Counts.Failures);
    }

    [Fact]
    public void A_banner_step_on_an_empty_list_only_resets_the_index()
    {
        var walk = new PriorityWalk { Index = 2, Current = 6 };
        // With no entry to step to, the current code 6 is returned unchanged.
        Assert.Equal(6, walk.Wrap());
        Assert.Equal(0, walk.Index);
    }

    /// <summary>(list, index when the reply is applied, the current code before, after).</summary>
    [Theory]
    [InlineData(new int[0], 0, 6, 3)]
    [InlineData(new[] { 6, 4 }, 1, 3, 4)]
    [InlineData(new[] { 6, 4 }, 2, 3, 3)]
    public void The_initialise_step_takes_the_entry_at_the_index_when_there_is_one(int[] codes, int index, int before, int after)
    {
        var walk = new PriorityWalk { Codes = [.. codes], Index = index, Current = before };
        // An empty list gives false and leaves the default, 3, in place of 6. Index 2 in a list of
        // two is out of range, so the current code stays.
        if (walk.HasCodesElseDefault()) walk.PickAtIndex();
        Assert.Equal(after, walk.Current);
    }

    [Fact]
    public void A_full_screen_walk_starts_at_the_head_and_stops_after_the_last_entry()
    {
        var walk = Walk(6, 4, 3);
        // A leftover index, which Begin has to reset to 0.
        walk.Index = 2;
        walk.Begin();
        Assert.Equal((0, 6), (walk.Index, walk.Current));

        Assert.Equal(WalkStep.Next, walk.Failed());
        Assert.Equal(4, walk.Current);
        Assert.Equal(WalkStep.Next, walk.Failed());
        Assert.Equal(WalkStep.RanOut, walk.Failed());
        // Running out leaves the walk on its last entry, index 2 and code 3, where a banner would
        // wrap to 6.
        Assert.Equal((2, 3), (walk.Index, walk.Current));
        Assert.Equal((1, 3, 1, 0), (walk.Counts.Walks, walk.Counts.Failures, walk.Counts.RanOutEnds, walk.Counts.Open));
    }

    [Fact]
    public void A_failure_with_the_index_beyond_a_shortened_list_is_reported_as_outside_it()
    {
        var walk = Walk(6, 4);
        walk.Begin();
        walk.Failed();
        // The failure above moved the index to 1, which a list of one entry no longer has.
        walk.Codes = [6];
        Assert.Equal(WalkStep.Outside, walk.Failed());
        Assert.Equal(0, walk.Counts.Open);
    }

    [Fact]
    public void Only_the_first_ad_of_a_walk_goes_on_screen_and_a_new_walk_may_show_again()
    {
        var walk = Walk(3);
        walk.Begin();
        walk.Begin();
        Assert.True(walk.Filled());
        walk.Shown();
        Assert.False(walk.Filled());

        walk.Begin();
        Assert.True(walk.Filled());
        // The first walk was superseded by the second, which ended by showing; the third was
        // filled but not shown, so it is still open. The refused fill is counted too, which makes
        // three.
        Assert.Equal((3, 3, 1, 1, 1), (walk.Counts.Walks, walk.Counts.Fills, walk.Counts.Shows, walk.Counts.Superseded, walk.Counts.Open));
    }

    /// <summary>Each walk ends once, however many answers reach it afterwards, so the endings add up to the walks.</summary>
    [Fact]
    public void Late_answers_to_a_finished_walk_do_not_count_as_another_ending()
    {
        var walk = Walk(4, 6);
        walk.Begin();
        walk.Failed();
        walk.NotReady();
        // NotReady has already ended the walk, so this failure on the last entry adds to Failures
        // but not to RanOutEnds.
        walk.Failed();
        walk.Shown();

        var c = walk.Counts;
        Assert.Equal((1, 0, 0, 0), (c.NotReadyEnds, c.RanOutEnds, c.ShownEnds, c.Open));
        Assert.Equal((2, 1), (c.Failures, c.Shows));
    }
}
