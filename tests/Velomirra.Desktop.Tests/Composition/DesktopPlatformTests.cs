/*
 * Starts a headless desktop platform around a new world, on temporary XDG directories, and checks
 * it by its effects. The first test acts through the world's own services, then looks for the
 * results in the files under those directories and in the platform's properties. The second
 * follows a quit from the game's side to the platform's flag.
 */
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Composition;

public sealed class DesktopPlatformTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [Fact]
    public async Task Wires_the_worlds_services_under_the_data_and_state_directories()
    {
        var world = new World();
        var build = new BuildSettings { ProductName = "Velomirra Test" };
        using var platform = DesktopComposition.Platform(world, build, headless: true, dirs.Paths);

        world.Settings.SetInt("highscore", 70);
        world.Analytics.CustomEvent("Scene Change", new Dictionary<string, object>());
        world.Log.Info("hello from the test");
        world.App.OpenUrl(build.PrivacyPageUrl);

        Assert.Same(build, BuildSettings.Of(world));
        Assert.Equal("Velomirra Test", world.App.ProductName);
        Assert.Same(platform.Players, world.GameServices);
        // A second store opened on the same file must find 70 while the platform is still open, so
        // the value has to be on disk before any disposal.
        Assert.Equal(70, new SettingsStore(dirs.Paths.SettingsFile, new DebugLog()).GetInt("highscore"));
        Assert.Single(File.ReadAllLines(dirs.Paths.AnalyticsFile));
        var logged = File.ReadAllLines(dirs.Paths.LogFile);
        Assert.Contains(logged, l => l.EndsWith("hello from the test", StringComparison.Ordinal));
        // A headless run answers OpenUrl with a log line in place of a browser.
        Assert.Contains(logged, l => l.EndsWith($"headless run: {build.PrivacyPageUrl} not opened", StringComparison.Ordinal));
        // The leaderboard's state is asserted only once this read has been awaited.
        await platform.Leaderboard.ReadBest("Best Score");
        Assert.Equal(LeaderboardState.Open, platform.Leaderboard.State);
        Assert.Equal(dirs.Paths.LeaderboardFile, platform.Leaderboard.FilePath);
        Assert.IsType<SplashOverlay>(platform.Overlays[^1]);
    }

    [Fact]
    public void Quit_reaches_the_flag_the_window_loop_reads()
    {
        var world = new World();
        using var platform = DesktopComposition.Platform(world, new BuildSettings(), headless: true, dirs.Paths);

        Assert.False(platform.QuitRequested);
        world.App.Quit();
        Assert.True(platform.QuitRequested);
    }
}
