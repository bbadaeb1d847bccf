namespace Velomirra.Ads.Tests.Fixture;

/// <summary>Tests that wait for the placements' response steps to land.</summary>
internal static class Pending
{
    public const string ResponseSteps = "waits for the placements' response steps";
}
