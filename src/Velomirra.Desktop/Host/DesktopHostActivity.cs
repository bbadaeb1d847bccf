using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>
/// The host activity the game calls through the Java bridge: its class answers the static field "ctx" with
/// the running activity, whose five methods reach the splash, the local player and the leaderboard.
/// </summary>
public sealed class DesktopHostActivity
{
    public const string ClassName = "com.games.apps.main.MainPanelActivity";
    public const string BestScoreBoard = "Best Score";

    private readonly World world;
    private readonly LocalGameServices players;
    private readonly LeaderboardStore scores;

    public DesktopHostActivity(World world, LocalGameServices players, LeaderboardStore scores, Action hideSplash, Action showLeaderboard)
    {
        this.world = world;
        this.players = players;
        this.scores = scores;
        var activity = new JavaInstance(ClassName)
            .Method("isLogin", args => Counted("isLogin", args, 0, () => players.IsSignedIn))
            .Method("onSignInButtonClicked", args => Counted("onSignInButtonClicked", args, 0, players.BeginSignIn))
            .Method("submitScoreOnGBoard", args => Counted("submitScoreOnGBoard", args, 2, () => Submit(args)))
            .Method("onShowLeaderboardsRequested", args => Counted("onShowLeaderboardsRequested", args, 0, showLeaderboard))
            .Method("hideSplashView", args => Counted("hideSplashView", args, 0, hideSplash));
        world.Java.Register(ClassName, new JavaInstance(ClassName).Field("ctx", () => activity));
    }

    private object? Counted(string method, object?[] args, int arity, Action call) =>
        Counted(method, args, arity, () =>
        {
            call();
            return null;
        });

    /// <summary>Checks the argument count, calls, and counts the calls that succeeded.</summary>
    private object? Counted(string method, object?[] args, int arity, Func<object?> call)
    {
        if (args.Length != arity)
            throw new JavaException($"NoSuchMethodError: {ClassName}.{method} takes {arity} arguments, not {args.Length}");
        var result = call();
        world.Stats.Add($"host.{method}");
        return result;
    }

    private void Submit(object?[] args)
    {
        if (args is not [int score, string board])
            throw new JavaException($"IllegalArgumentException: submitScoreOnGBoard(int, String) given ({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))})");
        if (players.Player is not { } player)
        {
            world.Log.Warning($"score {score} for '{board}' not kept: nobody is signed in");
            return;
        }
        scores.Submit(board, player, score);
    }
}
