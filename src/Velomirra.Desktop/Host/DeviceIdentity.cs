using System.Security.Cryptography;
using System.Text;
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>
/// The device's id as the game reports it: stable per machine, yet never the machine id itself (which other
/// programs treat as confidential). Machines without one get a random id kept in the data directory.
/// </summary>
public static class DeviceIdentity
{
    public const int Length = 32;

    private static readonly byte[] appKey = "velomirra/device-id/1"u8.ToArray();

    public static readonly string[] MachineIdFiles = ["/etc/machine-id", "/var/lib/dbus/machine-id"];

    public static string Resolve(IEnumerable<string> machineIdFiles, string storedIdFile, DebugLog log) =>
        MachineId(machineIdFiles) is { } machineId ? FromMachineId(machineId) : StoredOrNew(storedIdFile, log);

    /// <summary>The machine id in the first of these files that has one; null when none has.</summary>
    public static string? MachineId(IEnumerable<string> machineIdFiles)
    {
        foreach (var file in machineIdFiles)
            if (ReadTrimmed(file) is { Length: > 0 } machineId) return machineId;
        return null;
    }

    /// <summary>A keyed hash of the machine id: the same machine gives the same id, the id gives nothing back.</summary>
    public static string FromMachineId(string machineId) => KeyedHash(appKey, machineId, Length);

    /// <summary>The first <paramref name="length"/> hex digits of a keyed hash: each key gives ids of its own from one text.</summary>
    public static string KeyedHash(byte[] key, string text, int length) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(text)))[..length];

    private static string StoredOrNew(string file, DebugLog log)
    {
        string? stored;
        try
        {
            stored = File.Exists(file) ? Text(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"device id file {file} cannot be read ({e.Message}); it is left as it is, and this run has an id of its own");
            return NewId();
        }
        if (stored is { Length: Length } && stored.All(char.IsAsciiHexDigitLower)) return stored;
        if (stored is not null && !KeptAside(file, log)) return NewId();
        var id = NewId();
        try
        {
            AtomicFile.Write(file, Encoding.ASCII.GetBytes(id + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"device id not saved to {file}: {e.Message}; it changes with the next run");
        }
        return id;
    }

    /// <summary>An id file holds one short line; anything larger, or not a regular file, is not read.</summary>
    private static string Text(string file) => Encoding.UTF8.GetString(RegularFile.ReadAll(file, 4 << 10)).Trim();

    private static string NewId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));

    /// <summary>A device-id file that holds no id is kept aside before a new id takes its place.</summary>
    private static bool KeptAside(string file, DebugLog log)
    {
        try
        {
            log.Error($"device id file {file} holds no device id; kept as {AsideFile.Move(file, "unreadable")}, a new id replaces it");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"device id file {file} holds no device id and could not be moved aside ({e.Message}); this run has an id of its own");
            return false;
        }
    }

    private static string? ReadTrimmed(string file)
    {
        try
        {
            return File.Exists(file) ? Text(file) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
