namespace Velomirra.Release.Tests;

/// <summary>
/// A test that needs an X display. Without one it is skipped, unless the run promised a display (test.sh sets
/// VELOMIRRA_REQUIRE_DISPLAY=1 and provides one): then it runs, and fails, rather than hide a broken set-up.
/// </summary>
public class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Environment.GetEnvironmentVariable("VELOMIRRA_REQUIRE_DISPLAY") != "1")
            Skip = "no X display; ./test.sh provides one with Xvfb";
    }
}
