namespace Velomirra.Ads;

/// <summary>
/// The run report's view of the ad engine: per format, the walks started, networks asked, fills, failures,
/// shows and rewards earned, and for the full-screen formats how each walk ended (they add up to the walks).
/// </summary>
public static class AdReport
{
    public static IReadOnlyDictionary<string, object> Collect(AdEngine engine)
    {
        var formats = new Dictionary<string, object>();
        foreach (var (format, c) in engine.WalkCounts)
        {
            var counts = new Dictionary<string, int>
            {
                ["walks"] = c.Walks,
                ["asked"] = c.Asked,
                ["fills"] = c.Fills,
                ["failures"] = c.Failures,
                ["shows"] = c.Shows,
                ["rewards"] = c.Rewards,
            };
            // A banner walk never ends: it wraps round its list for as long as the game asks for banners.
            if (format != "banner")
            {
                counts["endedShown"] = c.ShownEnds;
                counts["endedRanOut"] = c.RanOutEnds;
                counts["endedNotReady"] = c.NotReadyEnds;
                counts["superseded"] = c.Superseded;
                counts["open"] = c.Open;
            }
            formats[format] = counts;
        }
        return formats;
    }
}
