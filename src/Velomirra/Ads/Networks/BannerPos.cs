namespace Velomirra.Ads;

/// <summary>Where the banner placement asks the vendor network's banner to be.</summary>
public enum BannerPos
{
    Top_Center = 0,
    Bottom_Center = 1,
}
