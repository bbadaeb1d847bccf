namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>
/// A network file where some fills fail, one network has no zones and the vendor fills quickly but its rewarded
/// videos are skipped: an autoplayed window run meets interstitials and rewarded prompts within a few hundred frames.
/// </summary>
public static class MixedAdNetworks
{
    /// <summary>Writes the file into <paramref name="dirs"/> and gives its path.</summary>
    public static string Write(TempXdg dirs)
    {
        var networks = dirs.File("networks.json");
        File.WriteAllText(networks, """
            {
              "reachable": true,
              "facebook": { "fill": 0.5, "loadDelay": [0.1, 2] },
              "adcolony": { "init": "no-zones" },
              "vendor": { "initDelay": 0.05, "loadDelay": [0.2, 0.8], "rewarded": "skip" }
            }
            """);
        return networks;
    }
}
