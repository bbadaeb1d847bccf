/*
 * Checks how XdgPaths picks its folders from environment variables, which a dictionary supplies so
 * that the real environment plays no part.
 */
using Velomirra.Desktop.Host;

namespace Velomirra.Desktop.Tests.Services;

public class XdgPathsTests
{
    /// <summary>
    /// Null, empty and relative values fall back to the folder under HOME, each variable on its
    /// own: relative/data moves the data folder to the default while /srv/state stays in use.
    /// </summary>
    [Theory]
    [InlineData("/srv/data", "/srv/state", "/srv/data/velomirra", "/srv/state/velomirra")]
    [InlineData(null, null, "/home/ana/.local/share/velomirra", "/home/ana/.local/state/velomirra")]
    [InlineData("", "", "/home/ana/.local/share/velomirra", "/home/ana/.local/state/velomirra")]
    [InlineData("relative/data", "/srv/state", "/home/ana/.local/share/velomirra", "/srv/state/velomirra")]
    public void DirectoriesComeFromTheEnvironment(string? dataHome, string? stateHome, string data, string state)
    {
        var variables = new Dictionary<string, string?> { ["HOME"] = "/home/ana", ["XDG_DATA_HOME"] = dataHome, ["XDG_STATE_HOME"] = stateHome };

        var paths = XdgPaths.FromEnvironment(n => variables.GetValueOrDefault(n));

        // The config and cache variables are not in the dictionary, so the lookup gives null and
        // their defaults apply in every row.
        Assert.Equal((data, state, "/home/ana/.config/velomirra", "/home/ana/.cache/velomirra"), (paths.DataDir, paths.StateDir, paths.ConfigDir, paths.CacheDir));
        Assert.Equal(Path.Combine(data, "settings.json"), paths.SettingsFile);
        Assert.Equal(Path.Combine(state, "velomirra.log"), paths.LogFile);
    }
}
