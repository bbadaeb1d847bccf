using Velomirra.Engine;

namespace Velomirra.Ads;

// What the interstitial and the rewarded video share: the walk's current network is looked up in the table and
// asked; an answer counts only when its walk waits on that network; the first ad a walk fills is shown, and
// whether it went on screen is the network's own word.
public sealed partial class AdEngine
{
    /// <summary>How a network's answer stands to its format's walk.</summary>
    private enum Fit
    {
        /// <summary>The answer of the walk's current network, as the walk stands.</summary>
        ForTheWalk,
        /// <summary>The walk already has its ad from this network: a second delivery.</summary>
        Again,
        /// <summary>The walk is on another network now, or its moment is over.</summary>
        Late,
    }

    private static Fit FitOf(PriorityWalk walk, int network) =>
        network != walk.Current || walk.Left ? Fit.Late : walk.ShowAsked ? Fit.Again : Fit.ForTheWalk;

    /// <summary>Asks the walk's current network; one that is not up (or that no network has) ends the walk without a word.</summary>
    private void AskCurrent(PriorityWalk walk)
    {
        if (Networks[walk.Current]?.FullScreen(walk.Format) is not { IsUp: true } side)
        {
            walk.NotReady();
            return;
        }
        walk.Asked();
        side.Ask();
    }

    /// <summary>Tells the network that filled the walk to show its ad; its callback says whether it did.</summary>
    private void ShowFilled(PriorityWalk walk, int network)
    {
        walk.AskShow();
        Networks[network]!.FullScreen(walk.Format).Show();
    }

    /// <summary>
    /// A network's word on the show it was asked for: on screen, or failed. Only the first word for the walk's
    /// show counts; a word for another show (a handler attached twice, a show of an ad let go) changes nothing.
    /// A video asked for with a reward owes it from the moment it is on screen, whatever walk begins meanwhile;
    /// once an interstitial is on screen that video is over, and the interstitial pays nothing.
    /// </summary>
    public void ShowOutcome(AdPlacement format, int network, bool onScreen)
    {
        var walk = WalkOf(format);
        if (!walk.AwaitsShow(network)) return;
        if (!onScreen)
        {
            walk.ShowFailed();
            return;
        }
        walk.Shown();
        if (format == AdPlacement.Interstitial) rewardOnScreen = false;
        else if (!videoForInterstitial) rewardedAd = rewardOnScreen = true;
    }

    /// <summary>An answer its walk no longer waits for: let go and logged; an AdColony ad it brought is dropped.</summary>
    private void LetGo(PriorityWalk walk, int network, bool filled)
    {
        walk.Late(network);
        if (!filled) return;
        World.Log.Info($"ad {AdEventNames.Of(walk.Format)}: a fill from {AdEventNames.NetworkName(network)} came after its walk, let go");
        if (network != AdNetworkClients.AdColonyCode) return;
        if (walk.Format == AdPlacement.Interstitial) Ad_interstitial = null;
        else
        {
            Ad = null;
            adcolonyvideoad = false;
        }
    }

    /// <summary>Play begins, or another scene: a full-screen ad still on its way would open over it, so its walk ends.</summary>
    private void LeaveFullScreenWalks()
    {
        interstitials.Leave();
        videos.Leave();
    }
}
