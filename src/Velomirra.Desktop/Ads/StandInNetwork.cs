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
    /// due (<paramref name="servable"/> false: not up, an unknown id, an object gone) does not fill either.
    /// </summary>
    public void Load(AdFormat format, Func<bool> servable, Action<bool> answer)
    {
        world.Stats.Add(loads);
        var drawn = Schedule.Chance(Behaviour.Fill.Of(format));
        Schedule.After(Schedule.Delay(Behaviour.LoadDelay), () =>
        {
            var filled = drawn && servable();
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

    /// <summary>Puts a full-screen ad in the window; <paramref name="ended"/> hears, on the main thread, whether it was watched.</summary>
    public FullScreenAd Open(AdFormat format, string id, Action<bool> ended)
    {
        world.Stats.Add(shows);
        var ad = new FullScreenAd(Look, format, id, Behaviour.Rewarded, toEnd =>
        {
            if (toEnd) world.Stats.Add(watched);
            Schedule.Soon(() => ended(toEnd));
        });
        Overlay.Show(ad);
        return ad;
    }

    private static string Counter(AdLook look, string what) => $"ads.{look.Network.ToString().ToLowerInvariant()}.{what}";
}
