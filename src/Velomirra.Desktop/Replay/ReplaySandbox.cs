using System.Globalization;
using Velomirra.Desktop.Host;
using Velomirra.Engine;

namespace Velomirra.Desktop.Replay;

/// <summary>
/// Files of their own for a replay, holding what the player's files held when the run was recorded: the replay
/// starts from the same state and never touches the player's settings, scores or sign-in. Removed afterwards.
/// </summary>
public sealed class ReplaySandbox : IDisposable
{
    private const string Prefix = "velomirra-replay-";

    private ReplaySandbox(string root)
    {
        Root = root;
        Paths = new XdgPaths(Path.Combine(root, "data"), Path.Combine(root, "state"), Path.Combine(root, "config"));
    }

    public string Root { get; }
    public XdgPaths Paths { get; }

    public static ReplaySandbox Create(RecordingStart start)
    {
        RemoveStale(Path.GetTempPath());
        var sandbox = new ReplaySandbox(Path.Combine(Path.GetTempPath(), $"{Prefix}{Environment.ProcessId}-{Guid.NewGuid():N}"));
        try
        {
            Directory.CreateDirectory(sandbox.Paths.DataDir);
            if (start.Settings is { } settings) AtomicFile.Write(sandbox.Paths.SettingsFile, System.Text.Encoding.UTF8.GetBytes(settings));
            if (start.Player is { } player) WritePlayer(sandbox.Paths.PlayerFile, player);
            return sandbox;
        }
        catch
        {
            sandbox.Dispose();
            throw;
        }
    }

    /// <summary>Removes the sandboxes of replays that were killed: those whose process runs no more.</summary>
    public static void RemoveStale(string tempDir)
    {
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(tempDir, Prefix + "*"))
            {
                var name = Path.GetFileName(dir.AsSpan())[Prefix.Length..];
                var dash = name.IndexOf('-');
                if (dash > 0 && int.TryParse(name[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && !AtomicFile.IsRunning(pid))
                    new ReplaySandbox(dir).Dispose();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left for a later replay to clear.
        }
    }

    private static void WritePlayer(string path, string player)
    {
        var log = new DebugLog();
        string? failure = null;
        log.AddSink((_, line) => failure = line);
        PlayerFile.Write(path, player, DateTimeOffset.UnixEpoch, log);
        if (failure is not null) throw new IOException(failure);
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left in the temporary folder; it holds nothing of the player's.
        }
    }
}
