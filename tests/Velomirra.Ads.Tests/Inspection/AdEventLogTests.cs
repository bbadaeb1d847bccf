/*
 * Compares what AdEventLog holds with what a test made happen, through three sources: walks driven
 * on a PlacementWorld, notes written straight to the log of a bare World, and configuration
 * replies from a local service. In the walk tests the engine itself fills the log as it asks,
 * fails over and shows, and the frame stamps are compared relative to the frame in which the first
 * walk began.
 */
using System.Globalization;
using Velomirra.Ads.Tests.Fixture;
using Velomirra.AdService;
using Velomirra.Engine;

namespace Velomirra.Ads.Tests.Inspection;

/// <summary>The ad engine's event log against scripted walks and a real configuration service on loopback.</summary>
public sealed class AdEventLogTests
{
    /// <summary>
    /// An event that concerns no network carries code 0 and prints a dash, as in "OnInterLoadingAd
    /// interstitial -".
    /// </summary>
    private static string Line(AdEvent e) =>
        $"{AdEventNames.Of(e.What)} {AdEventNames.Of(e.Format)} {(e.Network == 0 ? "-" : e.Network.ToString(CultureInfo.InvariantCulture))}";

    /// <summary>The events noted since <paramref name="from"/> events, oldest first, with the frame each came in.</summary>
    private static List<string> Since(AdEventLog log, long from)
    {
        var lines = new List<string>();
        // Recent(0) is the newest event, so counting down to 0 yields oldest first: with 15 new
        // events the index runs from 14 to 0. The span must not exceed AdEventLog.Kept, since
        // Recent throws beyond it.
        for (var back = (int)(log.Count - from) - 1; back >= 0; back--)
        {
            var e = log.Recent(back);
            lines.Add($"{Line(e)} @{e.Frame}");
        }
        return lines;
    }

    [Fact]
    public void A_scripted_interstitial_walk_then_a_rewarded_one_are_noted_in_order_with_their_frames()
    {
        var w = new PlacementWorld().Up(3, 4, 6);
        var log = w.Engine.Events!;
        w.Engine.fulladPriority = [4, 6, 3];
        w.Engine.videoadPriority = [3];
        // Taken after the setup, so events noted while the engine started stay out of the
        // comparison.
        var from = log.Count;
        var start = w.Ads.World.Time.FrameCount;

        w.Engine.fullAd();
        w.Ads.Frames(2);
        w.Answer(4, fill: false, video: false);
        // AdColony reports its failure once more: the walk has moved on and is not moved again.
        w.Networks.AdColony.FireRequestInterstitialFailed(Constants.InterstitialZoneID);
        w.Ads.Frames(1);
        w.Answer(6, fill: true, video: false);
        // "Shown" is the network's own word: Facebook's impression, the vendor's show start.
        w.Networks.Facebook.LastInterstitial.FireWillLogImpression();
        w.Ads.Frames(1);
        w.Engine.videoAd();
        w.Answer(3, fill: true, video: true);
        w.Networks.Vendor.FireShowStart(PlacementWorld.VendorRewardedUnit);
        w.Networks.Vendor.FireShowComplete(PlacementWorld.VendorRewardedUnit, VendorShowCompletionState.Completed);

        string[] expected =
        [
            "OnInterLoadingAd interstitial - @0",
            "walkBegun interstitial 4 @0",
            "asked interstitial 4 @0",
            "failed interstitial 4 @2",
            "asked interstitial 6 @2",
            "filled interstitial 6 @3",
            "OnInterAdLoaded interstitial 6 @3",
            "shown interstitial 6 @3",
            "walkBegun rewarded 3 @4",
            "OnLoadingAd rewarded - @4",
            "asked rewarded 3 @4",
            "filled rewarded 3 @4",
            "OnAdLoaded rewarded 3 @4",
            "shown rewarded 3 @4",
            "rewarded rewarded 3 @4",
        ];
        Assert.Equal(expected.Select(l => Offset(l, start)), Since(log, from));
        // One failure for AdColony although it reported two: the repeated report is neither logged
        // nor counted.
        Assert.Equal((1, 1, 1), (log.CountOf(AdEventKind.Failed, 4), log.CountOf(AdEventKind.Filled, 6), log.CountOf(AdEventKind.Rewarded)));
        Assert.Empty(w.Ads.Errors);
    }

