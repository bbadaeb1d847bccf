/*
 * Checks which folders the game uses for data, state, configuration and cache on each desktop
 * system. Environment variables are passed in as a lookup function over a dictionary, so the
 * results do not depend on the machine running the tests. FromEnvironment is tried with the XDG
 * variables in detail, ForSystem with one or more environments for each system.
 */
using Velomirra.Desktop.Host;

namespace Velomirra.Desktop.Tests.Host;

public class XdgPathsTests
{
    /// <summary>
    /// Empty and relative values count as unset, and each variable is judged by itself: in the last
    /// row the data folder falls back to the home folder while the state folder still follows its
    /// variable.
    /// </summary>
    [Theory]
    [InlineData("/srv/data", "/srv/state", "/srv/data/velomirra", "/srv/state/velomirra")]
    [InlineData(null, null, "/home/ana/.local/share/velomirra", "/home/ana/.local/state/velomirra")]
    [InlineData("", "", "/home/ana/.local/share/velomirra", "/home/ana/.local/state/velomirra")]
    [InlineData("relative/data", "/srv/state", "/home/ana/.local/share/velomirra", "/srv/state/velomirra")]
    public void Directories_come_from_the_environment(string? dataHome, string? stateHome, string data, string state)
    {
        var variables = new Dictionary<string, string?> { ["HOME"] = "/home/ana", ["XDG_DATA_HOME"] = dataHome, ["XDG_STATE_HOME"] = stateHome };

        var paths = XdgPaths.FromEnvironment(n => variables.GetValueOrDefault(n));

        // The variables for configuration and cache are absent in every row, so these two always
        // come from HOME.
        Assert.Equal((data, state, "/home/ana/.config/velomirra", "/home/ana/.cache/velomirra"), (paths.DataDir, paths.StateDir, paths.ConfigDir, paths.CacheDir));
        Assert.Equal(Path.Combine(data, "settings.json"), paths.SettingsFile);
        Assert.Equal(Path.Combine(state, "velomirra.log"), paths.LogFile);
    }

    /// <summary>
    /// In the second Windows row a relative APPDATA and an empty LOCALAPPDATA both give way to
    /// folders under USERPROFILE. In the third, a trailing backslash is not doubled and a network
    /// share counts as a full path. The macOS and Linux rows also set a variable of another system,
    /// which must be ignored. Expected paths use the separators of the system asked for, whatever
    /// system runs the test.
    /// </summary>
    [Theory]
    // Windows: roaming data and settings, the machine's own cache and logs; the profile when the variables are missing.
    [InlineData(DesktopSystem.Windows, "APPDATA=C:\\Users\\ana\\AppData\\Roaming;LOCALAPPDATA=C:\\Users\\ana\\AppData\\Local",
        "C:\\Users\\ana\\AppData\\Roaming\\Velomirra", "C:\\Users\\ana\\AppData\\Local\\Velomirra\\Logs", "C:\\Users\\ana\\AppData\\Local\\Velomirra\\Cache")]
    [InlineData(DesktopSystem.Windows, "USERPROFILE=D:\\home\\bo;APPDATA=relative;LOCALAPPDATA=",
        "D:\\home\\bo\\AppData\\Roaming\\Velomirra", "D:\\home\\bo\\AppData\\Local\\Velomirra\\Logs", "D:\\home\\bo\\AppData\\Local\\Velomirra\\Cache")]
    [InlineData(DesktopSystem.Windows, "APPDATA=Z:\\roam\\;LOCALAPPDATA=\\\\server\\share\\local",
        "Z:\\roam\\Velomirra", "\\\\server\\share\\local\\Velomirra\\Logs", "\\\\server\\share\\local\\Velomirra\\Cache")]
    // macOS: ~/Library, whatever XDG variables a shell may have set.
    [InlineData(DesktopSystem.MacOS, "HOME=/Users/ana;XDG_DATA_HOME=/srv/data",
        "/Users/ana/Library/Application Support/Velomirra", "/Users/ana/Library/Logs/Velomirra", "/Users/ana/Library/Caches/Velomirra")]
    // Linux: the XDG folders, as the other table shows in detail.
    [InlineData(DesktopSystem.Linux, "HOME=/home/ana;XDG_CACHE_HOME=/var/cache/ana;APPDATA=C:\\x",
        "/home/ana/.local/share/velomirra", "/home/ana/.local/state/velomirra", "/var/cache/ana/velomirra")]
    public void Each_system_keeps_the_files_in_its_own_places(DesktopSystem system, string environment, string data, string logs, string cache)
    {
        // Entries are split at semicolons and then at the first equals sign only. "LOCALAPPDATA="
        // therefore becomes an empty string, which is a different case from a variable that is
        // missing and looks up as null.
        var variables = environment.Split(';').Select(v => v.Split('=', 2)).ToDictionary(v => v[0], v => (string?)v[1]);

        var paths = XdgPaths.ForSystem(system, n => variables.GetValueOrDefault(n));

        // Settings and the window's size sit with the data everywhere but Linux, which has a folder for configuration.
        var config = system == DesktopSystem.Linux ? "/home/ana/.config/velomirra" : data;
        Assert.Equal((data, logs, config, cache), (paths.DataDir, paths.StateDir, paths.ConfigDir, paths.CacheDir));
    }
}
