using System.Text;
using Velomirra.Ads.Tests.Fixture;
using Velomirra.AdService;
using Velomirra.Engine;

namespace Velomirra.Ads.Tests;

/// <summary>The configuration client against the local service over real loopback HTTPS, trusting only its certificate.</summary>
public sealed class ConfigServiceTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case and awaits InitializeAsync before
    /// the test body, so both fields are set by then and recorded requests never mix between cases.
    /// </summary>
    private AdServiceHost ads = null!;
    private HttpService http = null!;

    public async Task InitializeAsync()
    {
        ads = await AdServiceHost.StartAsync(new AdServiceOptions());
        // The service must be running first, because the client is built around the certificate it
        // presents.
        http = new HttpService(ads.Certificate);
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await ads.DisposeAsync();
    }

    /// <summary>
    /// Settings go in with the client because AdWorld throws when it gets HTTP without them.
    /// </summary>
    private AdWorld Start(Action<World>? setup = null, TestApp? app = null) => new(http, AdWorld.SettingsFor(ads), setup, app: app);

    /// <summary>
    /// The probe reaches the same service, so it is filtered out to leave only the form posts.
    /// </summary>
    private IEnumerable<ReceivedAdRequest> ConfigRequests => ads.Requests.Where(r => r.Endpoint is not AdEndpoint.Probe);

    [Fact]
    public async Task Each_request_carries_the_seven_fields_escaped_byte_for_byte_and_nothing_a_device_text_could_add()
    {
        // The id tries to smuggle in a second AppId field through its ampersand and equals sign;
        // the other values bring a line feed, a percent sign, spaces and non-ASCII letters.
        var app = new TestApp
        {
            DeviceUniqueIdentifier = "ab/cd+ef&AppId=1",
            OperatingSystem = "Linux\n6.1 100%",
            DeviceModel = "Pixel 7 & co=1",
            ProductName = "Velomirra Ünï",
            SystemLanguage = "English",
        };
        // The fake Java side is registered during setup, before the scene loads, so the engine
        // finds it when it starts; it supplies the version name 2.5.1.
        var game = Start(world => FakeDevice.Register(world.Java), app);

        await game.UntilConfigured();

        const string expected = "id=ab%2fcd%2bef%26AppId%3d1&AppId=1100&appver=2.5.1&osver=Linux%0a6.1%20100%25"
            + "&model=Pixel%207%20%26%20co%3d1&appname=Velomirra%20%c3%9cn%c3%af&language=English";
        var requests = ConfigRequests.ToList();
        // Paths are sorted before comparing, so the test does not depend on which request arrives
        // first.
        Assert.Equal(["/sdk/banner.aspx", "/sdk/inter.aspx", "/sdk/reward.aspx"], requests.Select(r => r.Path).Order());
        Assert.All(requests, r =>
        {
            Assert.Equal(("POST", "https"), (r.Method, r.Scheme));
            Assert.Equal("application/x-www-form-urlencoded", r.Headers["Content-Type"]);
            Assert.Equal(expected, Encoding.ASCII.GetString(r.RawBody));
            // The decoded form shows that the injected "&AppId=1" stayed inside the id value and
            // that there are exactly seven fields.
            Assert.Equal(
                ["id=ab/cd+ef&AppId=1", "AppId=1100", "appver=2.5.1", "osver=Linux\n6.1 100%", "model=Pixel 7 & co=1",
                    "appname=Velomirra Ünï", "language=English"],
                r.Form.Select(f => $"{f.Key}={f.Value}"));
        });
    }

    [Fact]
    public async Task Without_identity_the_form_still_has_all_seven_fields_with_only_the_app_id_filled()
    {
        // No Java device is registered here and the app is a plain TestApp, so AppId is the one
        // field with a value.
        var game = Start();
        await game.UntilConfigured();
        Assert.All(ConfigRequests, r =>
            Assert.Equal("id=&AppId=1100&appver=&osver=&model=&appname=&language=", Encoding.ASCII.GetString(r.RawBody)));
    }

    /// <summary>
    /// Columns are endpoint, body, status, expected list, expected current code and expected
    /// fulladType. Codes other than 3, 4 and 6 are dropped, so "9#6#9#4" gives [6, 4], while an
    /// unreadable entry ends the list, so "4#x#6" gives [4]. For inter, "~2" empties the list and
    /// sets type 2, a lone "2" sets the type but keeps the default list, and an unreadable type in
    /// "6#4#3~x" leaves both at their defaults. An empty list still yields current code 3, and an
    /// error status discards even a well-formed body.
    /// </summary>
    public static TheoryData<AdEndpoint, string, int, int[], int, int> Replies => new()
    {
        { AdEndpoint.Banner, "6#4#3", 200, [6, 4, 3], 6, 1 },
        { AdEndpoint.Inter, "4#6#3~2", 200, [4, 6, 3], 4, 2 },
        { AdEndpoint.Inter, "3#4#6", 200, [3, 4, 6], 3, 1 },
        { AdEndpoint.Inter, "2", 200, [3, 4, 6], 3, 2 },
        { AdEndpoint.Inter, "6#4#3~x", 200, [3, 4, 6], 3, 1 },
        { AdEndpoint.Inter, "9#4~7~1", 200, [4], 4, 1 },
        { AdEndpoint.Inter, "~2", 200, [], 3, 2 },
        { AdEndpoint.Banner, "3#4#", 200, [3, 4], 3, 1 },
        { AdEndpoint.Banner, "", 200, [], 3, 1 },
        { AdEndpoint.Reward, "7#5#3", 200, [3], 3, 1 },
        { AdEndpoint.Reward, "9#6#9#4", 200, [6, 4], 6, 1 },
        { AdEndpoint.Reward, "4#x#6", 200, [4], 4, 1 },
        { AdEndpoint.Reward, "6 # 3\r\n", 200, [6, 3], 6, 1 },
        // A byte-order mark (EF BB BF on the wire) is no part of the reply's text.
        { AdEndpoint.Banner, "\uFEFF6#4#3", 200, [6, 4, 3], 6, 1 },
        { AdEndpoint.Inter, "\uFEFF4#6#3~2", 200, [4, 6, 3], 4, 2 },
        { AdEndpoint.Banner, "6#4#3", 500, [3, 4, 6], 3, 1 },
        { AdEndpoint.Inter, "4#6#3~2", 404, [3, 4, 6], 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public async Task A_reply_rewrites_its_formats_list_and_the_initialise_step_picks_the_current_code(
        AdEndpoint endpoint, string body, int status, int[] list, int current, int type)
    {
        // The reply has to be in place before Start, since the engine sends its requests as the
        // world runs.
        ads.SetBehavior(endpoint, new EndpointBehavior(body, status));
        var game = Start();

        await game.UntilConfigured();

        var engine = game.Engine;
        var (codes, code) = endpoint switch
        {
            AdEndpoint.Banner => (engine.bannerPriority, engine.bannerId),
            AdEndpoint.Inter => (engine.fulladPriority, engine.fullAdId),
            _ => (engine.videoadPriority, engine.rewardAdId),
        };
        Assert.Equal(list, codes);
        Assert.Equal(current, code);
        // Checked for all three endpoints, so a banner or reward reply that disturbed the
        // interstitial type would fail too.
        Assert.Equal(type, engine.fulladType);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task The_log_shows_each_request_sent_and_each_list_applied()
    {
        var game = Start();
        await game.UntilConfigured();
        Assert.Equal(
            [$"ad config banner: POST {ads.HttpsUrl}/sdk/banner.aspx", $"ad config inter: POST {ads.HttpsUrl}/sdk/inter.aspx",
                $"ad config reward: POST {ads.HttpsUrl}/sdk/reward.aspx"],
            game.Log.Where(l => l.Contains(": POST ", StringComparison.Ordinal)));
        // Applied matches only lines with a bracket after the format name, so the POST lines above
        // are not mistaken for results.
        Assert.Equal(
            ["ad config banner: [6, 4, 3]", "ad config inter: [4, 6, 3] type 1", "ad config reward: [3, 4, 6]"],
            AdWorld.Formats.Select(game.Applied));
    }

    /// <summary>
    /// Delays are in milliseconds and 300 apart so the arrival order is clear: with 600, 0 and 300,
    /// inter lands first, reward second and banner last.
    /// </summary>
    [Theory]
    [InlineData(600, 0, 300, new[] { "inter", "reward", "banner" })]
    [InlineData(0, 600, 300, new[] { "banner", "reward", "inter" })]
    [InlineData(300, 600, 0, new[] { "reward", "banner", "inter" })]
    public async Task Replies_arriving_in_any_order_each_rewrite_only_their_own_format(int bannerMs, int interMs, int rewardMs, string[] order)
    {
        ads.SetBehavior(AdEndpoint.Banner, new EndpointBehavior("6#3", DelayMs: bannerMs));
        ads.SetBehavior(AdEndpoint.Inter, new EndpointBehavior("4~2", DelayMs: interMs));
        ads.SetBehavior(AdEndpoint.Reward, new EndpointBehavior("6#4", DelayMs: rewardMs));
        var game = Start();

        await game.UntilConfigured();

        // The position of each format's result line in the log gives the order in which the
        // replies were applied.
        Assert.Equal(order, AdWorld.Formats.OrderBy(f => game.Log.IndexOf(game.Applied(f)!)));
        var engine = game.Engine;
        Assert.Equal([6, 3], engine.bannerPriority);
        Assert.Equal([4], engine.fulladPriority);
        Assert.Equal([6, 4], engine.videoadPriority);
        Assert.Equal((6, 4, 2, 6), (engine.bannerId, engine.fullAdId, engine.fulladType, engine.rewardAdId));
    }

    /// <summary>
    /// One extra character after the listing address, even a line feed, must turn the result false.
    /// </summary>
    [Theory]
    [InlineData(true, "")]
    [InlineData(false, "\n")]
    [InlineData(false, "/")]
    public async Task The_probe_is_true_only_for_a_body_that_is_exactly_the_developer_listing(bool expected, string suffix)
    {
        var listing = new BuildSettings().DeveloperListingUrl;
        ads.SetBehavior(AdEndpoint.Probe, new EndpointBehavior(listing + suffix));
        var game = Start();

        // The probe has no result line to wait for, so the test runs until no engine routine is
        // left.
        await game.FramesUntil(() => game.World.Routines.Count == 0);

        Assert.Equal(expected, game.Engine.nativeAdBlank);
        Assert.Single(ads.Requests, r => r is { Endpoint: AdEndpoint.Probe, Method: "GET", Scheme: "http" });
    }

    [Fact]
    public async Task The_probe_stays_false_when_its_request_fails()
    {
        // The body is the one that would give true if it arrived whole, so only the reset can
        // account for the false result.
        ads.SetBehavior(AdEndpoint.Probe, new EndpointBehavior(new BuildSettings().DeveloperListingUrl, Fault: AdFault.Reset));
        var game = Start();
        await game.FramesUntil(() => game.World.Routines.Count == 0);
        Assert.False(game.Engine.nativeAdBlank);
        Assert.Empty(game.Errors);
    }
}
