using System.Text.Json;
using System.Text.Json.Serialization;
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>
/// The signed-in local player, remembered across runs in one small JSON file written atomically. A file that
/// holds no player is logged and kept aside; one that cannot be read at all (permissions) is left as it is.
/// </summary>
public static partial class PlayerFile
{
    internal sealed record Record(string Player, DateTimeOffset SignedIn);

    /// <summary>A player file holds a name and a date; a larger one is not read (it is left as it is).</summary>
    public const int MaxBytes = 64 << 10;

    /// <summary>The record's reader and writer made at build time: reflection would cost every start tens of milliseconds.</summary>
    [JsonSerializable(typeof(Record))]
    internal sealed partial class RecordJson : JsonSerializerContext;

    /// <summary>The remembered player, or null when none is (a missing or unusable file is a signed-out player).</summary>
    public static string? Read(string path, DebugLog log)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return null;
            bytes = RegularFile.ReadAll(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"player file {path} cannot be read ({e.Message}); it is left as it is, and nobody is signed in");
            return null;
        }
        try
        {
            if (JsonSerializer.Deserialize(bytes, RecordJson.Default.Record)?.Player is { Length: > 0 } player) return player;
            throw new JsonException("it names no player");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            KeepAside(path, e.Message, log);
            return null;
        }
    }

    public static void Write(string path, string player, DateTimeOffset signedIn, DebugLog log)
    {
        if (CannotRead(path))
        {
            log.Error($"player file {path} cannot be read, so it is left as it is; {player} is signed in for this run only");
            return;
        }
        try
        {
            AtomicFile.Write(path, JsonSerializer.SerializeToUtf8Bytes(new Record(player, signedIn), RecordJson.Default.Record));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"player not saved to {path}: {e.Message}; signed in for this run only");
        }
    }

    private static void KeepAside(string path, string why, DebugLog log)
    {
        try
        {
            log.Error($"player file {path} unreadable ({why}); kept as {AsideFile.Move(path, "unreadable")}, nobody is signed in");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"player file {path} unreadable ({why}) and not moved aside ({e.Message}); nobody is signed in");
        }
    }

    private static bool CannotRead(string path)
    {
        try
        {
            if (File.Exists(path)) RegularFile.OpenRead(path).Dispose();
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }
}
