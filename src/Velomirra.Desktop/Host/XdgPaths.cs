namespace Velomirra.Desktop.Host;

/// <summary>
/// Where the game keeps its files: data (settings, player, leaderboard, analytics), state (logs and crash files),
/// configuration (the window's size) and, when known, the cache (pictures and sounds made once), each in the
/// system's own place for them: the XDG base directories on Linux, AppData on Windows, ~/Library on macOS.
/// </summary>
public sealed record XdgPaths(string DataDir, string StateDir, string ConfigDir, string? CacheDir = null)
{
    public const string AppFolder = "velomirra";
    /// <summary>The folder's name where names are shown to the player as they are written (Windows, macOS).</summary>
    public const string ProductFolder = "Velomirra";

    public static XdgPaths FromEnvironment() => ForSystem(DesktopSystems.Current, Environment.GetEnvironmentVariable);

    /// <summary>The XDG folders, reading the base directories through <paramref name="variable"/>, so tests need not touch the process.</summary>
    public static XdgPaths FromEnvironment(Func<string, string?> variable) => ForSystem(DesktopSystem.Linux, variable);

    /// <summary>The folders <paramref name="system"/> keeps a program's files in, its variables read through <paramref name="variable"/>.</summary>
    public static XdgPaths ForSystem(DesktopSystem system, Func<string, string?> variable)
    {
        var home = Variable(variable, "HOME") ?? Variable(variable, "USERPROFILE") ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string In(params string[] parts) => string.Join(system.Separator(), parts);
        switch (system)
        {
            case DesktopSystem.Windows:
                var profile = Variable(variable, "USERPROFILE") ?? home;
                var roaming = In(Rooted(variable("APPDATA"), system) ?? In(profile, "AppData", "Roaming"), ProductFolder);
                var local = In(Rooted(variable("LOCALAPPDATA"), system) ?? In(profile, "AppData", "Local"), ProductFolder);
                return new XdgPaths(roaming, In(local, "Logs"), roaming, In(local, "Cache"));
            case DesktopSystem.MacOS:
                var support = In(home, "Library", "Application Support", ProductFolder);
                return new XdgPaths(support, In(home, "Library", "Logs", ProductFolder), support, In(home, "Library", "Caches", ProductFolder));
            default:
                // A relative base directory is invalid and ignored, as if it were unset.
                string Xdg(string name, string fallback) => In(Rooted(variable(name), system) ?? In(home, fallback), AppFolder);
                return new XdgPaths(Xdg("XDG_DATA_HOME", ".local/share"), Xdg("XDG_STATE_HOME", ".local/state"),
                    Xdg("XDG_CONFIG_HOME", ".config"), Xdg("XDG_CACHE_HOME", ".cache"));
        }
    }

    private static string? Variable(Func<string, string?> variable, string name) => variable(name) is { Length: > 0 } value ? value : null;

    /// <summary>The folder a variable names, without a trailing separator, when it names an absolute one on that system.</summary>
    private static string? Rooted(string? dir, DesktopSystem system)
    {
        if (string.IsNullOrEmpty(dir)) return null;
        var absolute = system == DesktopSystem.Windows
            ? (dir.Length >= 3 && char.IsAsciiLetter(dir[0]) && dir[1] == ':' && dir[2] is '\\' or '/') || dir.StartsWith(@"\\", StringComparison.Ordinal)
            : dir.StartsWith('/');
        return absolute ? dir.TrimEnd(system == DesktopSystem.Windows ? ['\\', '/'] : ['/']) : null;
    }

    public string SettingsFile => Path.Combine(DataDir, "settings.json");
    public string PlayerFile => Path.Combine(DataDir, "player.json");
    public string LeaderboardFile => Path.Combine(DataDir, "leaderboard.db");
    public string AnalyticsFile => Path.Combine(DataDir, "analytics.jsonl");
    public string DeviceIdFile => Path.Combine(DataDir, "device-id");
    public string LogFile => Path.Combine(StateDir, "velomirra.log");
    /// <summary>Where F12 and crashes put their bug reports.</summary>
    public string BugReportDir => Path.Combine(StateDir, "bug-reports");
}
