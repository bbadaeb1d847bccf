namespace Velomirra.Desktop.Cli;

/// <summary>The three networks the desktop stands in for, by the names the network file uses.</summary>
public enum AdNetwork { Facebook, AdColony, Vendor }

public enum AdFormat { Banner, Interstitial, Rewarded }

/// <summary>How a network's initialisation (AdColony's configuration) ends.</summary>
public enum StartOutcome
{
    Completes,
    /// <summary>AdColony only: the configuration completes with an empty zone list.</summary>
    NoZones,
    /// <summary>Facebook stays uninitialised, the vendor reports a failure, AdColony completes without a zone list.</summary>
    Fails,
    Never,
}

/// <summary>What the autoplayer does with a rewarded video of a network.</summary>
public enum RewardedChoice { Watch, Skip }

/// <summary>Seconds on the engine's real clock, drawn evenly between the two ends.</summary>
public readonly record struct DelayRange(float Min, float Max);

/// <summary>The share of loads that fill, per format.</summary>
public readonly record struct FillRatios(float Banner, float Interstitial, float Rewarded)
{
    public float Of(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        _ => Rewarded,
    };
}

/// <summary>How one stand-in network behaves in a run.</summary>
/// <param name="StartDelay">Seconds from the initialise (configure) call to its end.</param>
/// <param name="ShowFailure">The share of shows that fail.</param>
public sealed record NetworkBehaviour(
    StartOutcome Start,
    float StartDelay,
    DelayRange LoadDelay,
    FillRatios Fill,
    float ShowFailure,
    RewardedChoice Rewarded)
{
    /// <summary>Initialises soon, fills every load after a short delay, never fails a show; autoplay watches.</summary>
    public static NetworkBehaviour Default { get; } =
        new(StartOutcome.Completes, 0.3f, new DelayRange(0.4f, 1.2f), new FillRatios(1, 1, 1), 0, RewardedChoice.Watch);
}

/// <summary>The networks' behaviour for one run, from the network file or built in.</summary>
/// <param name="Reachable">What the network-reachability query answers; null: the desktop's network interfaces.</param>
public sealed record AdNetworkPlan(bool? Reachable, NetworkBehaviour Facebook, NetworkBehaviour AdColony, NetworkBehaviour Vendor)
{
    public static AdNetworkPlan Default { get; } =
        new(null, NetworkBehaviour.Default, NetworkBehaviour.Default, NetworkBehaviour.Default);

    public NetworkBehaviour this[AdNetwork network] => network switch
    {
        AdNetwork.Facebook => Facebook,
        AdNetwork.AdColony => AdColony,
        _ => Vendor,
    };
}
