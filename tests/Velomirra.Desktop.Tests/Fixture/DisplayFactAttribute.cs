namespace Velomirra.Desktop.Tests.Fixture;

/// <summary>
/// A test that needs an X display. Without one it is skipped, unless the run promised a display (test.sh sets
/// VELOMIRRA_REQUIRE_DISPLAY=1 and provides one): then it runs, and fails, rather than hide a broken set-up.
/// </summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public const string RequireVariable = "VELOMIRRA_REQUIRE_DISPLAY";

    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Environment.GetEnvironmentVariable(RequireVariable) != "1")
            Skip = "no X display; ./test.sh provides one with Xvfb";
    }
}
