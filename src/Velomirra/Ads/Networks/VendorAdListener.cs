using Velomirra.Engine;

namespace Velomirra.Ads;

/// <summary>
/// What the interstitial and rewarded listeners share: a unit is loaded and shown with the listener itself
/// as the client's listener, and every callback for either unit is reported and handed to the ad engine, the
/// same way whichever listener it reaches. The two differ only in which unit id they test first.
/// </summary>
public abstract class VendorAdListener(World world, string interstitialId, string rewardedId) : IVendorLoadListener, IVendorShowListener
{
    private const string LoadTag = " :Load ";
    private const string ShowTag = " :Show ";
    private const string LoadedTag = " :OnQuarnelAdsAdLoaded ";
    private const string FailedToLoadTag = " :OnQuarnelAdsFailedToLoad ";
    private const string ShowFailureTag = " :OnQuarnelAdsShowFailure ";
    private const string ShowStartTag = " :OnQuarnelAdsShowStart ";
    private const string ShowClickTag = " :OnQuarnelAdsShowClick ";
    private const string ShowCompleteTag = " :OnQuarnelAdsShowComplete ";

    public string _interstitialId = interstitialId;
    public string _rewardedId = rewardedId;

    private enum Unit
    {
        Neither,
        Interstitial,
        Rewarded,
    }

    /// <summary>Whether a unit id equal to both ids counts as the rewarded unit.</summary>
    private protected abstract bool RewardedFirst { get; }

    private Unit UnitOf(string adUnitId)
    {
        var interstitial = adUnitId == _interstitialId;
        var rewarded = adUnitId == _rewardedId;
        if (interstitial && rewarded) return RewardedFirst ? Unit.Rewarded : Unit.Interstitial;
        return interstitial ? Unit.Interstitial : rewarded ? Unit.Rewarded : Unit.Neither;
    }

    private protected void Load(string adUnitId)
    {
        Report(adUnitId, LoadTag);
        Debug_Log("Loading Ad: " + adUnitId);
        world.AdNetworks.Vendor.Load(adUnitId, this);
    }

    private protected void Show(string adUnitId)
    {
        Report(adUnitId, ShowTag);
        world.AdNetworks.Vendor.Show(adUnitId, this);
    }

    public void OnAdLoaded(string adUnitId)
    {
        Debug_Log("Ad Loaded: " + adUnitId);
        Respond(adUnitId, LoadedTag, true);
    }

    public void OnAdFailedToLoad(string adUnitId, VendorLoadError error, string message)
    {
        Debug_Log($"Error loading Ad Unit {adUnitId}: {error} - {message}");
        Respond(adUnitId, FailedToLoadTag, false);
    }

    /// <summary>Reports a load's outcome, then hands it to the unit's placement.</summary>
    private void Respond(string adUnitId, string tag, bool loaded)
    {
        var unit = UnitOf(adUnitId);
        if (unit == Unit.Neither) return;
        Report(adUnitId, tag);
        if (unit == Unit.Interstitial) AdRequests.Engine.InterstitialAnswered(AdNetworkClients.VendorCode, loaded);
        else AdRequests.Engine.VideoAnswered(AdNetworkClients.VendorCode, loaded);
    }

    public void OnShowFailure(string adUnitId, VendorShowError error, string message)
    {
        Debug_Log($"Error showing Ad Unit {adUnitId}: {error} - {message}");
        ReportOnly(adUnitId, ShowFailureTag);
        Outcome(adUnitId, onScreen: false);
    }

    public void OnShowStart(string adUnitId)
    {
        ReportOnly(adUnitId, ShowStartTag);
        Outcome(adUnitId, onScreen: true);
    }

    /// <summary>The client's word on a show goes to the unit's placement; it moves no walk, it only counts.</summary>
    private void Outcome(string adUnitId, bool onScreen)
    {
        var unit = UnitOf(adUnitId);
        if (unit == Unit.Neither) return;
        AdRequests.Engine.ShowOutcome(unit == Unit.Interstitial ? AdPlacement.Interstitial : AdPlacement.Rewarded, AdNetworkClients.VendorCode, onScreen);
    }

    public void OnShowClick(string adUnitId) => ReportOnly(adUnitId, ShowClickTag);

    /// <summary>Only a show watched to its end counts; a completed rewarded unit pays the pending reward first.</summary>
    public void OnShowComplete(string adUnitId, VendorShowCompletionState state)
    {
        if (state != VendorShowCompletionState.Completed) return;
        var unit = UnitOf(adUnitId);
        if (unit == Unit.Neither) return;
        if (unit == Unit.Rewarded) AdRequests.Engine.EarnReward();
        Report(adUnitId, ShowCompleteTag);
    }

    private void ReportOnly(string adUnitId, string tag)
    {
        if (UnitOf(adUnitId) != Unit.Neither) Report(adUnitId, tag);
    }

    /// <summary>The report goes to the game's analytics hook; without one the ad goes on unreported.</summary>
    private static void Report(string adUnitId, string tag) => Game_Analytics.instance?.Vendor_Ads_ANDROID(adUnitId + tag);

    /// <summary>The listeners' debug lines are not kept.</summary>
    public void Debug_Log(object msg) { }
}
