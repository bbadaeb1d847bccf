using Velomirra.Desktop.Cli;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Overlays;

/// <summary>How a stand-in network's ads look: its name and colour, and what its ids are called.</summary>
public sealed record AdLook(AdNetwork Network, string Name, Rgba Colour, string IdKind)
{
    public const string TestAd = "TEST AD";

    public static AdLook Facebook { get; } = new(AdNetwork.Facebook, "Facebook Audience Network", Palette.Blue, "placement");
    public static AdLook AdColony { get; } = new(AdNetwork.AdColony, "AdColony", Palette.Orange, "zone");
    public static AdLook Vendor { get; } = new(AdNetwork.Vendor, "Quarnel Ads", Palette.Green, "unit");

    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "Banner",
        AdFormat.Interstitial => "Interstitial",
        _ => "Rewarded video",
    };

    /// <summary>"Facebook Audience Network · Banner": made once per ad, not per frame.</summary>
    public string Title(AdFormat format) => $"{Name} · {FormatName(format)}";

    /// <summary>"zone vz0123…": the id the ad was asked for.</summary>
    public string IdLine(string id) => $"{IdKind} {id}";
}
