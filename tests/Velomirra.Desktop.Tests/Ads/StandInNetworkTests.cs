using Velomirra.Ads;
using Velomirra.Desktop.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Ads;

/// <summary>
/// No fixture is shared between tests: each builds its own, with its own list, overlay and
/// statistics, so counts such as one watched ad are exact.
/// </summary>
public sealed class StandInNetworkTests
{
    /// <summary>
    /// The line Listen writes when AdColony comes up with its full zone list. It names the zones in
    /// the order of the Zones array, because the listener joins them as they are received.
    /// </summary>
    private static readonly string Configured = $"configured [{Constants.InterstitialZoneID},{Constants.AdViewZoneID},{Constants.CurrencyZoneID}]";
    /// <summary>
    /// Handed to Configure in this order and picked by position: 0 for an interstitial, 1 for a
    /// banner view, 2 for a rewarded video. Reordering it would change both the requests and the
    /// Configured text.
    /// </summary>
    private static readonly string[] Zones = [Constants.InterstitialZoneID, Constants.AdViewZoneID, Constants.CurrencyZoneID];

    /// <summary>Hears a vendor listener's calls.</summary>
    private sealed class VendorEar(StandInFixture f) : IVendorInitializationListener, IVendorLoadListener, IVendorShowListener
    {
        public void OnInitializationComplete() => f.Heard.Add("init complete");
        /// <summary>
        /// The failure lines keep the error code and drop the message, so the tests pin the code
        /// and leave the wording free to change.
        /// </summary>
        public void OnInitializationFailed(VendorInitializationError error, string message) => f.Heard.Add($"init failed {error}");
        public void OnAdLoaded(string adUnitId) => f.Heard.Add($"loaded {adUnitId}");
        public void OnAdFailedToLoad(string adUnitId, VendorLoadError error, string message) => f.Heard.Add($"failed {adUnitId} {error}");
        public void OnShowFailure(string adUnitId, VendorShowError error, string message) => f.Heard.Add($"show failure {error}");
        public void OnShowStart(string adUnitId) => f.Heard.Add("show start");
        public void OnShowClick(string adUnitId) => f.Heard.Add("show click");
        public void OnShowComplete(string adUnitId, VendorShowCompletionState state) => f.Heard.Add($"complete {state}");
    }

    /// <summary>
    /// Facebook's callbacks sit on the ad object and are assigned rather than added, so each new ad
    /// needs its own call, made before LoadAd, and a second call replaces the handlers of the
    /// first.
    /// </summary>
    private static void Listen(StandInFixture f, IFacebookFullScreenAd ad)
    {
        ad.DidLoad = f.Hear("did load");
        // The error itself goes into the line, which lets a test tell a load made before the start
        // from another failure.
        ad.DidFailWithError = e => f.Heard.Add($"did fail {e}");
        ad.WillLogImpression = f.Hear("impression");
        ad.DidClose = f.Hear("did close");
        ad.ActivityDestroyed = f.Hear("activity destroyed");
    }

    /// <summary>
    /// AdColony's events sit on the client, so one call covers the ads of every zone. The handlers
    /// are added, so a second call on the same client would write each line twice.
    /// </summary>
    private static void Listen(StandInFixture f, StandInAdColony client)
    {
        // A null list and an empty list are different answers: null gives "configured (no list)",
        // as for a failed start, and an empty one gives "configured []", as for a start without
        // zones.
        client.OnConfigurationCompleted += zones => f.Heard.Add(zones is null ? "configured (no list)" : $"configured [{string.Join(",", zones)}]");
        client.OnRequestInterstitial += ad => f.Heard.Add($"delivered {ad.ZoneId}");
        client.OnRequestInterstitialFailedWithZone += zone => f.Heard.Add($"request failed {zone}");
        client.OnOpened += _ => f.Heard.Add("opened");
        client.OnClosed += _ => f.Heard.Add("closed");
        client.OnExpiring += _ => f.Heard.Add("expiring");
        client.OnRewardGranted += (zone, success, _, _) => f.Heard.Add($"reward {zone} {success}");
        client.OnAdViewLoaded += v => f.Heard.Add($"view loaded {v.ZoneId}");
        client.OnAdViewFailedToLoad += v => f.Heard.Add($"view failed {v.ZoneId}");
    }

