/*
 * Builds one network core per ad look, wraps each in its client, and installs the clients in the
 * world's ad networks, returning the same instances to the caller.
 */
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Overlays;
using Velomirra.Engine;

namespace Velomirra.Desktop.Ads;

/// <summary>The three stand-in networks of a run, put in its world in place of the do-nothing clients.</summary>
public sealed class StandInAds
{
    private StandInAds(StandInFacebook facebook, StandInAdColony adColony, StandInVendorAds vendor)
    {
        Facebook = facebook;
        AdColony = adColony;
        Vendor = vendor;
    }

    public StandInFacebook Facebook { get; }
    public StandInAdColony AdColony { get; }
    public StandInVendorAds Vendor { get; }

    public static StandInAds Install(World world, AdNetworkPlan plan, AdOverlay overlay)
    {
        // One schedule serves all three networks, so their delays, chance draws and main-thread
        // callbacks go through the same object.
        var schedule = new AdSchedule(world);
        // Each call makes a separate core: the look's network picks its behaviour from the plan
        // and names its counters.
        StandInNetwork Network(AdLook look) => new(schedule, overlay, plan[look.Network], look, world);
        var ads = new StandInAds(new StandInFacebook(Network(AdLook.Facebook)), new StandInAdColony(Network(AdLook.AdColony)),
            new StandInVendorAds(Network(AdLook.Vendor)));
        world.AdNetworks.Install(ads.Facebook);
        world.AdNetworks.Install(ads.AdColony);
        world.AdNetworks.Install(ads.Vendor);
        return ads;
    }
}
