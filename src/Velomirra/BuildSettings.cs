using Velomirra.Engine;
using Velomirra.Shell;

namespace Velomirra;

/// <summary>
/// Settings fixed when the game is built: the maker's addresses and ids. The desktop may override the ad
/// service for local use; everything else stands as built. Registered as a resource of the world.
/// </summary>
public sealed record BuildSettings
{
    public string ProductName { get; init; } = "Velomirra";
    public string PackageName { get; init; } = "com.velomirra.game";
    public string Version { get; init; } = typeof(BuildSettings).Assembly.GetName().Version?.ToString(3) ?? "1.0.0";
    /// <summary>The game's id at the maker's ad-configuration service.</summary>
    public string AppId { get; init; } = "1100";
    /// <summary>Base address of the ad-configuration service (HTTPS).</summary>
    public string AdServiceHost { get; init; } = "https://config.velomirra.example";
    /// <summary>The start-up probe, over plain HTTP.</summary>
    public string ProbeUrl { get; init; } = "http://config.velomirra.example" + ProbePath;
    // The Facebook Audience Network placements of the maker's account; the full-screen two share their first run.
    public string FacebookBannerPlacementId { get; init; } = "1618033988749894_2236067977499789";
    public string FacebookInterstitialPlacementId { get; init; } = "2718281828459045_3141592653589793";
    public string FacebookRewardedPlacementId { get; init; } = "2718281828459045_1414213562373095";
    public string StoreDetailsUrl { get; init; } = "https://store.velomirra.example/details?id=com.velomirra.game";
    public string DeveloperListingUrl { get; init; } = "https://store.velomirra.example/developer?id=Velomirra+Games";
    public string PrivacyPageUrl { get; init; } = "https://www.velomirra.example/links/privacy.aspx";
    /// <summary>The scene the launcher opens once it has started.</summary>
    public string GameScene { get; init; } = tarvix_engine.GameScene;

    /// <summary>The addresses the game may open in the user's browser.</summary>
    public IReadOnlyList<string> OpenableUrls => [StoreDetailsUrl, DeveloperListingUrl, PrivacyPageUrl];

    public const string ResourceName = "BuildSettings";
    /// <summary>Where the ad service answers the start-up probe, below its host.</summary>
    public const string ProbePath = "/android/jsads1.aspx";

    /// <summary>The settings as built, shared: a record with no setters can serve every reader.</summary>
    public static BuildSettings AsBuilt { get; } = new();

    /// <summary>The world's settings, or those as built when the world registered none.</summary>
    public static BuildSettings Of(World world) =>
        world.Resources.Load(ResourceName) as BuildSettings ?? AsBuilt;
}