    /// <summary>Brings the network up, loads one ad of the format and shows it; what the network says goes to <see cref="StandInFixture.Heard"/>.</summary>
    private static void LoadAndShow(StandInFixture f, AdNetwork network, AdFormat format)
    {
        // In each branch the half second has to outlast the start delay and the second and a half
        // the load delay of the fixture's plan, or there would be nothing ready to show.
        switch (network)
        {
            case AdNetwork.Facebook:
                f.Ads.Facebook.Initialize();
                f.Seconds(0.5f);
                IFacebookFullScreenAd ad = format == AdFormat.Rewarded ? f.Ads.Facebook.CreateRewardedVideo("111_222") : f.Ads.Facebook.CreateInterstitial("111_333");
                // Attached before LoadAd so that "did load" is caught as well as the callbacks of
                // the show.
                Listen(f, ad);
                ad.LoadAd();
                f.Seconds(1.5f);
                ad.Show();
                break;
            case AdNetwork.AdColony:
                Listen(f, f.Ads.AdColony);
                IAdColonyInterstitial? delivered = null;
                // A second handler beside the one from Listen: that one notes only the zone, while
                // ShowAd needs the delivered object itself.
                f.Ads.AdColony.OnRequestInterstitial += a => delivered = a;
                f.Ads.AdColony.Configure("app01", new AdColonyAppOptions(), Zones);
                f.Seconds(0.5f);
                // The format is chosen by zone here, Zones[2] for a rewarded video and Zones[0]
                // for an interstitial, since the request call takes no format.
                f.Ads.AdColony.RequestInterstitialAd(format == AdFormat.Rewarded ? Zones[2] : Zones[0], null);
                f.Seconds(1.5f);
                f.Ads.AdColony.ShowAd(delivered!);
                break;
            default:
                // The same ear serves Initialize, Load and Show, so the vendor's three kinds of
                // callback end up in one ordered list.
                var ear = new VendorEar(f);
                var unit = format == AdFormat.Rewarded ? "Rewarded_Android" : "Interstitial_Android";
                f.Ads.Vendor.Initialize("game", true, ear);
                f.Seconds(0.5f);
                f.Ads.Vendor.Load(unit, ear);
                f.Seconds(1.5f);
                f.Ads.Vendor.Show(unit, ear);
                break;
        }
    }

    /// <summary>
    /// Ends the ad on the overlay in the way a player would. The words are those of the Endings
    /// table, and a word without a case here leaves the ad untouched.
    /// </summary>
    private static void End(StandInFixture f, string how)
    {
        // Taken before any time passes, because Showing turns null once the ad has ended and its
        // Length is still needed below.
        var ad = f.Overlay.Showing!;
        switch (how)
        {
            case "watched, closed":
                // A tenth of a second past the full length, so the ad counts as watched before the
                // close button is tapped.
                f.Seconds(ad.Length + 0.1f);
                f.Tap(f.Layout.Close.Center);
                break;
            case "skipped":
                // One second in, well before the end, so the ad is left unfinished.
                f.Seconds(1);
                f.Tap(f.Layout.Skip.Center);
                break;
            case "back early":
                f.Seconds(1);
                f.Back();
                break;
            case "back late":
                // The same key as in "back early", pressed only after the full length, so the two
                // cases differ in nothing but whether the ad was watched.
                f.Seconds(ad.Length + 0.1f);
                f.Back();
                break;
        }
        // Gives what the tap or key set off a few frames to arrive before the caller compares the
        // list.
        f.Frames(3);
    }

