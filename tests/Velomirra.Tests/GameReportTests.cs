/*
 * Checks the summary that GameReport.Collect draws from a world: active screens, score, best and
 * coins. One test prepares known values, and the other lets 30 seconds of traffic run and compares
 * the report with the counters in World.Stats. The traffic may or may not crash, so its checks
 * hold for both endings.
 */
using Velomirra.Ads;
using Velomirra.Game;
using Velomirra.Scenes;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests;

public class GameReportTests
{
    [Fact]
    public void The_report_names_the_screens_that_show_and_the_scores()
    {
        var game = new GameFixture(settings: GameFixture.Store((Main.HighScoreKey, 80), (AdCoVideoAdCalling.MoneyKey, 12))).Boot();
        // Raises the exit prompt, which the report lists after the menu as if it were a screen.
        game.Back();

        var report = GameReport.Collect(game.World);

        Assert.Equal(new[] { GameScene.Menu, GameReport.ExitPrompt }, report["screens"]);
        Assert.Equal(0, report["score"]);
        Assert.Equal(80, report["highscore"]);
        Assert.Equal(12, report["coins"]);
    }

    /// <summary>What the desktop's scripted headless run does: Play, OK, then 30 s of traffic nobody touches.</summary>
    [Theory]
    [InlineData(7)]
    [InlineData(1)]
    public void Thirty_seconds_of_untouched_traffic_spawn_and_score_and_end_on_the_game_over_or_the_gameplay_screen(int seed)
    {
        var game = new GameFixture(seed, privacyAccepted: false).Boot();
        game.Press(nameof(Main.Play));
        game.Press(nameof(Main.onokclick));
        game.Seconds(30f);

        var report = GameReport.Collect(game.World);
        var screens = (IEnumerable<string>)report["screens"];
        var stats = game.World.Stats;
        Assert.All(new[] { GameStats.Spawned, GameStats.Left, GameStats.Crashes }, name => Assert.Contains(name, stats.All.Keys));
        // Holds even for an early end, because a crash takes two vehicles.
        Assert.True(stats[GameStats.Spawned] >= 2);
        // Nobody swipes, so no exit is boosted and each is worth 10.
        Assert.Equal(10 * stats[GameStats.Left], report["score"]);
        // Game over clears the crossing; otherwise every vehicle either left or is still driving.
        var onScreen = game.Vehicles.Count();
        // For example, 9 spawned and 7 left means 2 still driving, unless a crash has emptied the
        // crossing.
        Assert.Equal(stats[GameStats.Crashes] == 1 ? 0 : stats[GameStats.Spawned] - stats[GameStats.Left], onScreen);
        Assert.Contains(stats[GameStats.Crashes] == 1 ? GameScene.GameOver : GameScene.GamePlay, screens);
        Assert.DoesNotContain(game.Errors, e => e.Contains(".Main.") || e.Contains(".Move."));
    }
}
