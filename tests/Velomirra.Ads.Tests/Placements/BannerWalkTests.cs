/*
 * Drives the banner list through failures and through an AdColony configuration that ends late.
 * Banner sets the reply and builds a configured world, UnHideAds asks the current network for a
 * banner, and the tests then fire that network's callbacks by hand. bannerPriorityIndex and
 * bannerId tell where in the list the walk stands; a failure moves both to the next entry,
 * wrapping at the end.
 */
using Velomirra.Ads.Tests.Fixture;
using Velomirra.AdService;
using Velomirra.Engine;

namespace Velomirra.Ads.Tests.Placements;

/// <summary>
/// The banner walk with the adapters in place, on a banner list of the service's reply. The full-screen lists
/// name only Facebook, so AdColony is brought up by the banner alone and each of its handlers is attached once.
/// </summary>
public sealed class BannerWalkTests : IAsyncLifetime
{
    private AdServiceHost service = null!;
    private HttpService http = null!;

    public async Task InitializeAsync()
    {
        service = await AdServiceHost.StartAsync(new AdServiceOptions());
        http = new HttpService(service.Certificate);
        service.SetBehavior(AdEndpoint.Inter, new EndpointBehavior("6~1"));
        service.SetBehavior(AdEndpoint.Reward, new EndpointBehavior("6"));
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await service.DisposeAsync();
    }

    /// <summary>
    /// The reply has to be in place before ConfiguredBy, which returns once the engine is
    /// configured; "6#3#4" becomes the order 6, 3, 4.
    /// </summary>
    private async Task<PlacementWorld> Banner(string reply)
    {
        service.SetBehavior(AdEndpoint.Banner, new EndpointBehavior(reply));
        return await PlacementWorld.ConfiguredBy(service, http);
    }

    [Fact]
    public async Task A_list_failing_three_times_brings_each_network_up_in_turn_and_wraps_to_the_first()
    {
        var w = await Banner("6#3#4");
        var e = w.Engine;
        Assert.Equal((0, 6), (e.bannerPriorityIndex, e.bannerId));

        e.UnHideAds();
        w.Networks.Facebook.LastBanner.FireDidFail();
        Assert.Equal((1, 3), (e.bannerPriorityIndex, e.bannerId));
        // The failure itself initializes the vendor; the test completes that and calls UnHideAds
        // before it lets the vendor's banner fail.
        Assert.Single(w.Networks.Vendor.Calls, c => c.StartsWith("Initialize", StringComparison.Ordinal));

        w.Networks.Vendor.FireInitializationComplete();
        e.UnHideAds();
        w.Networks.Vendor.FireBannerError();
        Assert.Equal((2, 4), (e.bannerPriorityIndex, e.bannerId));
        Assert.Single(w.Networks.AdColony.Calls, c => c.StartsWith("Configure", StringComparison.Ordinal));

        // No UnHideAds is needed here: the end of the configuration requests the wanted banner.
        // Its failure is the third, and the index goes from 2 back to 0.
        w.Networks.AdColony.FireConfigurationCompleted([Constants.AdViewZoneID]);
        w.Networks.AdColony.FireAdViewFailedToLoad(Constants.AdViewZoneID);

        Assert.Equal((0, 6), (e.bannerPriorityIndex, e.bannerId));
        Assert.Equal(3, e.WalkCounts[0].Counts.Failures);
        Assert.Empty(w.Ads.Errors);
    }

    [Fact]
    public async Task A_one_entry_list_stays_on_its_network_and_brings_it_up_again_when_it_is_down()
    {
        var w = await Banner("6");
        var e = w.Engine;
        // Marked down after the configuration, so the first failure finds the only network down.
        w.Networks.Facebook.IsInitialized = false;

        e.UnHideAds();
        w.Networks.Facebook.LastBanner.FireDidFail();
        e.UnHideAds();
        w.Networks.Facebook.LastBanner.FireDidFail();

        // With one entry, moving on from index 0 wraps to 0 at once, yet both failures are
        // counted.
        Assert.Equal((0, 6, 2), (e.bannerPriorityIndex, e.bannerId, e.WalkCounts[0].Counts.Failures));
        // The first failure brings Facebook up again; the second finds it up.
        Assert.Equal(1, w.Networks.Facebook.Calls.Count(c => c == "Initialize"));
    }

    /// <summary>(hide before the configuration ends, banner views requested).</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public async Task An_AdColony_banner_asked_for_before_its_configuration_ends_comes_when_it_ends_unless_hidden_first(bool hide, int requested)
    {
        var w = await Banner("4");
        // The wish for a banner is kept while the configuration runs, and HideAds withdraws it.
        w.Engine.UnHideAds();
        Assert.DoesNotContain(w.Networks.AdColony.Calls, c => c.StartsWith("RequestAdView", StringComparison.Ordinal));
        if (hide) w.Engine.HideAds();

        w.Networks.AdColony.FireConfigurationCompleted([Constants.AdViewZoneID]);

        Assert.True(AdEngine.is_ADC_Configured);
        Assert.Equal(requested, w.Networks.AdColony.Calls.Count(c => c.StartsWith("RequestAdView", StringComparison.Ordinal)));
    }
}
