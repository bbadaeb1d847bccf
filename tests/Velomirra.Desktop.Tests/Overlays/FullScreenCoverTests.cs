using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Overlays;

/// <summary>A full-screen ad says it hides the game, so the window draws nothing beneath it: that must be true of its picture.</summary>
public sealed class FullScreenCoverTests
{
    [Theory]
    [InlineData(800, 480)]
    [InlineData(240, 144)]
    [InlineData(480, 900)]
    public void While_a_full_screen_ad_shows_the_overlay_hides_and_holds_the_game_and_paints_the_whole_window_opaque_first(int width, int height)
    {
        var screen = new ScreenInfo();
        screen.Resize(width, height);
        var overlay = new AdOverlay(screen);
        var banner = new BannerAd(AdLook.AdColony, "zone", BannerSpot.Bottom) { Visible = true };
        overlay.Add(banner);
        Assert.False(overlay.HidesWhatIsBeneath);
        Assert.False(overlay.HoldsGame);

        overlay.Show(new FullScreenAd(AdLook.Facebook, AdFormat.Rewarded, "111_222", RewardedChoice.Watch, _ => { }));

        Assert.True(overlay.HidesWhatIsBeneath);
        Assert.True(overlay.HoldsGame);
        var drawn = RecordingPainter.Draw(overlay, width, height).Items;
        var cover = drawn.FindIndex(i => i.Kind == "fill" && i.Rect == new Rect(0, 0, width, height));
        Assert.True(cover >= 0, "the ad fills the window");
        Assert.Equal(1f, drawn[cover].Color.A);
        // Only the banner strips come before the cover, and it hides them as it hides the game.
        Assert.All(drawn.Take(cover), i => Assert.True(banner.Area(width, height).Contains(i.Rect.Center), i.ToString()));
    }
}
