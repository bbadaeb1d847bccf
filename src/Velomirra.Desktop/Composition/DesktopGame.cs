using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Velomirra.Desktop.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Host;
using Velomirra.Desktop.Replay;
using Velomirra.Engine;

namespace Velomirra.Desktop.Composition;

/// <summary>
/// The world of one run with the desktop's services around it, built from the command line and the game's
/// content. No scene is open yet: the loop opens the first once its own set-up is done.
/// </summary>
public sealed class DesktopGame : IDisposable
{
    public const string ProbePath = "/android/jsads1.aspx";

    private DesktopGame(World world, DesktopPlatform platform, AdNetworkPlan adPlan)
    {
        World = world;
        Platform = platform;
        AdPlan = adPlan;
    }

    public World World { get; }
    public DesktopPlatform Platform { get; }
    /// <summary>How the stand-in ad networks behave this run.</summary>
    public AdNetworkPlan AdPlan { get; }

    /// <summary>What a recording of this game starts from: set up, no frame run yet.</summary>
    public RecordingStart RecordingStart() => Replay.RecordingStart.Of(World, Platform.Players.Player, AdPlan);

    public static DesktopGame Create(Options options, GameContent content, XdgPaths paths)
    {
        var adPlan = AdPlanOf(options);
        var certificate = options.AdServiceCertPath is { } pem ? LoadCertificate(pem) : null;
        var world = new World(options.Seed ?? Random.Shared.Next());
        var size = options.Size ?? WindowSize.Default;
        world.Screen.Resize(size.Width, size.Height);
        var settings = new BuildSettings();
        if (options.AdService is { } service) settings = WithAdService(settings, service);
        if (options.AdProbe is { } probe) settings = settings with { ProbeUrl = probe.AbsoluteUri };
        if (options.Scene is { } opened) settings = settings with { GameScene = opened };
        var platform = DesktopPlatform.Attach(world, settings, options.Headless, paths);
        platform.App.ReachableOverride = adPlan.Reachable;
        StandInAds.Install(world, adPlan, platform.Ads);
        DesktopIdentity.Register(world, settings);
        world.Http = options.Replaying ? HttpService.Offline() : new HttpService(certificate);
        content.RegisterScenes(world);
        if (options.Scene is { } scene && !world.Scenes.Names.Contains(scene))
            throw new UsageException($"--scene: no scene named {Quote.Token(scene)} (the build has {string.Join(", ", world.Scenes.Names)})");
        if (options.Scene is { } first && first == content.FirstScene)
            throw new UsageException($"--scene: '{first}' opens first anyway; name the scene it should open");
        return new DesktopGame(world, platform, adPlan);
    }

    /// <summary>
    /// The replayed recording's plan, the network file's, or the built-in one. A recorded run keeps the
    /// reachability it starts with, so that its replay on another machine asks the same.
    /// </summary>
    private static AdNetworkPlan AdPlanOf(Options options)
    {
        var plan = options.AdNetworks ?? (options.AdNetworksPath is { } path ? AdNetworksFile.Load(path) : AdNetworkPlan.Default);
        return options.RecordPath is not null && plan.Reachable is null ? plan with { Reachable = DesktopApp.AnyNetworkUp() } : plan;
    }

    /// <summary>The ad service at another address; its probe goes to the same host and port over plain HTTP.</summary>
    public static BuildSettings WithAdService(BuildSettings settings, Uri service)
    {
        var basePath = service.AbsolutePath.TrimEnd('/');
        var probe = new UriBuilder(service)
        {
            Scheme = Uri.UriSchemeHttp,
            Port = service.IsDefaultPort ? -1 : service.Port,
            Path = basePath + ProbePath,
        };
        return settings with
        {
            AdServiceHost = service.GetLeftPart(UriPartial.Authority) + basePath,
            ProbeUrl = probe.Uri.AbsoluteUri,
        };
    }

    private static X509Certificate2 LoadCertificate(string path)
    {
        try
        {
            return X509Certificate2.CreateFromPem(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CryptographicException or ArgumentException)
        {
            throw new UsageException($"--ad-service-cert: cannot use {path}: {e.Message}");
        }
    }

    public void Dispose()
    {
        World.Http?.Dispose();
        Platform.Dispose();
    }
}
