/*
 * Checks showing, moving, hiding and failing over a banner, with the networks played by fakes that
 * record their calls. The Banner helper sets the engine's list directly instead of going through a
 * configuration reply, so each test picks its order and which networks are up. A show request
 * makes the current network load a view; the test then fires the load or failure callback by hand
 * and reads the recorded calls and the engine's state.
 */
using Velomirra.Ads.Tests.Fixture;
using Velomirra.Engine;
using Velomirra.TestSupport.Ads;

namespace Velomirra.Ads.Tests.Placements;

public sealed class BannerTests
{
    /// <summary>
    /// Index and current network are set along with the list, because replacing the list alone
    /// would leave them pointing into the old one. An empty list has no first entry, so bannerId
    /// falls back to 3.
    /// </summary>
    private static PlacementWorld Banner(int[] list, params int[] up)
    {
        var w = new PlacementWorld().Up(up);
        w.Engine.bannerPriority = [.. list];
        w.Engine.bannerPriorityIndex = 0;
        w.Engine.bannerId = list.Length > 0 ? list[0] : 3;
        return w;
    }

    /// <summary>
    /// Drops the first word of each recorded call, so "banner#1 Dispose" becomes "Dispose". A call
    /// of a single word, such as "Initialize", has no second part and would throw here.
    /// </summary>
    private static string FacebookCalls(PlacementWorld w) => string.Join("; ", w.Networks.Facebook.Calls.Select(c => c.Split(' ', 2)[1]));

    [Fact]
    public void A_Facebook_banner_is_made_anew_at_every_show_and_shows_where_asked_once_loaded()
    {
        var w = Banner([6], 6);

        w.Engine.UnHideAds();
        var first = w.Networks.Facebook.LastBanner;
        first.FireDidLoad();
        // For Facebook, false puts the banner at the top and sets the position to 1. The first
        // view is disposed before its successor is created, as the expected calls show.
        w.Engine.UnHideAds(false);
        w.Networks.Facebook.LastBanner.FireDidLoad();

        Assert.True(first.IsDisposed);
        Assert.Equal(1, w.Engine.currentAdViewPosition);
        Assert.Equal("banner#1 P BannerHeight50; Register ad engine; LoadAd; Show Bottom; "
            + "Dispose; banner#2 P BannerHeight50; Register ad engine; LoadAd; Show Top",
            FacebookCalls(w).Replace(new BuildSettings().FacebookBannerPlacementId, "P"));
        Assert.True(w.Engine.is_banner);
        var counts = w.Engine.WalkCounts[0].Counts;
        // Both shows count in full: two walks, two requests, two fills and two views shown.
        Assert.Equal((2, 2, 2, 2), (counts.Walks, counts.Asked, counts.Fills, counts.Shows));
    }

    [Fact]
    public void Changing_the_position_cycles_the_Facebook_banner_from_the_bottom_to_its_spot_then_to_the_top()
    {
        var w = Banner([6], 6);
        w.Engine.UnHideAds();
        w.Networks.Facebook.LastBanner.FireDidLoad();
        w.Networks.Facebook.Calls.Clear();

        w.Engine.ChangePosition();
        Assert.Equal(0, w.Engine.currentAdViewPosition);
        w.Engine.ChangePosition();
        // This call adds no Show to the record and the position stays at 1, so 7 leaves the banner
        // where it is.
        w.Engine.SetAdViewPosition(7);

        Assert.Equal(1, w.Engine.currentAdViewPosition);
        Assert.Equal("Show 0,100; Show Top", FacebookCalls(w));
    }

    [Fact]
    public void A_show_with_an_empty_list_does_nothing_at_all()
    {
        // The three networks are up, so the empty list alone is what stops the show.
        var w = Banner([], 3, 4, 6);
        w.Engine.UnHideAds();
        w.Engine.UnHideAds(true);
        Assert.False(w.Engine.is_banner);
        Assert.Empty(w.Networks.Facebook.Calls);
        Assert.Empty(w.Networks.AdColony.Calls);
    }

    /// <summary>(configured, show request, AdColony calls): the AdColony banner waits for its configuration.</summary>
    [Theory]
    [InlineData(false, "bottom", "")]
    [InlineData(true, "bottom", "RequestAdView vz Banner Bottom options")]
    [InlineData(true, "top true", "RequestAdView vz Banner Top options")]
    [InlineData(true, "top false", "RequestAdView vz Banner Bottom options")]
    public void An_AdColony_banner_is_requested_at_its_edge_once_AdColony_is_configured(bool configured, string show, string calls)
    {
        // The unconfigured row brings no network up. The show is still remembered, since is_banner
        // is true, but no view is requested.
        var w = Banner([4], configured ? [4] : []);

        // The plain "bottom" case uses the overload without an argument; the others pass true for
        // "top true" and false for "top false". With AdColony, true asks for the top edge and
        // false for the bottom.
        if (show == "bottom") w.Engine.UnHideAds();
        else w.Engine.UnHideAds(show == "top true");

        Assert.True(w.Engine.is_banner);
        Assert.Equal(calls, string.Join("; ", w.Networks.AdColony.Calls.Select(c => c.Replace(Constants.AdViewZoneID, "vz"))));
    }

    [Fact]
    public void A_hide_destroys_every_AdColony_view_in_order_and_disposes_the_Facebook_view_and_a_second_hide_finds_nothing()
    {
        var w = Banner([6], 6);
        w.Engine.UnHideAds();
        var facebook = w.Networks.Facebook.LastBanner;
        IAdColonyAdView[] views = [new FakeAdColonyAd("vz", 1), new FakeAdColonyAd("vz", 2), new FakeAdColonyAd("vz", 3)];
        // The views are put into the engine's list by hand, which gives one hide both AdColony
        // views and a Facebook view to clean up.
        w.Engine.arrayList.AddRange(views);

        w.Engine.HideAds();
        w.Engine.HideAds();

        // Three destroyed views after two hides prove that the second hide destroys nothing again.
        Assert.Equal(views, w.Networks.AdColony.Destroyed);
        Assert.Empty(w.Engine.arrayList);
        Assert.True(facebook.IsDisposed);
        Assert.Null(w.Engine.adView);
        Assert.False(w.Engine.is_banner);
    }

    [Fact]
    public void A_Facebook_banner_that_fails_moves_the_walk_on_and_the_next_show_asks_the_next_network()
    {
        var w = Banner([6, 4], 6, 4);
        w.Engine.UnHideAds();
        w.Networks.Facebook.LastBanner.FireDidFail();

        Assert.Null(w.Engine.adView);
        // The index moves from 0 to 1 and bannerId follows to 4. The failure itself requests no
        // AdColony view; that takes the second UnHideAds.
        Assert.Equal((1, 4), (w.Engine.bannerPriorityIndex, w.Engine.bannerId));
        w.Engine.UnHideAds();
        Assert.Single(w.Networks.AdColony.Calls, c => c.StartsWith("RequestAdView", StringComparison.Ordinal));
    }
}
