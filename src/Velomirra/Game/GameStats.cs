using Velomirra.Engine;

namespace Velomirra.Game;

/// <summary>The run's counters of the game, read by run reports and tests.</summary>
public static class GameStats
{
    public const string Spawned = "vehicles.spawned";
    public const string Left = "vehicles.left";
    /// <summary>One per game over: the two vehicles of a crash end the game once.</summary>
    public const string Crashes = "crashes";

    /// <summary>Every counter at 0 until something happens, so that every report shows all three.</summary>
    public static void Open(RunStats stats)
    {
        stats.Add(Spawned, 0);
        stats.Add(Left, 0);
        stats.Add(Crashes, 0);
    }
}
