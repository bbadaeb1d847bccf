using Velomirra.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Overlays;

public sealed class AdLookTests
{
    /// <summary>
    /// Starts the three networks and lets half a second pass, so that tests can request ads from
    /// clients that are already initialized.
    /// </summary>
    private static StandInFixture UpAndRunning()
    {
        var f = new StandInFixture();
        f.Ads.Facebook.Initialize();
        f.Ads.AdColony.Configure("app01", new AdColonyAppOptions(), [Constants.InterstitialZoneID, Constants.AdViewZoneID, Constants.CurrencyZoneID]);
        f.Ads.Vendor.Initialize("game", true, new NoListener());
        f.Seconds(0.5f);
        return f;
    }

    /// <summary>
    /// The vendor's client wants a listener, but these tests look only at the overlay, so both
    /// callbacks do nothing.
    /// </summary>
    private sealed class NoListener : IVendorInitializationListener
    {
        public void OnInitializationComplete() { }
        public void OnInitializationFailed(VendorInitializationError error, string message) { }
    }

    [Fact]
    public void Each_networks_banner_shows_where_its_client_was_told_in_50_units_of_a_360_unit_screen()
    {
        var f = UpAndRunning();
        var view = f.Ads.Facebook.CreateBannerView("111_444", FacebookAdSize.BannerHeight50);
        view.LoadAd();
        f.Ads.AdColony.RequestAdView(Constants.AdViewZoneID, AdColonyAdSize.Banner, AdColonyAdPosition.Bottom, null);
        f.Ads.Vendor.Banner.SetPosition(VendorBannerPosition.TopCenter);
        f.Ads.Vendor.Banner.Load("Banner_Android", new VendorBannerLoadOptions());
        view.Show(FacebookAdPosition.Top);
        // Show was called on a view whose ad is still loading, so nothing may appear yet; the
        // banners are looked up only after another 1.5 seconds.
        Assert.Empty(f.Overlay.Banners);
        f.Seconds(1.5f);
        f.Ads.Vendor.Banner.Show("Banner_Android", new VendorBannerShowOptions());
        Rect Area(AdNetwork network) => f.Overlay.Banners.Single(b => b.Look.Network == network).Area(800, 480);
        // 480 pixels are 360 units: 4/3 of a pixel each.
        const float Unit = 480f / 360f;

        view.Show(FacebookAdPosition.Bottom);
        // 50 units are 50 * 4/3 = 66.67 pixels, so the strip begins at 480 - 66.67 = 413.33 and
        // spans the full width.
        Assert.Equal(new Rect(0, 480 - 50 * Unit, 800, 50 * Unit), Area(AdNetwork.Facebook));
        view.Show(0, 100);
        Assert.Equal(new Rect(0, 100 * Unit, 800, 50 * Unit), Area(AdNetwork.Facebook));
        // This banner is 320 units wide, 426.67 pixels, and centred: its left edge lies at 400 -
        // 213.33 = 186.67.
        Assert.Equal(new Rect(400 - 160 * Unit, 480 - 50 * Unit, 320 * Unit, 50 * Unit), Area(AdNetwork.AdColony));
        Assert.Equal(new Rect(400 - 160 * Unit, 0, 320 * Unit, 50 * Unit), Area(AdNetwork.Vendor));

        view.Dispose();
        f.Ads.Vendor.Banner.Hide();
        Assert.DoesNotContain(f.Overlay.Banners, b => b.Visible && b.Look.Network != AdNetwork.AdColony);
        // Hiding takes the banner off the screen but keeps the loaded ad.
        Assert.True(f.Ads.Vendor.Banner.IsLoaded);
    }

    public static TheoryData<int, int> Windows => new() { { 800, 480 }, { 1920, 1080 }, { 240, 144 }, { 480, 800 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_full_screen_ad_shows_it_is_a_test_ad_of_its_network_with_its_id_and_buttons_inside_the_window(int width, int height)
    {
        var f = new StandInFixture();
        f.World.Screen.Resize(width, height);
        var video = new FullScreenAd(AdLook.AdColony, AdFormat.Rewarded, "vzCurrency", RewardedChoice.Watch, _ => { });
        f.Overlay.Show(video);
        // At 60 frames a second, 70 frames are about 1.17 seconds, when the countdown reads 4 s.
        // The 300 frames that follow take it past its end, and Skip gives way to the close sign.
        f.Frames(70);

        var playing = RecordingPainter.Draw(f.Overlay, width, height);
        f.Frames(5 * 60);
        var done = RecordingPainter.Draw(f.Overlay, width, height);

        Assert.Superset(new HashSet<string> { AdLook.TestAd, "AdColony", "Rewarded video", "zone vzCurrency", "Reward in 4 s", "Skip" },
            playing.Texts.ToHashSet());
        Assert.Contains("×", done.Texts);
        Assert.DoesNotContain("Skip", done.Texts);
        var window = new Rect(0, 0, width, height);
        Assert.All(playing.Items.Concat(done.Items), i => Assert.True(Inside(i.Rect, window), $"{i.Kind} {i.Name} at {i.Rect}"));
        Assert.All(playing.Items.Where(i => i.Kind == "text"), i => Assert.True(i.Rect.Height >= 9, $"{i.Name} at {i.Rect.Height} px"));
    }

    /// <summary>
    /// The right and bottom edges are compared with the window's width and height, which holds only
    /// for a window that starts at 0, 0. The 0.01 absorbs rounding.
    /// </summary>
    private static bool Inside(Rect r, Rect window) =>
        r.X >= window.X - 0.01f && r.Y >= window.Y - 0.01f && r.X + r.Width <= window.Width + 0.01f && r.Y + r.Height <= window.Height + 0.01f;
}
