namespace Velomirra.Ads;

/// <summary>
/// The run report's view of the ad engine: per format, the walks started, networks asked, fills, failures,
/// shows and failed shows (as the networks said), rewards earned, answers let go as late, for the full-screen formats how each walk ended (they add up to the walks), and
/// where the walk stands at the end (list, index, current code); then how many events of each kind were noted.
/// </summary>
public static class AdReport
{
    public static IReadOnlyDictionary<string, object> Collect(AdEngine engine)
    {
        var report = new Dictionary<string, object>();
        foreach (var format in AdEventNames.AllFormats)
        {
            var walk = engine.WalkOf(format);
            var c = walk.Counts;
            var fields = new Dictionary<string, object>
            {
                ["walks"] = c.Walks,
                ["asked"] = c.Asked,
                ["fills"] = c.Fills,
                ["failures"] = c.Failures,
                ["shows"] = c.Shows,
                ["showFailures"] = c.ShowFailures,
                ["rewards"] = c.Rewards,
                ["late"] = c.Late,
            };
            // A banner walk never ends: it wraps round its list for as long as the game asks for banners.
            if (format != AdPlacement.Banner)
            {
                fields["endedShown"] = c.ShownEnds;
                fields["endedShowFailed"] = c.ShowFailedEnds;
                fields["endedRanOut"] = c.RanOutEnds;
                fields["endedNotReady"] = c.NotReadyEnds;
                fields["endedLeft"] = c.LeftEnds;
                fields["superseded"] = c.Superseded;
                fields["open"] = c.Open;
            }
            fields["list"] = walk.Codes.ToArray();
            fields["index"] = walk.Index;
            fields["current"] = walk.Current;
            if (format == AdPlacement.Interstitial) fields["type"] = engine.fulladType;
            report[AdEventNames.Of(format)] = fields;
        }
        if (engine.Events is { } log) report["events"] = EventCounts(log);
        return report;
    }

    /// <summary>How many events of each kind the run noted, in the kinds' order.</summary>
    private static Dictionary<string, int> EventCounts(AdEventLog log)
    {
        var counts = new Dictionary<string, int>();
        for (var kind = 0; kind < AdEventNames.KindCount; kind++)
            counts[AdEventNames.Of((AdEventKind)kind)] = log.CountOf((AdEventKind)kind);
        return counts;
    }
}
