namespace Velomirra.Ads;

/// <summary>The ad engine's single instance, read anew at every call; an empty slot fails the calling step.</summary>
internal static class AdRequests
{
    public static AdEngine Engine => AdEngine._instance ?? throw new NullReferenceException("AdEngine._instance is empty");
}
