namespace Velomirra.Ads;

/// <summary>The game's AdColony account as built: its app id and its three zones.</summary>
public static class Constants
{
    public const string AppID = "app4c1e7a92d03b5f68e1";
    /// <summary>Full-screen ads shown at game over.</summary>
    public const string InterstitialZoneID = "vz7f3a0c9e21b84d56a0";
    /// <summary>Banner views.</summary>
    public const string AdViewZoneID = "vz9b2e6d41f0c37a85e2";
    /// <summary>Rewarded (currency) videos.</summary>
    public const string CurrencyZoneID = "vz1d5c8a3f60e92b47c9";
}
