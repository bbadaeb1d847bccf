
/*
 * Walks to each screen at four window sizes, docks a banner of each network there and checks that
 * its strip overlaps nothing pressable. ScreenWalk drives the game, and the headless platforms it
 * runs on are shared by a test's walks and disposed at the end.
 */
namespace Velomirra.Desktop.Tests.Overlays;

public sealed class BannerClearanceTests : IDisposable
{
    private readonly HeadlessPlatforms platforms = new();

    public void Dispose() => platforms.Dispose();

    public static TheoryData<string, int> ScreensAndNetworks()
    {
        var data = new TheoryData<string, int>();
        foreach (var screen in ScreenWalk.Screens)
            foreach (var network in new[] { 3, 4, 6 })
                data.Add(screen, network);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensAndNetworks))]
    public void No_control_the_player_can_press_lies_under_a_docked_banner(string screen, int network)
    {
        foreach (var (width, height) in new[] { (800, 480), (1280, 720), (2560, 1440), (480, 800) })
        {
            // The first-run privacy card is reached with consent not yet accepted; the other
            // screens start with it given.
            var walk = new ScreenWalk(platforms, width, height, accepted: screen != "first-run privacy card");
            walk.GoTo(screen);
            Assert.True(walk.DockBanner(network), $"no banner of network {network} on the {screen}");
            walk.Frames(2);

            var banner = walk.VisibleBanner()!;
            var strip = walk.BannerArea(banner);
            var where = $"{screen} at {width} x {height} with the banner of {banner.Look.Name} at {strip}";
            var covered = walk.Pressable().Where(p => p.Rect.Overlaps(strip)).Select(p => $"{p.Name} {p.Rect}").ToList();
            Assert.True(covered.Count == 0, $"{where} covers {string.Join(", ", covered)}");
            // With no pressable control at all, the overlap check above would pass without testing
            // anything.
            Assert.NotEmpty(walk.Pressable());
        }
    }
}
