namespace Velomirra.AdService;

/// <summary>The configuration-host resources the game asks for.</summary>
public enum AdEndpoint
{
    Banner,
    Inter,
    Reward,
    Probe,
}

internal static class AdRoutes
{
    private sealed record Route(AdEndpoint Endpoint, string Method, string Path, bool Https);

    // The game fetches waterfalls over HTTPS at start, but the wake probe over plain HTTP;
    // answering only on the matching scheme catches a client that mixes them up.
    private static readonly Route[] Table =
    [
        new(AdEndpoint.Banner, "POST", "/sdk/banner.aspx", true),
        new(AdEndpoint.Inter, "POST", "/sdk/inter.aspx", true),
        new(AdEndpoint.Reward, "POST", "/sdk/reward.aspx", true),
        new(AdEndpoint.Probe, "GET", "/android/jsads1.aspx", false),
    ];

    /// <summary>Returns the endpoint and 200, or null with the status to refuse with.</summary>
    public static (AdEndpoint? Endpoint, int Status) Match(string method, string path, bool https)
    {
        var route = Array.Find(Table, r => r.Https == https && string.Equals(r.Path, path, StringComparison.OrdinalIgnoreCase));
        if (route is null)
        {
            return (null, StatusCodes.Status404NotFound);
        }
        return string.Equals(route.Method, method, StringComparison.OrdinalIgnoreCase)
            ? (route.Endpoint, StatusCodes.Status200OK)
            : (null, StatusCodes.Status405MethodNotAllowed);
    }
}
