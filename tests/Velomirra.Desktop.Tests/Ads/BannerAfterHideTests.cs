
namespace Velomirra.Desktop.Tests.Ads;

/// <summary>The real engine and the stand-in AdColony: a banner view that arrives after the banners were hidden.</summary>
public sealed class BannerAfterHideTests : IDisposable
{
    private readonly HeadlessPlatforms platforms = new();

    public void Dispose() => platforms.Dispose();

    [Fact]
    public void An_AdColony_view_that_loads_after_HideAds_is_never_drawn_and_the_next_request_shows_one()
    {
        var walk = new ScreenWalk(platforms, 800, 480);
        var engine = walk.Engine;
        engine.bannerPriority = [4];
        engine.bannerPriorityIndex = 0;
        engine.bannerId = 4;
        engine.init_banner(4);
        walk.Seconds(3);

        // Play begins while the requested view is still loading.
        engine.UnHideAds();
        engine.HideAds();
        for (var i = 0; i < 5 * 60; i++)
        {
            walk.Frames(1);
            Assert.DoesNotContain(walk.Platform.Ads.Banners, b => b.Visible);
        }
        Assert.Empty(engine.arrayList);

        engine.UnHideAds();
        walk.Seconds(3);
        Assert.NotNull(walk.VisibleBanner());
    }
}
