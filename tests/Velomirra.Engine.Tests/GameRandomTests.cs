/*
 * Fixes the contract of the game's random numbers: integer ranges leave out the upper bound, float
 * ranges include both ends, and a seed determines the whole sequence. The range tests draw
 * thousands of values from a fixed seed, so a run gives the same result each time. Where chance
 * would hardly ever hit an end, the static helpers are given the extreme input directly.
 */
namespace Velomirra.Engine.Tests;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 4)]
    [InlineData(-3, 3)]
    [InlineData(2, 12)]
    [InlineData(int.MinValue, int.MaxValue)]
    [InlineData(int.MaxValue - 2, int.MaxValue)]
    public void Integer_draws_include_the_lower_bound_and_exclude_the_upper(int min, int max)
    {
        var random = new GameRandom(3);
        var seen = new HashSet<int>();
        for (var i = 0; i < 5000; i++)
        {
            var v = random.Range(min, max);
            Assert.InRange(v, min, max - 1);
            seen.Add(v);
        }
        // The subtraction is done in long because the full int range spans 4294967295, which as an
        // int would wrap to -1 and wrongly pass for a small range. Up to 16 values, 5000 draws are
        // ample to hit them all: for 2 to 12 that is 10 distinct values.
        if ((long)max - min <= 16)
        {
            Assert.Contains(min, seen);
            Assert.Contains(max - 1, seen);
            Assert.Equal((int)((long)max - min), seen.Count);
        }
    }

    [Theory]
    [InlineData(5, 5)]
    [InlineData(0, 0)]
    [InlineData(int.MinValue, int.MinValue)]
    public void Equal_integer_bounds_give_the_lower_bound(int min, int max)
    {
        var random = new GameRandom(3);
        // Equal bounds leave no value below the upper one, yet the call returns the lower bound
        // and doesn't throw. At int.MinValue there isn't even an int for max - 1.
        for (var i = 0; i < 10; i++) Assert.Equal(min, random.Range(min, max));
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.7f)]
    [InlineData(0.3f, 1.3f)]
    [InlineData(-2.5f, -0.5f)]
    [InlineData(-5.424755573272705f, 8.905413627624512f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    [InlineData(4f, 4f)]
    public void Float_draws_include_both_ends_and_never_leave_them(float min, float max)
    {
        // Both ends must come out exactly. The plain form min + (max - min) * fraction can miss
        // max by rounding, and from -float.MaxValue to float.MaxValue its difference overflows to
        // infinity.
        Assert.Equal(min, GameRandom.Between(min, max, 0f));
        Assert.Equal(max, GameRandom.Between(min, max, 1f));
        var random = new GameRandom(11);
        for (var i = 0; i < 5000; i++) Assert.InRange(random.Range(min, max), min, max);
    }

    [Fact]
    public void The_unit_fraction_reaches_both_0_and_1()
    {
        Assert.Equal(0f, GameRandom.UnitFraction(0));
        Assert.Equal(1f, GameRandom.UnitFraction(uint.MaxValue));
    }

    [Fact]
    public void A_seed_repeats_its_sequence_and_another_seed_does_not()
    {
        // Integer and float draws alternate, so the comparison also covers how the two kinds
        // advance the same state. Integers below 1000 fit a float exactly.
        static List<float> Draws(GameRandom r) => [.. Enumerable.Range(0, 50).Select(i => i % 2 == 0 ? r.Range(0, 1000) : r.Value)];
        var a = new GameRandom(42);
        var first = Draws(a);

        Assert.Equal(first, Draws(new GameRandom(42)));
        Assert.NotEqual(first, Draws(new GameRandom(43)));
        // The generator is 50 draws along by now, so equality shows that reseeding goes back to
        // the very start.
        a.Reseed(42);
        Assert.Equal(first, Draws(a));
        Assert.Equal(42, a.Seed);
    }
}
