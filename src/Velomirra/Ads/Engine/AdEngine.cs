namespace Velomirra.Ads;

/// <summary>
/// The in-house ad-mediation engine. One instance sits on the launcher's surviving object; every caller
/// reaches it through <see cref="_instance"/>. For each format (banner, interstitial, rewarded video) it keeps
/// an ordered list of network codes that the configuration service rewrites at start.
/// </summary>
public sealed partial class AdEngine
{
    /// <summary>Removes any banner of the engine; harmless when none shows.</summary>
    public void HideAds() { }

    /// <summary>Asks for a banner at the bottom edge; it may show later or not at all.</summary>
    public void UnHideAds() { }

    /// <summary>As <see cref="UnHideAds()"/>; an AdColony banner goes to the top when <paramref name="Top"/> is set.</summary>
    public void UnHideAds(bool Top) { }

    /// <summary>Fetches and shows an interstitial; the caller is told nothing of the outcome.</summary>
    public void fullAd() { }

    /// <summary>Fetches and plays a rewarded video; a watched video raises the reward flag.</summary>
    public void videoAd() { }
}
