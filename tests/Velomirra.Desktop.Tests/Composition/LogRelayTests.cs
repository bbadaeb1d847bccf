/*
 * Checks that a relay holds lines written before the game's log exists and passes them on once
 * Into names that log. One test covers order and levels on a single thread, the other a hand-over
 * while many threads write.
 */
using Velomirra.Desktop.Composition;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Composition;

public sealed class LogRelayTests
{
    [Fact]
    public void Lines_from_before_the_games_log_exists_reach_it_in_order_with_their_levels_then_every_later_line()
    {
        var relay = new LogRelay();
        relay.Log.Info("pictures: 3 read");
        relay.Log.Warning("cached media x is damaged");
        relay.Log.Error("painting 'y' failed");
        var game = new DebugLog();
        var seen = new List<(LogLevel, string)>();
        game.AddSink((level, line) => seen.Add((level, line)));

        relay.Into(game);
        relay.Log.Info("later");

        Assert.Equal([(LogLevel.Info, "pictures: 3 read"), (LogLevel.Warning, "cached media x is damaged"), (LogLevel.Error, "painting 'y' failed"),
            (LogLevel.Info, "later")], seen);
        // The held error counts in the game's log too, as if written there directly.
        Assert.Equal(1, game.ErrorCount);
        Assert.Throws<InvalidOperationException>(() => relay.Into(new DebugLog()));
    }

    [Fact]
    public void Lines_written_from_many_threads_while_the_log_is_named_are_each_passed_on_once()
    {
        var relay = new LogRelay();
        var game = new DebugLog();
        var count = 0;
        // The sink can be called from several threads at once, so a plain increment could lose
        // counts.
        game.AddSink((_, _) => Interlocked.Increment(ref count));

        Parallel.For(0, 4000, i =>
        {
            if (i == 2000) relay.Into(game);
            relay.Log.Info($"line {i}");
        });

        Assert.Equal(4000, count);
    }
}
