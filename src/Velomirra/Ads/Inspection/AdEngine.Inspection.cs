using Velomirra.Engine;

namespace Velomirra.Ads;

// The engine's side of the event log: the walks and the placements note what they do there; the log only listens.
public sealed partial class AdEngine
{
    private AdEventLog? events;

    /// <summary>The world's ad event log, from the moment the engine wakes.</summary>
    public AdEventLog? Events => events;

    /// <summary>A format's walk: its list, index, current code and whether it waits, for the inspector.</summary>
    public PriorityWalk WalkOf(AdPlacement format) => format switch
    {
        AdPlacement.Banner => banners,
        AdPlacement.Interstitial => interstitials,
        _ => videos,
    };

    private void WatchEvents()
    {
        events = AdEventLog.Of(World);
        foreach (var format in AdEventNames.AllFormats) WalkOf(format).Watch(events);
    }

    /// <summary>
    /// One of the five static events, noted on the engine's log with the network that raised it, or the one its
    /// format is on; a wait that begins names none (the interstitial's is raised before its walk has chosen one).
    /// </summary>
    private static void NoteRaised(AdEventKind what, AdPlacement format, int? network)
    {
        if (_instance is not { events: { } log } engine) return;
        log.Note(what, format, network ?? engine.WalkOf(format).Current);
    }

    private void NoteBanner(AdEventKind what, int network) => events?.Note(what, AdPlacement.Banner, network);

    private void NoteConfigSent(AdConfigRequest request) => events?.ConfigSent(PlacementOf(request.Format), request.Url, request.Body);

    private void NoteConfigApplied(AdConfigRequest request, IHttpTransfer? transfer) => events?.ConfigApplied(PlacementOf(request.Format), transfer);

    private static AdPlacement PlacementOf(string configFormat) => configFormat switch
    {
        "banner" => AdPlacement.Banner,
        "inter" => AdPlacement.Interstitial,
        _ => AdPlacement.Rewarded,
    };
}
