using Velomirra.Host;
using Velomirra.Shell;

namespace Velomirra.Game;

// The best score on the host's leaderboard, the leaderboard view and the game's store page.
public sealed partial class Main
{
    /// <summary>A signed-in player's stored best is submitted at every start; others are asked to sign in.</summary>
    private void CheckSignIn()
    {
        is_login = HostActivity.isLogin(World);
        if (!is_login) HostActivity.onSignInButtonClicked(World);
        else ScoreSubmitOnGooglePlay(highscore, HostActivity.LeaderboardName);
    }

    public void ScoreSubmitOnGooglePlay(int total_score1, string leaderboardname) =>
        HostActivity.submitScoreOnGBoard(World, total_score1, leaderboardname);

    public void OnScoreClick()
    {
        World.Log.Info("OnScoreClick");
        HostActivity.onShowLeaderboardsRequested(World);
    }

    public void OnShareClick()
    {
        if (tarvix_engine.is_show_prompt) return;
        tarvix_engine.helpcounter = 0;
        Click();
        World.App.OpenUrl(BuildSettings.Of(World).StoreDetailsUrl);
    }
}
