namespace Velomirra.Desktop.Host;

/// <summary>
/// Where the game keeps its files: data (settings, player, leaderboard, analytics), state (logs),
/// configuration and, when known, the cache (pictures and sounds made once), each in a "velomirra" folder
/// under the user's base directories.
/// </summary>
public sealed record XdgPaths(string DataDir, string StateDir, string ConfigDir, string? CacheDir = null)
{
    public const string AppFolder = "velomirra";

    public static XdgPaths FromEnvironment() => FromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>Reads the base directories through <paramref name="variable"/>, so tests need not touch the process.</summary>
    public static XdgPaths FromEnvironment(Func<string, string?> variable)
    {
        var home = variable("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return new XdgPaths(
            Resolve(variable("XDG_DATA_HOME"), home, ".local/share"),
            Resolve(variable("XDG_STATE_HOME"), home, ".local/state"),
            Resolve(variable("XDG_CONFIG_HOME"), home, ".config"),
            Resolve(variable("XDG_CACHE_HOME"), home, ".cache"));
    }

    // A relative base directory is invalid and ignored, as if it were unset.
    private static string Resolve(string? baseDir, string home, string fallback) =>
        Path.Combine(baseDir is { Length: > 0 } && Path.IsPathRooted(baseDir) ? baseDir : Path.Combine(home, fallback), AppFolder);

    public string SettingsFile => Path.Combine(DataDir, "settings.json");
    public string PlayerFile => Path.Combine(DataDir, "player.json");
    public string LeaderboardFile => Path.Combine(DataDir, "leaderboard.db");
    public string AnalyticsFile => Path.Combine(DataDir, "analytics.jsonl");
    public string DeviceIdFile => Path.Combine(DataDir, "device-id");
    public string LogFile => Path.Combine(StateDir, "velomirra.log");
}
