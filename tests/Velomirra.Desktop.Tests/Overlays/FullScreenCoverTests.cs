/*
 * Draws an ad overlay into a recording painter and reads the list of drawn items, to hold a
 * full-screen ad to its claim that nothing beneath it can be seen. The first test follows the
 * overlay from a lone banner to a shown ad and looks for the opaque fill. The second draws one ad
 * at two moments and then another ad, and compares both the items and the layers; a layer's owner
 * and version tell a kept picture from a new one.
 */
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
        // With only a banner up both answers must be false, so the true ones below come from the
        // full-screen ad and not from the overlay having content.
        Assert.False(overlay.HidesWhatIsBeneath);
        Assert.False(overlay.HoldsGame);

        overlay.Show(new FullScreenAd(AdLook.Facebook, AdFormat.Rewarded, "111_222", RewardedChoice.Watch, _ => { }));

        Assert.True(overlay.HidesWhatIsBeneath);
        Assert.True(overlay.HoldsGame);
        var drawn = RecordingPainter.Draw(overlay, width, height).Items;
        // Rectangles are compared exactly, so a fill one pixel short of the window is not the
        // cover; FindIndex gives -1 when there is none, which the next assertion catches.
        var cover = drawn.FindIndex(i => i.Kind == "fill" && i.Rect == new Rect(0, 0, width, height));
        Assert.True(cover >= 0, "the ad fills the window");
        Assert.Equal(1f, drawn[cover].Color.A);
        // Only the banner strips come before the cover, and it hides them as it hides the game.
        Assert.All(drawn.Take(cover), i => Assert.True(banner.Area(width, height).Contains(i.Rect.Center), i.ToString()));
    }

    [Fact]
    public void A_full_screen_ads_card_is_one_kept_picture_while_its_count_moves_over_it_and_a_new_ad_is_a_new_picture()
    {
        var screen = new ScreenInfo();
        screen.Resize(800, 480);
        var overlay = new AdOverlay(screen);
        var video = new FullScreenAd(AdLook.Facebook, AdFormat.Rewarded, "111_222", RewardedChoice.Watch, _ => { });
        overlay.Show(video);

        var start = RecordingPainter.Draw(overlay);
        overlay.Update(new OverlayInput(default, false, false, false), 2.5f);
        var later = RecordingPainter.Draw(overlay);
        var (owner, area, version) = Assert.Single(start.Layers);
        Assert.Equal(new Rect(0, 0, 800, 480), area);
        Assert.Equal((owner, area, version), Assert.Single(later.Layers));
        // What moves, the bar and the count, is drawn over the card, which stays the same.
        var bar = FullScreenLayout.Of(800, 480).Bar;
        // The bar's index is also the number of items before it, so Take(card) is the card and
        // Skip(card) is what is drawn over it.
        var card = start.Items.FindIndex(i => i.Rect == bar);
        Assert.True(card > 0, "the bar comes after the card");
        Assert.Equal(start.Items.Take(card), later.Items.Take(card));
        Assert.Contains("Reward in 5 s", start.Items.Skip(card).Select(i => i.Name));
        // A count of 5 less the 2.5 s stepped above leaves 2.5, which is shown as 3.
        Assert.Contains("Reward in 3 s", later.Texts);

        overlay.Show(new FullScreenAd(AdLook.AdColony, AdFormat.Interstitial, "zone", RewardedChoice.Watch, _ => { }));
        var next = Assert.Single(RecordingPainter.Draw(overlay).Layers);
        // The owner stays the same from ad to ad, so only the version can tell that a picture kept
        // for that owner is out of date.
        Assert.Same(owner, next.Owner);
        Assert.NotEqual(version, next.Version);
    }
}
