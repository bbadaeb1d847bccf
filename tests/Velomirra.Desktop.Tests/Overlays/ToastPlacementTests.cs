/*
 * Walks the game to each known screen, with and without a docked banner, shows a toast there and
 * compares its drawn strip with the picture and with the areas that can be pressed. The platforms
 * are shared by the walks of one test case and disposed after it.
 */
using Velomirra.Desktop.Overlays;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Tests.Overlays;

public sealed class ToastPlacementTests : IDisposable
{
    private readonly HeadlessPlatforms platforms = new();

    public void Dispose() => platforms.Dispose();

    /// <summary>
    /// Pairs each screen with 0, 3 and 6, where 0 means that no banner is docked and the others are
    /// passed on as the banner's network.
    /// </summary>
    public static TheoryData<string, int> ScreensWithAndWithoutBanner()
    {
        var data = new TheoryData<string, int>();
        foreach (var screen in ScreenWalk.Screens)
            foreach (var network in new[] { 0, 3, 6 })
                data.Add(screen, network);
        return data;
    }

    [Theory]
    [MemberData(nameof(ScreensWithAndWithoutBanner))]
    public void The_toast_scales_with_the_picture_stays_inside_it_and_covers_nothing_the_player_can_press(string screen, int network)
    {
        foreach (var (width, height) in new[] { (800, 480), (1280, 720), (2560, 1440), (480, 800), (720, 1280), (1024, 768) })
        {
            // The privacy card shows only while it has not been accepted, so that one screen needs
            // a walk that starts without acceptance.
            var walk = new ScreenWalk(platforms, width, height, accepted: screen != "first-run privacy card");
            walk.GoTo(screen);
            if (network != 0) Assert.True(walk.DockBanner(network));
            var toast = walk.Platform.Toast;
            toast.Show("Signed in as a-player-with-a-long-name");

            var drawn = RecordingPainter.Draw(toast, width, height);
            // The strip is drawn first and its text over it, so the items are read by position.
            var strip = drawn.Items[0].Rect;
            var text = drawn.Items[1].Rect;

            var where = $"{screen} at {width} x {height}{(network == 0 ? "" : $" with a banner of network {network}")}: toast {strip}";
            var picture = ToastOverlay.Picture(width, height);
            Assert.True(strip.X >= picture.X && strip.Y >= picture.Y && strip.X + strip.Width <= picture.X + picture.Width
                && strip.Y + strip.Height <= picture.Y + picture.Height, $"{where} leaves the picture {picture}");
            Assert.Equal(ToastOverlay.TextSize * picture.Height / GameScene.PictureHeight, text.Height, 0.01);
            // The names are collected instead of failing at the first hit, so the message lists
            // everything the toast covers.
            var covered = walk.Pressable().Where(p => p.Rect.Overlaps(strip)).Select(p => p.Name).ToList();
            if (walk.VisibleBanner() is { } banner && walk.BannerArea(banner).Overlaps(strip)) covered.Add("the banner");
            Assert.True(covered.Count == 0, $"{where} covers {string.Join(", ", covered)}");
        }
    }
}