    private static string Offset(string line, long start)
    {
        var at = line.LastIndexOf('@');
        return $"{line[..at]}@{start + long.Parse(line[(at + 1)..], CultureInfo.InvariantCulture)}";
    }

    [Fact]
    public void A_format_waits_on_the_network_it_asked_until_that_network_answers()
    {
        var w = new PlacementWorld().Up(6, 3);
        var log = w.Engine.Events!;
        w.Engine.fulladPriority = [6, 3];

        w.Engine.fullAd();
        Assert.Equal((6, true), (log.AwaitedBy(AdPlacement.Interstitial), w.Engine.WalkOf(AdPlacement.Interstitial).Waiting));
        // The failure asks the next network within the same call, so the awaited code goes from 6
        // straight to 3; after the last failure it is 0.
        w.Answer(6, fill: false, video: false);
        Assert.Equal(3, log.AwaitedBy(AdPlacement.Interstitial));
        w.Answer(3, fill: false, video: false);
        Assert.Equal((0, false), (log.AwaitedBy(AdPlacement.Interstitial), w.Engine.WalkOf(AdPlacement.Interstitial).Waiting));
        Assert.Equal(0, log.AwaitedBy(AdPlacement.Rewarded));
    }

    [Fact]
    public void The_log_keeps_the_last_events_and_counts_them_all()
    {
        var world = new World();
        var log = AdEventLog.Of(world);
        Assert.Same(log, AdEventLog.Of(world));
        var heard = 0;
        log.Recorded += _ => heard++;

        // Even steps note network 6 and odd ones 99, 74 notes in all. The newest is step 73 (99)
        // and the oldest of the 64 kept is step 10 (6). Code 99 stays readable in its events but
        // gets no count of its own.
        for (var i = 0; i < AdEventLog.Kept + 10; i++) log.Note(AdEventKind.Asked, AdPlacement.Banner, i % 2 == 0 ? 6 : 99);

        Assert.Equal((AdEventLog.Kept + 10, AdEventLog.Kept, AdEventLog.Kept + 10), (log.Count, log.RecentCount, heard));
        Assert.Equal((37, 0), (log.CountOf(AdEventKind.Asked, 6), log.CountOf(AdEventKind.Asked, 99)));
        Assert.Equal(99, log.Recent(0).Network);
        Assert.Equal(6, log.Recent(AdEventLog.Kept - 1).Network);
        Assert.Throws<ArgumentOutOfRangeException>(() => log.Recent(AdEventLog.Kept));
    }

    public static TheoryData<string, int, string> Replies => new()
    {
        { "6 , 3\r\n", 200, "6 , 3\r\n" },
        { "", 200, "" },
        { "4#6#3~2", 500, "4#6#3~2" },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task Each_configuration_exchange_is_kept_raw_with_its_request(string body, int status, string kept)
    {
        // Only the banner reply is replaced; the interstitial and rewarded endpoints keep the
        // host's defaults, which is where "4#6#3~1" below comes from.
        await using var ads = await AdServiceHost.StartAsync(new AdServiceOptions
        {
            Banner = new EndpointBehavior(body, status),
        });
        using var http = new HttpService(ads.Certificate);
        var game = new AdWorld(http, AdWorld.SettingsFor(ads));

        await game.UntilConfigured();

        var log = game.Engine.Events!;
        var banner = log.Exchange(AdPlacement.Banner)!;
        Assert.Equal((ads.HttpsUrl + "/sdk/banner.aspx", status, kept), (banner.Url, banner.Status, banner.Reply));
        Assert.StartsWith("id=", banner.Form, StringComparison.Ordinal);
        Assert.Contains("&AppId=1100&", banner.Form, StringComparison.Ordinal);
        // The error text follows the status here: 500 gives "HTTP 500", while an empty body with
        // 200 gives none.
        Assert.Equal(status >= 400 ? $"HTTP {status}" : null, banner.Error);
        Assert.Equal("4#6#3~1", log.Exchange(AdPlacement.Interstitial)!.Reply);
        // A format counts as applied even when its reply was empty or an HTTP error.
        Assert.Equal((3, 3), (log.CountOf(AdEventKind.ConfigSent), log.CountOf(AdEventKind.ConfigApplied)));
    }
}
