/*
 * Sends presses and releases through the session's Step and checks who hears them: the banner
 * strip or the game's interface beneath it. A click is a press and a release that both land on the
 * strip. Its effects are read from the toast, the world's stats, the ad event log and the banner's
 * Lit flag.
 */
using System.Numerics;
using Velomirra.Ads;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Shell;

namespace Velomirra.Desktop.Tests.Overlays;

public sealed class BannerTapTests : IDisposable
{
    private readonly HeadlessPlatforms platforms = new();

    public void Dispose() => platforms.Dispose();

    [Theory]
    [InlineData(3, "vendor")]
    [InlineData(4, "adcolony")]
    [InlineData(6, "facebook")]
    public void A_tap_on_the_banner_over_the_exit_prompt_is_the_banners_click_alone(int network, string name)
    {
        var walk = new ScreenWalk(platforms, 800, 480);
        var log = AdEventLog.Of(walk.World);
        var adColonyClicks = 0;
        walk.Ads.AdColony.OnAdViewClicked += _ => adColonyClicks++;
        walk.GoTo("exit prompt");
        Assert.True(walk.DockBanner(network));
        var banner = walk.VisibleBanner()!;
        var strip = walk.BannerArea(banner);

        // Press and release are separate steps at the same point. The banner lights up on the
        // press already, before any click is counted.
        walk.Session.Step(ScreenWalk.Frame, new FrameInput(true, strip.Center));
        Assert.True(banner.Lit);
        walk.Session.Step(ScreenWalk.Frame, new FrameInput(false, strip.Center));
        walk.Frames(2);

        Assert.True(banner.Lit);
        Assert.Equal(AdOverlay.PressedToast, walk.Platform.Toast.Message);
        Assert.Equal(1, walk.World.Stats[$"ads.{name}.clicks"]);
        Assert.Equal(1, log.CountOf(AdEventKind.Clicked, network));
        // The count over all networks is also 1, so the tap was not credited to a second one.
        Assert.Equal(1, log.CountOf(AdEventKind.Clicked));
        // The AdColony client's own event must fire for its banner, network 4, and stay silent for
        // the other two.
        Assert.Equal(network == 4 ? 1 : 0, adColonyClicks);
        // The prompt under the strip heard nothing: still shown, no store page asked for.
        Assert.True(tarvix_engine.is_show_prompt);
        Assert.False(walk.Platform.App.QuitRequested);
        walk.Seconds(BannerAd.LitSeconds);
        Assert.False(banner.Lit);
    }

    [Fact]
    public void A_banner_placed_over_a_button_takes_the_tap_and_the_button_under_it_hears_nothing()
    {
        var walk = new ScreenWalk(platforms, 800, 480);
        Assert.True(walk.DockBanner(6));
        // Placed by coordinates rather than docked, across the top of Play.
        walk.Engine.SetAdViewPosition(0);
        walk.Frames(1);
        var strip = walk.BannerArea(walk.VisibleBanner()!);
        var play = walk.World.Ui.ButtonCenter(nameof(Main.Play))!.Value;
        // Four pixels above the strip's lower edge, in line with the middle of Play, so the point
        // lies on the banner and the button at once.
        var spot = new Vector2(play.X, strip.Y + strip.Height - 4);
        // Confirms that Play really is the topmost control at that point; without this, the
        // button's silence below would prove nothing.
        Assert.Equal(nameof(Main.Play), walk.World.Ui.TopmostAt(spot)?.GameObject.Get<UiButton>()?.Operation);

        walk.Tap(spot);
        walk.Frames(2);

        Assert.Equal(1, walk.World.Stats["ads.facebook.clicks"]);
        // Pressing Play would open the tutorial menu, so a menu still shown and a closed tutorial
        // mean that the button heard nothing.
        Assert.True(walk.Main.obj_Menu!.ActiveSelf);
        Assert.False(walk.Main.tutorialmenu!.ActiveSelf);
        // A press that begins beside the strip still reaches the button.
        walk.Tap(play with { Y = strip.Y + strip.Height + 10 });
        Assert.True(walk.Main.tutorialmenu!.ActiveSelf);
    }

    [Fact]
    public void A_press_that_leaves_the_banner_before_its_release_clicks_nothing()
    {
        var walk = new ScreenWalk(platforms, 800, 480);
        Assert.True(walk.DockBanner(3));
        var strip = walk.BannerArea(walk.VisibleBanner()!);

        walk.Session.Step(ScreenWalk.Frame, new FrameInput(true, strip.Center));
        // The pointer slides 60 pixels above the strip while still held, so the release falls
        // outside the banner the press began on.
        walk.Session.Step(ScreenWalk.Frame, new FrameInput(true, new Vector2(strip.Center.X, strip.Y - 60)));
        walk.Session.Step(ScreenWalk.Frame, new FrameInput(false, new Vector2(strip.Center.X, strip.Y - 60)));

        Assert.Equal(0, walk.World.Stats["ads.vendor.clicks"]);
        // Fails only when the toast is the banner's own message; no toast, or a different one,
        // passes.
        Assert.Null(walk.Platform.Toast.Message is AdOverlay.PressedToast ? "toast" : null);
        Assert.False(walk.VisibleBanner()!.Lit);
    }
}
