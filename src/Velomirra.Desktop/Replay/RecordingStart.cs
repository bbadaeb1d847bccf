using System.Text.Json;
using System.Text.Json.Nodes;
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
        new(world.Random.Seed, new WindowSize(world.Screen.Width, world.Screen.Height), SettingsOnDisk(world.Settings.FilePath), player, adPlan);

    /// <summary>
    /// The store has just read its file, and moved aside one it could not read; so the file as it is now is
    /// what the store holds.
    /// </summary>
    private static string? SettingsOnDisk(string? path)
    {
        if (path is null || !File.Exists(path)) return null;
        try
        {
            return (JsonNode.Parse(File.ReadAllText(path)) as JsonObject)?.ToJsonString(RecordingFormat.OneLine);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
