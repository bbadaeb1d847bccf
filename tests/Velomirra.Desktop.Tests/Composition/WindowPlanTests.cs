/*
 * Checks how the opening window is planned from the screen, the options and the remembered size. A
 * size asked for beats the remembered one, which beats the size worked out from the screen. A run
 * bounded by frames ignores what is remembered.
 */
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Window;

namespace Velomirra.Desktop.Tests.Composition;

public sealed class WindowPlanTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    private WindowSizeStore Store => new(Path.Combine(dirs.Paths.ConfigDir, "window.json"));

    /// <summary>
    /// For 2560 × 1440, two thirds of 1440 is 960, and 960 × 5 / 3 is 1600. On the 1080 × 1920
    /// screen that rule would give a width of 2133, so the width limits the window there. The last
    /// two rows stop at 800 × 480.
    /// </summary>
    [Theory]
    [InlineData(2560, 1440, 1600, 960)]
    [InlineData(3840, 2160, 2400, 1440)]
    [InlineData(1920, 1080, 1200, 720)]
    [InlineData(1366, 768, 853, 512)]
    [InlineData(1080, 1920, 971, 583)]
    [InlineData(1024, 600, 800, 480)]
    [InlineData(640, 480, 800, 480)]
    public void The_first_window_takes_two_thirds_of_the_screens_height_at_the_games_shape(int screenWidth, int screenHeight, int width, int height)
    {
        Assert.Equal(new WindowSize(width, height), new WindowSize(screenWidth, screenHeight).FirstWindow());

        var plan = DesktopComposition.PlanWindow(new Options(), dirs.Paths, new WindowSize(screenWidth, screenHeight));
        // Cut to a screen smaller than the default.
        Assert.Equal(new WindowSize(Math.Min(width, screenWidth), Math.Min(height, screenHeight)), plan.Size);
        Assert.False(plan.FullScreen);
    }

    [Fact]
    public void A_remembered_size_and_full_screen_come_back_and_an_asked_size_wins()
    {
        var screen = new WindowSize(2560, 1440);
        Store.Save(new WindowSize(1000, 600), fullScreen: true);

        var plan = DesktopComposition.PlanWindow(new Options(), dirs.Paths, screen);
        Assert.Equal((new WindowSize(1000, 600), true), (plan.Size, plan.FullScreen));

        // Asking for a size also drops the remembered full screen.
        var asked = DesktopComposition.PlanWindow(new Options { Size = new WindowSize(700, 420) }, dirs.Paths, screen);
        Assert.Equal((new WindowSize(700, 420), false), (asked.Size, asked.FullScreen));
    }

    [Fact]
    public void A_run_bounded_by_frames_opens_at_the_default_size_whatever_is_remembered()
    {
        Store.Save(new WindowSize(1000, 600), fullScreen: true);

        var plan = DesktopComposition.PlanWindow(new Options { Frames = 10 }, dirs.Paths, new WindowSize(2560, 1440));

        // With a null store, the plan offers nowhere to save this run's size.
        Assert.Equal((WindowSize.Default, false, null), (plan.Size, plan.FullScreen, plan.Store));
    }
}
