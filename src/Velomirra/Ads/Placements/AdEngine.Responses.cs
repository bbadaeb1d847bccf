namespace Velomirra.Ads;

// The placements' response steps that the network adapters call. Their walks replace this file.
public sealed partial class AdEngine
{
    public void showAfterResponse(bool show) => throw new NotImplementedException();
    public void showVideoAfterResponse(bool show) => throw new NotImplementedException();
    public int change_bannerPriority() => throw new NotImplementedException();
}
