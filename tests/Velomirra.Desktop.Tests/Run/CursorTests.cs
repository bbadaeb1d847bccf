/*
 * Asks the session which points count as pressable in the menu, under the exit prompt, and under a
 * full-screen ad or the leaderboard. Each test brings a ScreenWalk of fixed size into a state and
 * probes points there, so the literal coordinates hold only for that size.
 */
using System.Numerics;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>Where the window shows a hand: over what a click would press, and only there.</summary>
public sealed class CursorTests : IDisposable
{
    private readonly HeadlessPlatforms platforms = new();

    public void Dispose() => platforms.Dispose();

    [Fact]
    public void The_hand_shows_over_the_menus_buttons_and_a_banner_and_not_over_the_picture_around_them()
    {
        var walk = new ScreenWalk(platforms, 1280, 720);
        Assert.True(walk.DockBanner(3));
        var banner = walk.BannerArea(walk.VisibleBanner()!);

        Assert.True(walk.Session.PressableAt(walk.World.Ui.ButtonCenter(nameof(Main.Play))!.Value));
        Assert.True(walk.Session.PressableAt(banner.Center));
        // The logo is pressed too: it plays its animation again.
        Assert.True(walk.Session.PressableAt(new Vector2(640, 130)));
        Assert.False(walk.Session.PressableAt(new Vector2(150, 360)));
    }

    [Fact]
    public void Over_the_exit_prompt_the_hand_shows_on_its_buttons_only()
    {
        var walk = new ScreenWalk(platforms, 800, 480);
        // Looked up before the prompt opens; the same point is tested again at the end, when a
        // prompt button may or may not cover it.
        var play = walk.World.Ui.ButtonCenter(nameof(Main.Play))!.Value;
        walk.GoTo("exit prompt");

        var buttons = walk.World.Gui.Commands.Where(c => c.Kind == GuiCommandKind.Button).ToList();
        Assert.Equal(4, buttons.Count);
        Assert.All(buttons, b => Assert.True(walk.Session.PressableAt(b.Rect.Center)));
        // Ten pixels in from the right and left edges of the 800 wide screen, beside the buttons.
        Assert.False(walk.Session.PressableAt(new Vector2(790, 240)));
        Assert.False(walk.Session.PressableAt(new Vector2(10, 240)));
        // The menu stays under the prompt's picture, and does not take its taps.
        Assert.Equal(buttons.Any(b => b.Rect.Contains(play)), walk.Session.PressableAt(play));
    }

    [Fact]
    public void Over_a_full_screen_ad_or_the_leaderboard_the_game_under_it_shows_no_hand()
    {
        var walk = new ScreenWalk(platforms, 800, 480);
        var play = walk.World.Ui.ButtonCenter(nameof(Main.Play))!.Value;
        var ad = new FullScreenAd(AdLook.Vendor, AdFormat.Interstitial, "Interstitial_Android", RewardedChoice.Watch, _ => { });
        walk.Platform.Ads.Show(ad);
        walk.Frames(1);
        var close = FullScreenLayout.Of(800, 480).Close;

        // The ad blocks the menu at once, but its own close button answers only after CloseCount
        // seconds; the extra tenth below steps clearly past that.
        Assert.False(walk.Session.PressableAt(play));
        Assert.False(walk.Session.PressableAt(close.Center));
        walk.Seconds(FullScreenAd.CloseCount + 0.1f);
        Assert.True(walk.Session.PressableAt(close.Center));

        walk.Tap(close.Center);
        walk.Frames(2);
        // The menu takes presses again once the ad is closed, so the refusal below is the
        // leaderboard's doing.
        Assert.True(walk.Session.PressableAt(play));
        walk.Platform.LeaderboardView.Open();
        walk.Frames(1);
        Assert.False(walk.Session.PressableAt(play));
    }
}
