using Velomirra.Engine;

namespace Velomirra.Ads;

// The interstitial at every game over: a fresh walk from the head of the list each time, the first ad that
// arrives shown at once; after the last network the walk stops. fulladType 2 runs the rewarded walk instead.
public sealed partial class AdEngine
{
    /// <summary>
    /// Run once the interstitial reply (or its failure) is applied: an empty list means the vendor code;
    /// otherwise the supported codes stay, their networks come up and the walk index picks the current code.
    /// </summary>
    public void initializefulladSdk()
    {
        if (!interstitials.HasCodesElseDefault()) return;
        removeExtraFullId();
        BringUpNetworksOf(fulladPriority);
        interstitials.PickAtIndex();
    }

    /// <summary>Fetches and shows an interstitial; the caller is told nothing of the outcome.</summary>
    public void fullAd()
    {
        if (!NetworkReachable()) return;
        RaiseInterLoadingAd();
        fullAd_Inter();
    }

    /// <summary>Interstitials for type 1, the rewarded walk without a reward for type 2, nothing otherwise.</summary>
    public void fullAd_Inter()
    {
        // Both types test the interstitial list, although type 2 walks the rewarded one.
        if (fulladPriority.Count == 0) return;
        if (fulladType == 2)
        {
            rewardedAd = false;
            intertetialvideoAd();
        }
        else if (fulladType == 1) showIntertetialAd();
    }

    /// <summary>A new interstitial walk from the head of the list; a pending reward is given up.</summary>
    public void showIntertetialAd()
    {
        rewardedAd = false;
        interstitials.Begin();
        CheckRequestFullad();
    }

    /// <summary>Asks the current network for an interstitial; one that is not up ends the walk without a word.</summary>
    public void CheckRequestFullad() => AskCurrent(interstitials);

    /// <summary>The current network's answer: an ad to show now, or a failure that moves the walk to the next network.</summary>
    public void showAfterResponse(bool show) => InterstitialAnswered(fullAdId, show);

    /// <summary>The answer of <paramref name="network"/>, which raised it; one its walk no longer waits for is let go.</summary>
    public void InterstitialAnswered(int network, bool show)
    {
        switch (FitOf(interstitials, network))
        {
            case Fit.Late:
                LetGo(interstitials, network, show);
                return;
            case Fit.Again:
                // This walk's ad is already on its way; an AdColony ad that arrived once more ends the wait again, unshown.
                if (!show) return;
                RaiseInterAdLoaded(network);
                if (network == AdNetworkClients.AdColonyCode) Ad_interstitial = null;
                return;
        }
        if (!show)
        {
            if (interstitials.Failed() == WalkStep.Next) CheckRequestFullad();
            else RaiseInterAdLoaded(network);
            return;
        }
        interstitials.Filled();
        RaiseInterAdLoaded(network);
        ShowFilled(interstitials, network);
    }

    /// <summary>Asks AdColony for an interstitial; its answer comes through the AdColony handlers.</summary>
    public void RequestFullad()
    {
        AdcolReqFail = false;
        AdColonyClient.RequestInterstitialAd(Constants.InterstitialZoneID, null);
    }

    /// <summary>Shows the AdColony interstitial that arrived, if any, and lets it go.</summary>
    public void Fullad_adc()
    {
        if (Ad_interstitial is null) return;
        AdColonyClient.ShowAd(Ad_interstitial);
        Ad_interstitial = null;
    }

    /// <summary>A new Facebook interstitial in place of the last; it is shown as soon as it has loaded.</summary>
    public void LoadFbInterstitial()
    {
        var ad = FacebookClient.CreateInterstitial(BuildSettings.Of(World).FacebookInterstitialPlacementId);
        interstitialAd = ad;
        ad.Register(GameObject);
        // An object replaced by a later walk's has lost its turn: its answers would show or skip the wrong ad.
        ad.DidLoad = () =>
        {
            if (ad != interstitialAd)
            {
                LetGo(interstitials, AdNetworkClients.FacebookCode, filled: true);
                return;
            }
            isLoaded = true;
            didClose = false;
            InterstitialAnswered(AdNetworkClients.FacebookCode, true);
        };
        ad.DidFailWithError = _ =>
        {
            if (ad == interstitialAd) InterstitialAnswered(AdNetworkClients.FacebookCode, false);
        };
        // The impression is the client's word that the ad is on screen.
        ad.WillLogImpression = () =>
        {
            if (ad == interstitialAd) ShowOutcome(AdPlacement.Interstitial, AdNetworkClients.FacebookCode, onScreen: true);
        };
        ad.DidClose = () =>
        {
            didClose = true;
            ad.Dispose();
        };
        ad.LoadAd();
    }

    /// <summary>Shows the interstitial without a test of its own; a show the client refuses raises its error, counted first.</summary>
    public void ShowFbInterstitial()
    {
        try
        {
            interstitialAd!.Show();
        }
        catch (Exception)
        {
            ShowOutcome(AdPlacement.Interstitial, AdNetworkClients.FacebookCode, onScreen: false);
            throw;
        }
        isLoaded = false;
    }
}
