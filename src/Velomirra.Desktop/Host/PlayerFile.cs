using System.Text.Json;
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>The signed-in local player, remembered across runs in one small JSON file written atomically.</summary>
public static class PlayerFile
{
    private sealed record Record(string Player, DateTimeOffset SignedIn);

    /// <summary>The remembered player, or null when none is (a missing or unreadable file is a signed-out player).</summary>
    public static string? Read(string path, DebugLog log)
    {
        try
        {
            if (!File.Exists(path)) return null;
            var record = JsonSerializer.Deserialize<Record>(File.ReadAllBytes(path));
            return record?.Player is { Length: > 0 } player ? player : null;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            log.Error($"player file {path} unreadable ({e.Message}); nobody is signed in");
            return null;
        }
    }

    public static void Write(string path, string player, DateTimeOffset signedIn, DebugLog log)
    {
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(new Record(player, signedIn)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"player not saved to {path}: {e.Message}; signed in for this run only");
        }
    }
}
