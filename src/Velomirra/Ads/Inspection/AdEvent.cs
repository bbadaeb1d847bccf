namespace Velomirra.Ads;

/// <summary>What happened in the ad engine, in the order the inspector and the ad log show it.</summary>
public enum AdEventKind : byte
{
    /// <summary>A configuration request went to the service.</summary>
    ConfigSent,
    /// <summary>A configuration reply (or its failure) was applied and the format's initialise step ran.</summary>
    ConfigApplied,
    /// <summary>A walk began at the head of its list; for the banner, a show request.</summary>
    WalkBegun,
    /// <summary>A network was asked for an ad.</summary>
    Asked,
    /// <summary>The current network is not up: the walk stopped there.</summary>
    NotReady,
    Filled,
    Failed,
    /// <summary>The last network of a full-screen walk failed: the walk is over.</summary>
    RanOut,
    /// <summary>The network said the ad is on screen.</summary>
    Shown,
    /// <summary>The network said the ad could not be shown.</summary>
    ShowFailed,
    Rewarded,
    /// <summary>An answer came when its walk no longer waited for it, and was let go.</summary>
    Late,
    /// <summary>Play began (or another scene) while a full-screen walk still waited: no ad will open over the game.</summary>
    Left,
    // The engine's five static events, as raised.
    LoadingAd,
    AdLoaded,
    SorryPrompt,
    InterLoadingAd,
    InterAdLoaded,
    /// <summary>The player clicked an ad (a banner).</summary>
    Clicked,
    // A waiting prompt on screen and gone again: closed by its event, or by its own time-out.
    PromptShown,
    PromptClosed,
    PromptTimedOut,
}

/// <summary>The ad format an event belongs to; configuration events name theirs, none is for the engine as a whole.</summary>
public enum AdPlacement : byte { None, Banner, Interstitial, Rewarded }

/// <summary>
/// One event: what, of which format, on which network (its code, 0 for none), when in game time and in which frame.
/// </summary>
public readonly record struct AdEvent(AdEventKind What, AdPlacement Format, int Network, double GameTime, long Frame);

/// <summary>The names the report, the ad log and the inspector give kinds, formats and networks: made once.</summary>
public static class AdEventNames
{
    private static readonly string[] Kinds =
    [
        "configSent", "configApplied", "walkBegun", "asked", "notReady", "filled", "failed", "ranOut", "shown", "showFailed", "rewarded", "late", "left",
        "OnLoadingAd", "OnAdLoaded", "OnSorryPrompt", "OnInterLoadingAd", "OnInterAdLoaded", "clicked",
        "promptShown", "promptClosed", "promptTimedOut",
    ];

    private static readonly string[] Formats = ["", "banner", "interstitial", "rewarded"];

    public static int KindCount => Kinds.Length;

    public static string Of(AdEventKind kind) => Kinds[(int)kind];

    public static string Of(AdPlacement format) => Formats[(int)format];

    private static readonly AdPlacement[] Placements = [AdPlacement.Banner, AdPlacement.Interstitial, AdPlacement.Rewarded];

    /// <summary>The three formats in the order the engine keeps them (one array: a span of enums made here would be new each time).</summary>
    public static ReadOnlySpan<AdPlacement> AllFormats => Placements;

    /// <summary>The network codes the engine knows, in the order they are shown: the vendor's, AdColony, Facebook.</summary>
    public static ReadOnlySpan<int> Networks => [3, 4, 6];

    /// <summary>A network's name by its code ("AdColony"), the number for a code no network has.</summary>
    public static string NetworkName(int code) => Velomirra.Engine.AdNetworkClients.NameOf(code);
}
