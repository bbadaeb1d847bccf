using System.Net;
using System.Net.Sockets;
using Velomirra.Ads.Tests.Fixture;
using Velomirra.AdService;
using Velomirra.Engine;
using Velomirra.Game;
using Velomirra.Scenes;

namespace Velomirra.Ads.Tests;

/// <summary>
/// The whole game against a configuration service that misbehaves on every endpoint: the game starts and
/// plays as always, nothing escapes the engine's routines, and each format keeps its default order, or what
/// could be read of its reply.
/// </summary>
public sealed class FaultTests : IAsyncLifetime
{
    /// <summary>
    /// Both the order a format falls back to and the full set of codes a list may hold.
    /// </summary>
    private static readonly int[] Defaults = [3, 4, 6];

    private AdServiceHost ads = null!;

    public async Task InitializeAsync() => ads = await AdServiceHost.StartAsync(new AdServiceOptions());

    public async Task DisposeAsync() => await ads.DisposeAsync();

    /// <summary>
    /// NeverCompletes is left out of the Faults table, because waiting for configured formats would
    /// time out; it has its own test.
    /// </summary>
    public enum Fault { Refused, Status500, ResetMidBody, NeverCompletes, UntrustedCertificate, RandomBytes, TenMegabytes, Trickle }

    /// <summary>The lists expected once configured (banner, inter, reward), or null where only the codes' kinds are known.</summary>
    public static TheoryData<Fault, int[]?, int[]?, int[]?> Faults => new()
    {
        { Fault.Refused, Defaults, Defaults, Defaults },
        { Fault.Status500, Defaults, Defaults, Defaults },
        { Fault.ResetMidBody, Defaults, Defaults, Defaults },
        { Fault.UntrustedCertificate, Defaults, Defaults, Defaults },
        { Fault.TenMegabytes, Defaults, Defaults, Defaults },
        { Fault.RandomBytes, null, null, null },
        { Fault.Trickle, [6, 4, 3], [4, 6, 3], [3, 4, 6] },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public async Task The_game_starts_and_plays_and_each_format_keeps_what_it_could_read(Fault fault, int[]? banner, int[]? inter, int[]? reward)
    {
        using var http = Serve(fault);
        var game = await BootAndPlay(http, fault);

        await game.UntilConfigured();

        var engine = game.Engine;
        foreach (var (expected, list) in new[] { (banner, engine.bannerPriority), (inter, engine.fulladPriority), (reward, engine.videoadPriority) })
        {
            if (expected is not null) Assert.Equal(expected, list);
            // Random bytes may happen to contain readable codes, so that case can only require
            // that whatever was kept is 3, 4 or 6.
            Assert.All(list, code => Assert.Contains(code, Defaults));
        }
        Assert.Equal(1, engine.fulladType);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public async Task A_transfer_that_never_completes_leaves_its_format_waiting_on_its_defaults_while_the_game_plays()
    {
        using var http = Serve(Fault.NeverCompletes);
        var game = await BootAndPlay(http, Fault.NeverCompletes);

        // There is no event to wait for, so frames run for a stretch of real time in which a
        // wrongly applied result would show up.
        await game.FramesFor(1.5);

        var engine = game.Engine;
        Assert.All(AdWorld.Formats, f => Assert.Null(game.Applied(f)));
        Assert.All((List<int>[])[engine.bannerPriority, engine.fulladPriority, engine.videoadPriority], list => Assert.Equal(Defaults, list));
        // Each current code is the head of the default list, although no reply was applied.
        Assert.Equal((3, 3, 3), (engine.bannerId, engine.fullAdId, engine.rewardAdId));
        Assert.Empty(game.Errors);
    }

    /// <summary>Sets every endpoint to the fault and gives the client that meets it.</summary>
    private HttpService Serve(Fault fault)
    {
        // The loop takes in the probe endpoint as well as the three configuration endpoints.
        foreach (var endpoint in Enum.GetValues<AdEndpoint>())
        {
            // The endpoint's usual reply is the base, and each case changes only what its fault
            // needs. Refused and UntrustedCertificate keep it unchanged, since those faults lie in
            // the address and in the client. ResetMidBody sends a longer list of valid codes, so
            // applying a partial body would show as something other than the defaults.
            var normal = new AdServiceOptions().For(endpoint);
            ads.SetBehavior(endpoint, fault switch
            {
                Fault.Status500 => normal with { Status = 500 },
                Fault.ResetMidBody => normal with { Body = "6#4#3#4#6#3", Fault = AdFault.Reset },
                Fault.NeverCompletes => normal with { Fault = AdFault.Hang },
                Fault.RandomBytes => normal with { Fault = AdFault.Random },
                Fault.TenMegabytes => normal with { Fault = AdFault.Large },
                Fault.Trickle => normal with { Fault = AdFault.Trickle },
                _ => normal,
            });
        }
        // The client for the untrusted case is given a certificate the service does not present,
        // so the TLS handshake fails and no reply is read.
        return fault == Fault.UntrustedCertificate ? new HttpService(Certificates.Stranger()) : new HttpService(ads.Certificate);
    }

    private async Task<AdWorld> BootAndPlay(HttpService http, Fault fault)
    {
        var settings = fault == Fault.Refused ? ClosedPortSettings() : AdWorld.SettingsFor(ads);
        // The setting is written in setup, which runs before the first scene loads, so the game
        // sees it from its first frame.
        var game = new AdWorld(http, settings, world => world.Settings.SetInt(Main.PrivacyKey, 0), wholeGame: true);

        // Two frames are enough to get from the first scene to the game scene, as the next
        // assertion confirms.
        game.Frames(2);
        Assert.Equal(GameScenes.Game, game.World.Scenes.ActiveScene);
        Press(game, nameof(Main.Play));
        Press(game, nameof(Main.onokclick));
        // A spawned vehicle is the proof that play is really under way.
        await game.FramesUntil(() => game.World.Stats["vehicles.spawned"] > 0);
        return game;
    }

    private static void Press(AdWorld game, string operation)
    {
        // A missing button throws here with its name, instead of surfacing later as a timeout.
        var at = game.World.Ui.ButtonCenter(operation) ?? throw new InvalidOperationException($"no button for {operation}");
        // A click takes two frames, one with the pointer down and one with it released at the same
        // spot.
        game.World.Step(AdWorld.FrameStep, new FrameInput(true, at));
        game.World.Step(AdWorld.FrameStep, new FrameInput(false, at));
    }

    /// <summary>The service's addresses on a loopback port that nothing listens on.</summary>
    private static BuildSettings ClosedPortSettings()
    {
        // Port 0 lets the system pick a free port. It is read while the listener is running, and
        // stopping the listener leaves a port where connections are refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new BuildSettings
        {
            AdServiceHost = $"https://127.0.0.1:{port}",
            ProbeUrl = $"http://127.0.0.1:{port}/android/jsads1.aspx",
        };
    }
}