    /// <summary>
    /// The rows hold the differences between networks. Leaving a Facebook rewarded video early
    /// drops "did close" and keeps "activity destroyed", while a Facebook interstitial left early
    /// still sends both. AdColony grants its reward before "closed". The vendor reports every
    /// ending through one callback, whose state is Completed or Skipped.
    /// </summary>
    public static TheoryData<AdNetwork, AdFormat, string, string[]> Endings => new()
    {
        { AdNetwork.Facebook, AdFormat.Rewarded, "watched, closed", ["did load", "impression", "did close", "activity destroyed"] },
        { AdNetwork.Facebook, AdFormat.Rewarded, "back late", ["did load", "impression", "did close", "activity destroyed"] },
        { AdNetwork.Facebook, AdFormat.Rewarded, "skipped", ["did load", "impression", "activity destroyed"] },
        { AdNetwork.Facebook, AdFormat.Rewarded, "back early", ["did load", "impression", "activity destroyed"] },
        { AdNetwork.Facebook, AdFormat.Interstitial, "watched, closed", ["did load", "impression", "did close", "activity destroyed"] },
        { AdNetwork.Facebook, AdFormat.Interstitial, "back early", ["did load", "impression", "did close", "activity destroyed"] },
        { AdNetwork.AdColony, AdFormat.Rewarded, "watched, closed", [Configured, $"delivered {Constants.CurrencyZoneID}", "opened", $"reward {Constants.CurrencyZoneID} True", "closed"] },
        { AdNetwork.AdColony, AdFormat.Rewarded, "skipped", [Configured, $"delivered {Constants.CurrencyZoneID}", "opened", "closed"] },
        { AdNetwork.AdColony, AdFormat.Interstitial, "watched, closed", [Configured, $"delivered {Constants.InterstitialZoneID}", "opened", "closed"] },
        { AdNetwork.Vendor, AdFormat.Rewarded, "watched, closed", ["init complete", "loaded Rewarded_Android", "show start", "complete Completed"] },
        { AdNetwork.Vendor, AdFormat.Rewarded, "skipped", ["init complete", "loaded Rewarded_Android", "show start", "complete Skipped"] },
        { AdNetwork.Vendor, AdFormat.Rewarded, "back early", ["init complete", "loaded Rewarded_Android", "show start", "complete Skipped"] },
        { AdNetwork.Vendor, AdFormat.Interstitial, "watched, closed", ["init complete", "loaded Interstitial_Android", "show start", "complete Completed"] },
        { AdNetwork.Vendor, AdFormat.Interstitial, "back early", ["init complete", "loaded Interstitial_Android", "show start", "complete Skipped"] },
    };

    /// <summary>
    /// Each row runs start, load, show and ending on a fresh fixture, so the expected list begins
    /// with the start and load answers and not with the show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Endings))]
    public void A_full_screen_ad_sends_its_callbacks_in_the_order_of_its_network_as_it_ends(AdNetwork network, AdFormat format, string how, string[] expected)
    {
        // Built without a plan, so the fixture's default behaviour decides the delays, the fill
        // and the show.
        var f = new StandInFixture();
        LoadAndShow(f, network, format);
        // Makes sure the right ad is up before End relies on Showing being set; without it a
        // failed load would surface as a null reference.
        Assert.Equal(format, f.Overlay.Showing?.Format);

        End(f, how);

        Assert.Null(f.Overlay.Showing);
        Assert.Equal(expected, f.Heard);
        // Only the two endings that run past the full length count as watched, for interstitials
        // as well as rewarded videos. The key holds the network's name in lower case, for example
        // ads.adcolony.watched.
        Assert.Equal(how is "watched, closed" or "back late" ? 1 : 0, f.World.Stats[$"ads.{network.ToString().ToLowerInvariant()}.watched"]);
        Assert.Empty(f.Errors);
    }

