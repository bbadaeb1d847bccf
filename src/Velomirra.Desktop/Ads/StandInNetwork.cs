using Velomirra.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;

namespace Velomirra.Desktop.Ads;

/// <summary>
/// What the three stand-in clients share: the network's behaviour from the plan, its look, and the schedule
/// and overlay they answer and draw through. A load draws its fill, then its delay; a show draws its failure.
/// The run's counters keep, per network, its starts, loads, fills, shows and ads watched to the end
/// ("ads.adcolony.fills") and the clicks on its banners, so a report tells what the networks did; a click is
/// noted in the ad engine's event log too.
/// </summary>
public sealed class StandInNetwork(AdSchedule schedule, AdOverlay overlay, NetworkBehaviour behaviour, AdLook look, World world)
{
    /// <summary>
    /// Whether a rewarded video about to open pays: a real network's rewarded unit says so itself; the stand-in asks
    /// the engine whether the video stands in for an interstitial, which pays nothing.
    /// </summary>
    private static bool VideoPays => AdEngine._instance?.VideoPaysReward ?? true;

    private readonly string starts = Counter(look, "starts");
    private readonly string loads = Counter(look, "loads");
    private readonly string fills = Counter(look, "fills");
    private readonly string shows = Counter(look, "shows");
    private readonly string watched = Counter(look, "watched");
    private readonly string clicks = Counter(look, "clicks");

    public AdSchedule Schedule { get; } = schedule;
    public AdOverlay Overlay { get; } = overlay;
    public NetworkBehaviour Behaviour { get; } = behaviour;
    public AdLook Look { get; } = look;

    /// <summary>Ends an initialisation (configuration) after its delay, unless it never ends.</summary>
    public void Start(Action<StartOutcome> ended)
    {
        world.Stats.Add(starts);
        if (Behaviour.Start == StartOutcome.Never) return;
        Schedule.After(Behaviour.StartDelay, () => ended(Behaviour.Start));
    }

    /// <summary>
    /// Answers a load after its drawn delay: true when it fills. A load the client cannot serve when the answer is
    /// due (<paramref name="servable"/> false: not up, an unknown id, an object gone) does not fill either, nor one
    /// made without a connection (the device's reachability, as the game asks it).
    /// </summary>
    public void Load(AdFormat format, Func<bool> servable, Action<bool> answer)
    {
        world.Stats.Add(loads);
        var drawn = Schedule.Chance(Behaviour.Fill.Of(format));
        var online = Online();
        Schedule.After(Schedule.Delay(Behaviour.LoadDelay), () =>
        {
            var filled = drawn && online && Online() && servable();
            if (filled) world.Stats.Add(fills);
            answer(filled);
        });
    }

    public bool ShowFails() => Schedule.Chance(Behaviour.ShowFailure);

    /// <summary>A banner strip of this network; <paramref name="clicked"/> passes a click on to the client's callbacks.</summary>
    public BannerAd Banner(string id, BannerSpot spot, Action? clicked = null) => new(Look, id, spot, () =>
    {
        world.Stats.Add(clicks);
        AdEventLog.Of(world).Note(AdEventKind.Clicked, AdPlacement.Banner, Code);
        clicked?.Invoke();
    });

    /// <summary>The network's code in the ad engine's lists.</summary>
    public int Code => Look.Network switch
    {
        AdNetwork.Vendor => 3,
        AdNetwork.AdColony => 4,
        _ => 6,
    };

    /// <summary>Whether the device reaches the network now; a question that fails counts as online, as the game takes it.</summary>
    private bool Online()
    {
        try
        {
            return world.App.IsNetworkReachable;
        }
        catch (Exception)
        {
            return true;
        }
    }

    /// <summary>Puts a full-screen ad in the window; <paramref name="ended"/> hears, on the main thread, whether it was watched.</summary>
    public FullScreenAd Open(AdFormat format, string id, Action<bool> ended)
    {
        world.Stats.Add(shows);
        var ad = new FullScreenAd(Look, format, id, Behaviour.Rewarded, toEnd =>
        {
            if (toEnd) world.Stats.Add(watched);
            Schedule.Soon(() => ended(toEnd));
        }, promisesReward: format == AdFormat.Rewarded && VideoPays);
        Overlay.Show(ad);
        return ad;
    }

    private static string Counter(AdLook look, string what) => $"ads.{look.Network.ToString().ToLowerInvariant()}.{what}";
}
