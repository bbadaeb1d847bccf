using Velomirra.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Overlays;

/// <summary>
/// Where the inspector reads from: the ad engine (whichever holds the instance slot now), the world's ad event
/// log, the network clients' state and the stand-ins' ads on screen. It only reads.
/// </summary>
public sealed class InspectorFacts(World world, AdOverlay ads)
{
    public World World => world;
    public AdEngine? Engine => AdEngine._instance;
    public AdEventLog Log { get; } = AdEventLog.Of(world);
    public string ServiceHost => BuildSettings.Of(world).AdServiceHost;

    /// <summary>Whether a network is up, and the word for it: AdColony is configured, the others initialised.</summary>
    public (bool Up, string Word) Up(int code) => code switch
    {
        3 => (AdsManager.isInitializeAds, "initialised"),
        4 => (AdEngine.is_ADC_Configured, "configured"),
        _ => (world.AdNetworks.Facebook.IsInitialized, "initialised"),
    };

    /// <summary>Showing while one of its ads is on screen, loading while a format waits on it, else idle.</summary>
    public InspectorPage.Client ClientOf(int code)
    {
        var network = NetworkOf(code);
        if (ads.Showing?.Look.Network == network) return InspectorPage.Client.Showing;
        // By index: the interface's enumerator would be made anew in every frame.
        var banners = ads.Banners;
        for (var i = 0; i < banners.Count; i++)
            if (banners[i].Visible && banners[i].Look.Network == network) return InspectorPage.Client.Showing;
        foreach (var format in AdEventNames.AllFormats)
            if (Log.AwaitedBy(format) == code) return InspectorPage.Client.Loading;
        return InspectorPage.Client.Idle;
    }

    /// <summary>A number that changes whenever anything the page shows changes; it makes nothing.</summary>
    public int Signature()
    {
        var h = new HashCode();
        h.Add(Log.Count);
        if (Engine is { } engine)
        {
            h.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(engine));
            foreach (var format in AdEventNames.AllFormats)
            {
                var walk = engine.WalkOf(format);
                h.Add(walk.Index);
                h.Add(walk.Current);
                h.Add(walk.Waiting);
                h.Add(walk.Codes.Count);
                foreach (var code in walk.Codes) h.Add(code);
            }
            h.Add(engine.fulladType);
            h.Add(engine.is_banner);
            h.Add(engine.rewardedAd);
            h.Add(engine.nativeAdBlank);
            h.Add(engine.is_login);
        }
        h.Add(AdEngine.startappReward);
        foreach (var code in AdEventNames.Networks)
        {
            h.Add(Up(code).Up);
            h.Add(ClientOf(code));
        }
        return h.ToHashCode();
    }

    private static AdNetwork NetworkOf(int code) => code switch
    {
        3 => AdNetwork.Vendor,
        4 => AdNetwork.AdColony,
        _ => AdNetwork.Facebook,
    };
}
