using Velomirra.Engine;

namespace Velomirra.TestSupport.Ads;

/// <summary>The three scripted clients together, put into a world in place of its do-nothing ones.</summary>
public sealed class FakeAdNetworks
{
    public FakeFacebookClient Facebook { get; } = new();
    public FakeAdColonyClient AdColony { get; } = new();
    public FakeVendorAdsClient Vendor { get; } = new();

    public void Install(World world)
    {
        world.AdNetworks.Install(Facebook);
        world.AdNetworks.Install(AdColony);
        world.AdNetworks.Install(Vendor);
    }
}
