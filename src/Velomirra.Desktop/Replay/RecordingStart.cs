using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Replay;

/// <summary>How a recorded run began: the seed, the screen and what the player's files held.</summary>
/// <param name="Settings">The settings store's contents as one line of JSON; null when there were none.</param>
/// <param name="Player">The player signed in at the start; null when nobody was.</param>
/// <param name="AdNetworks">How the stand-in ad networks behaved; null in a recording made before they existed.</param>
public sealed record RecordingStart(int Seed, WindowSize Size, string? Settings, string? Player, AdNetworkPlan? AdNetworks = null)
{
    /// <summary>The state of a game that is set up and has not run a frame yet.</summary>
    public static RecordingStart Of(World world, string? player, AdNetworkPlan adPlan) =>
        new(world.Random.Seed, new WindowSize(world.Screen.Width, world.Screen.Height), SettingsHeld(world.Settings), player, adPlan);

    /// <summary>
    /// What the store holds once it has read its file, not the file again: one it could not read, or a value it
    /// dropped, is no part of the run.
    /// </summary>
    private static string? SettingsHeld(SettingsStore store)
    {
        var values = store.Snapshot();
        return values.Count == 0 ? null : values.ToJsonString(RecordingFormat.OneLine);
    }
}
