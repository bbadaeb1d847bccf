using Velomirra.Desktop.Host;
using Velomirra.Desktop.Services;
using Velomirra.Engine;

namespace Velomirra.Desktop.Replay;

/// <summary>
/// Files of their own for a replay, holding what the player's files held when the run was recorded: the replay
/// starts from the same state and never touches the player's settings, scores or sign-in. Removed afterwards.
/// </summary>
public sealed class ReplaySandbox : IDisposable
{
    private ReplaySandbox(string root)
    {
        Root = root;
        Paths = new XdgPaths(Path.Combine(root, "data"), Path.Combine(root, "state"), Path.Combine(root, "config"));
    }

    public string Root { get; }
    public XdgPaths Paths { get; }

    public static ReplaySandbox Create(RecordingStart start)
    {
        var sandbox = new ReplaySandbox(Path.Combine(Path.GetTempPath(), $"velomirra-replay-{Guid.NewGuid():N}"));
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
