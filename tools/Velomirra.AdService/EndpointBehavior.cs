namespace Velomirra.AdService;

/// <summary>What one endpoint answers. <paramref name="DelayMs"/> is waited before any answer, faults included.</summary>
public sealed record EndpointBehavior(
    string Body,
    int Status = 200,
    int DelayMs = 0,
    AdFault Fault = AdFault.None,
    int RandomLength = 256);
