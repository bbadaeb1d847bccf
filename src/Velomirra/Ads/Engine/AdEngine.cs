namespace Velomirra.Ads;

/// <summary>
/// The in-house ad-mediation engine. One instance sits on the launcher's surviving object; every caller
/// reaches it through <see cref="_instance"/>. For each format (banner, interstitial, rewarded video) it keeps
/// an ordered list of network codes that the configuration service rewrites at start. The requests the game
/// makes (<c>HideAds</c>, <c>UnHideAds</c>, <c>fullAd</c>, <c>videoAd</c>) live with their placements.
/// </summary>
public sealed partial class AdEngine;
