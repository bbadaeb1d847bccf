using Velomirra.Engine;

namespace Velomirra.Ads;

/// <summary>Where a show request wants the banner: the vendor's and Facebook's position, and whether AdColony's goes on top.</summary>
public readonly record struct BannerAsk(BannerPos Vendor, FacebookAdPosition Facebook, bool AdColonyTop);

/// <summary>A network's banner: whether a show request can reach it now, and the request.</summary>
public sealed class BannerSide(Func<bool> isUp, Action<BannerAsk> ask)
{
    public bool IsUp => isUp();
    public void Ask(BannerAsk at) => ask(at);
}

/// <summary>
/// A network's interstitial or rewarded video: whether it is up, how to ask it for an ad, and how to show the ad it
/// filled. Whether the ad went on screen is the network's own callback, heard later.
/// </summary>
public sealed class FullScreenSide(Func<bool> isUp, Action ask, Action show)
{
    public bool IsUp => isUp();
    public void Ask() => ask();
    public void Show() => show();
}

/// <summary>One ad network as the placements see it: its code and name, how it is brought up and each format.</summary>
public sealed class AdNetworkEntry(int code, Func<string> name, Action bringUp, BannerSide banner, FullScreenSide interstitial, FullScreenSide rewarded)
{
    public int Code { get; } = code;
    public string Name => name();
    /// <summary>Starts the network unless it is up (or starting, where the network guards that itself).</summary>
    public void BringUp() => bringUp();
    public BannerSide Banner { get; } = banner;
    public FullScreenSide Interstitial { get; } = interstitial;
    public FullScreenSide Rewarded { get; } = rewarded;

    public FullScreenSide FullScreen(AdPlacement format) => format == AdPlacement.Interstitial ? Interstitial : Rewarded;
}

/// <summary>The networks the engine mediates, keyed by code; a code no network has finds none.</summary>
public sealed class AdNetworkTable(params AdNetworkEntry[] entries)
{
    public IReadOnlyList<AdNetworkEntry> All => entries;

    public AdNetworkEntry? this[int code] => Array.Find(entries, e => e.Code == code);
}