    /// <summary>
    /// Facebook has no start callback here, so its failed start and its unanswered start look
    /// alike, both an empty list. NoZones appears only for AdColony, whose answer carries a zone
    /// list.
    /// </summary>
    public static TheoryData<AdNetwork, StartOutcome, string[]> Starts => new()
    {
        { AdNetwork.AdColony, StartOutcome.Completes, [Configured] },
        { AdNetwork.AdColony, StartOutcome.NoZones, ["configured []"] },
        { AdNetwork.AdColony, StartOutcome.Fails, ["configured (no list)"] },
        { AdNetwork.AdColony, StartOutcome.Never, [] },
        { AdNetwork.Vendor, StartOutcome.Completes, ["init complete"] },
        { AdNetwork.Vendor, StartOutcome.Fails, ["init failed Internal"] },
        { AdNetwork.Vendor, StartOutcome.Never, [] },
        { AdNetwork.Facebook, StartOutcome.Completes, ["initialized"] },
        { AdNetwork.Facebook, StartOutcome.Fails, [] },
        { AdNetwork.Facebook, StartOutcome.Never, [] },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_start_ends_as_the_network_file_says_after_its_delay_on_the_real_clock(AdNetwork network, StartOutcome outcome, string[] expected)
    {
        // The three networks get the same behaviour, so the row's network decides only which one
        // is started. The one second delay is bracketed by looks at 0.9 and 1.1 seconds.
        var behaviour = NetworkBehaviour.Default with { Start = outcome, StartDelay = 1f };
        var plan = AdNetworkPlan.Default with { Facebook = behaviour, AdColony = behaviour, Vendor = behaviour };
        var f = new StandInFixture(plan);
        Listen(f, f.Ads.AdColony);
        var ear = new VendorEar(f);
        // Starts the row's network alone; the other two stay silent, so a line in the list can
        // only come from the one under test.
        void Begin()
        {
            if (network == AdNetwork.Facebook) f.Ads.Facebook.Initialize();
            if (network == AdNetwork.AdColony) f.Ads.AdColony.Configure("app01", new AdColonyAppOptions(), Zones);
            if (network == AdNetwork.Vendor) f.Ads.Vendor.Initialize("game", true, ear);
        }
        // Facebook's start is read from a flag, not heard, so it has to be polled after each wait.
        // The Contains check keeps the line from being added twice.
        void Look()
        {
            if (f.Ads.Facebook.IsInitialized && !f.Heard.Contains("initialized")) f.Heard.Add("initialized");
        }
        // Game time stands still, as on a game-over screen: the real clock still runs.
        f.World.Time.TimeScale = 0;

        Begin();
        f.Seconds(0.9f);
        Look();
        // Nothing may be heard before the delay is over, whatever the outcome. This also catches
        // an answer given at once inside the start call.
        Assert.Empty(f.Heard);
        // Brings the total to 1.1 seconds, just past the delay.
        f.Seconds(0.2f);
        Look();

        Assert.Equal(expected, f.Heard);
    }

    [Fact]
    public void Loads_answer_within_their_delay_range_from_draws_of_their_own_that_repeat_with_the_seed()
    {
        // Makes twenty vendor loads one after another and returns, for each, the frames it took
        // and whether it was filled. The game's own generator is handed out too, so the caller can
        // check that the loads left it alone.
        List<(int Frame, bool Filled)> Answers(int seed, out GameRandom world)
        {
            // A fill ratio of one half makes both outcomes likely within twenty loads, and a wide
            // delay range gives the seed something to vary.
            var behaviour = NetworkBehaviour.Default with { LoadDelay = new DelayRange(0.5f, 1f), Fill = new FillRatios(0.5f, 0.5f, 0.5f) };
            var f = new StandInFixture(AdNetworkPlan.Default with { Vendor = behaviour }, seed);
            var ear = new VendorEar(f);
            f.Ads.Vendor.Initialize("game", true, ear);
            f.Seconds(0.5f);
            var answers = new List<(int, bool)>();
            for (var i = 0; i < 20; i++)
            {
                f.Ads.Vendor.Load("Interstitial_Android", ear);
                var asked = f.Session.Frame;
                // Removes the start message or the previous answer, so the loop below waits for
                // this load's answer. It relies on Load not answering before a frame has run: such
                // an answer would be wiped and the loop would never end.
                f.Heard.Clear();
                while (f.Heard.Count == 0) f.Frames(1);
                answers.Add((f.Session.Frame - asked, f.Heard[0].StartsWith("loaded", StringComparison.Ordinal)));
            }
            world = f.World.Random;
            return answers;
        }

        var first = Answers(5, out var worldRandom);
        var again = Answers(5, out _);
        var other = Answers(6, out _);

        // The same seed repeats both the delays and the fills, while another seed gives a
        // different run.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Half a second to one second is 30 to 60 frames at 60 a second, with one more allowed for
        // the frame on which the answer is delivered.
        Assert.All(first, a => Assert.InRange(a.Frame, 30, 61));
        Assert.Contains(first, a => a.Filled);
        Assert.Contains(first, a => !a.Filled);
        // The game's own generator was not drawn from: its next number is a fresh generator's first.
        Assert.Equal(new GameRandom(5).Range(0, 1_000_000), worldRandom.Range(0, 1_000_000));
    }

    [Fact]
    public void No_fill_show_failures_and_loads_before_the_start_fail_the_way_each_network_reports_them()
    {
        // ShowFailure is a chance, so 1 makes each show fail while loads still follow the default
        // behaviour.
        var failing = NetworkBehaviour.Default with { ShowFailure = 1 };
        var f = new StandInFixture(AdNetworkPlan.Default with { Facebook = failing, AdColony = failing, Vendor = failing });
        var ear = new VendorEar(f);
        Listen(f, f.Ads.AdColony);
        var early = f.Ads.Facebook.CreateInterstitial("111_333");
        Listen(f, early);
        // The first half asks before any network has been started. The unknown vendor unit gets
        // the same Internal error as the known one.
        early.LoadAd();
        f.Ads.Vendor.Load("Rewarded_Android", ear);
        f.Ads.AdColony.RequestInterstitialAd(Zones[0], null);
        f.Ads.Vendor.Load("Unknown_Unit", ear);
        f.Seconds(1.5f);
        // The heard lines are sorted before comparing, since the networks may answer in any order,
        // so the expected lines have to stand in sorted order too.
        Assert.Equal(
            ["did fail The SDK is not initialized", "failed Rewarded_Android Internal", "failed Unknown_Unit Internal", $"request failed {Constants.InterstitialZoneID}"],
            f.Heard.Order());
        // Both vendor requests count as loads although neither was filled.
        Assert.Equal((2, 0), (f.World.Stats["ads.vendor.loads"], f.World.Stats["ads.vendor.fills"]));
        f.Heard.Clear();

        f.Ads.Facebook.Initialize();
        f.Ads.Vendor.Initialize("game", true, ear);
        f.Ads.AdColony.Configure("app01", new AdColonyAppOptions(), Zones);
        f.Seconds(0.5f);
        // A new ad object with its own listeners, since the early one has already reported its
        // failure.
        var ad = f.Ads.Facebook.CreateInterstitial("111_333");
        Listen(f, ad);
        ad.LoadAd();
        IAdColonyInterstitial? delivered = null;
        f.Ads.AdColony.OnRequestInterstitial += a => delivered = a;
        f.Ads.AdColony.RequestInterstitialAd(Zones[0], null);
        // Only the interstitial unit is loaded after the start, which leaves Rewarded_Android
        // without an ad for the NotReady case below.
        f.Ads.Vendor.Load("Interstitial_Android", ear);
        f.Seconds(1.5f);
        f.Heard.Clear();
        // Facebook reports a failed show by throwing out of Show itself, so it adds nothing to the
        // list compared below.
        Assert.Throws<InvalidOperationException>(ad.Show);
        f.Ads.AdColony.ShowAd(delivered!);
        f.Ads.Vendor.Show("Interstitial_Android", ear);
        f.Ads.Vendor.Show("Rewarded_Android", ear);
        f.Frames(2);

        Assert.Null(f.Overlay.Showing);
        // AdColony tells of a failed show through "expiring". The vendor separates a loaded ad
        // that could not be shown, Internal, from a unit with nothing loaded, NotReady.
        Assert.Equal(["expiring", "show failure Internal", "show failure NotReady"], f.Heard);
    }

    [Fact]
    public void A_click_on_a_banner_reaches_its_clients_click_callback_and_is_counted_for_its_network()
    {
        var f = new StandInFixture();
        var ear = new VendorEar(f);
        f.Ads.Vendor.Initialize("game", true, ear);
        f.Ads.AdColony.Configure("app01", new AdColonyAppOptions(), Zones);
        f.Seconds(0.5f);
        // Listen does not cover banner clicks, so this test adds its own handler on the client.
        // The vendor's click callback travels in the show options instead.
        f.Ads.AdColony.OnAdViewClicked += v => f.Heard.Add($"view clicked {v.ZoneId}");
        f.Ads.Vendor.Banner.Load("Banner_Android", new VendorBannerLoadOptions());
        f.Seconds(1.5f);
        f.Ads.Vendor.Banner.Show("Banner_Android", new VendorBannerShowOptions { ClickCallback = f.Hear("vendor banner clicked") });
        f.Frames(2);
        f.Heard.Clear();

        // Single insists on exactly one banner, and its centre is worked out for an 800 by 480
        // window.
        f.Tap(f.Overlay.Banners.Single().Area(800, 480).Center);
        f.Frames(2);
        // The vendor's banner has to be gone before AdColony's arrives, or the second Single would
        // find two.
        f.Ads.Vendor.Banner.Hide(destroy: true);
        f.Ads.AdColony.RequestAdView(Zones[1], AdColonyAdSize.Banner, AdColonyAdPosition.Bottom, null);
        f.Seconds(1.5f);
        f.Tap(f.Overlay.Banners.Single().Area(800, 480).Center);
        f.Frames(2);

        Assert.Equal(["vendor banner clicked", $"view clicked {Constants.AdViewZoneID}"], f.Heard);
        Assert.Equal((1, 1, 0), (f.World.Stats["ads.vendor.clicks"], f.World.Stats["ads.adcolony.clicks"], f.World.Stats["ads.facebook.clicks"]));
        var log = AdEventLog.Of(f.World);
        // The event log files the same two clicks by number, one under 3 and one under 4, rather
        // than by network name.
        Assert.Equal((1, 1), (log.CountOf(AdEventKind.Clicked, 3), log.CountOf(AdEventKind.Clicked, 4)));
    }

    [Fact]
    public void An_ad_object_disposed_or_destroyed_before_its_answer_hears_nothing()
    {
        var f = new StandInFixture();
        var ear = new VendorEar(f);
        Listen(f, f.Ads.AdColony);
        f.Ads.Facebook.Initialize();
        f.Ads.AdColony.Configure("app01", new AdColonyAppOptions(), Zones);
        f.Ads.Vendor.Initialize("game", true, ear);
        f.Seconds(0.5f);
        // Drops the three start messages, so that only answers to the loads below are compared.
        f.Heard.Clear();
        var video = f.Ads.Facebook.CreateRewardedVideo("111_222");
        Listen(f, video);
        var views = new List<IAdColonyAdView>();
        f.Ads.AdColony.OnAdViewLoaded += views.Add;

        // Disposed while its load is still under way, so its "did load" must never arrive.
        video.LoadAd();
        video.Dispose();
        f.Ads.AdColony.RequestAdView(Zones[1], AdColonyAdSize.Banner, AdColonyAdPosition.Bottom, null);
        f.Frames(1);
        f.Ads.Vendor.Banner.Load("Banner_Android", new VendorBannerLoadOptions { LoadCallback = f.Hear("banner loaded") });
        // Destroys the vendor banner in the same frame as its load, before the load callback can
        // come.
        f.Ads.Vendor.Banner.Hide(destroy: true);
        f.Seconds(1.5f);
        // The AdColony view was left alone and does answer, which shows the wait was long enough
        // for the two silent loads to have been answered too.
        Assert.Equal([$"view loaded {Constants.AdViewZoneID}"], f.Heard);
        // This view is destroyed after it has loaded, so the check here is that it leaves the
        // overlay.
        f.Ads.AdColony.DestroyAdView(views.Single());

        Assert.Empty(f.Overlay.Banners);
        Assert.False(f.Ads.Vendor.Banner.IsLoaded);
    }

    [Fact]
    public void A_callback_that_fails_is_logged_and_the_next_one_still_arrives()
    {
        var f = new StandInFixture();
        f.Ads.AdColony.OnConfigurationCompleted += _ => throw new InvalidOperationException("handler broke");
        // Configured twice so that the throwing handler runs twice; the vendor's start after them
        // shows that later callbacks still get through.
        f.Ads.AdColony.Configure("app01", new AdColonyAppOptions(), Zones);
        f.Ads.AdColony.Configure("app01", new AdColonyAppOptions(), Zones);
        var ear = new VendorEar(f);
        f.Ads.Vendor.Initialize("game", true, ear);

        f.Seconds(0.5f);

        Assert.Equal(["init complete"], f.Heard);
        // One logged error for each throwing call, with the exception's message kept in the text.
        // No AdColony listener is attached, so the list above holds only the vendor's line.
        Assert.Equal(2, f.Errors.Count);
        Assert.Contains("handler broke", f.Errors[0]);
    }
}
