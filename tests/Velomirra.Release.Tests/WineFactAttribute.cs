namespace Velomirra.Release.Tests;

/// <summary>
/// A test that runs the Windows build under Wine in an X display. Skipped where there is no Wine for x64 programs,
/// unless the run promised it (test.sh sets VELOMIRRA_REQUIRE_WINE=1 where it found or installed Wine).
/// </summary>
public sealed class WineFactAttribute : DisplayFactAttribute
{
    /// <summary>Where the 64-bit loader lies: Debian's wine64 package puts it off the path.</summary>
    public static string? Loader { get; } = new[] { "/usr/lib/wine/wine64", "/usr/bin/wine64", "/usr/bin/wine" }.FirstOrDefault(File.Exists);

    public WineFactAttribute()
    {
        if (Skip is null && Loader is null && Environment.GetEnvironmentVariable("VELOMIRRA_REQUIRE_WINE") != "1")
            Skip = "no Wine; ./test.sh installs it on Debian when run as root (apt-get install wine64)";
    }
}
