using Velomirra.Engine;
using Velomirra.Host;

namespace Velomirra.Desktop.Host;

/// <summary>
/// The host activity the game calls through the Java bridge: its class answers its static field with the running
/// activity, whose five methods reach the splash, the local player and the leaderboard. The class, the field and the
/// methods are named as the game's side names them.
/// </summary>
public sealed class DesktopHostActivity
{
    private readonly World world;
    private readonly LocalGameServices players;
    private readonly LeaderboardStore scores;

    public DesktopHostActivity(World world, LocalGameServices players, LeaderboardStore scores, Action hideSplash, Action showLeaderboard)
    {
        this.world = world;
        this.players = players;
        this.scores = scores;
        var activity = new JavaInstance(HostActivity.ClassName);
        Answer(activity, nameof(HostActivity.isLogin), 0, _ => players.IsSignedIn);
        Answer(activity, nameof(HostActivity.onSignInButtonClicked), 0, _ => Done(players.BeginSignIn));
        Answer(activity, nameof(HostActivity.submitScoreOnGBoard), 2, args => Done(() => Submit(args)));
        Answer(activity, nameof(HostActivity.onShowLeaderboardsRequested), 0, _ => Done(showLeaderboard));
        Answer(activity, nameof(HostActivity.hideSplashView), 0, _ => Done(hideSplash));
        world.Java.Register(HostActivity.ClassName, new JavaInstance(HostActivity.ClassName).Field(HostActivity.InstanceField, () => activity));
    }

    /// <summary>Answers <paramref name="method"/>: checks the argument count, calls, and counts the calls that succeeded.</summary>
    private void Answer(JavaInstance activity, string method, int arity, Func<object?[], object?> call) =>
        activity.Method(method, args =>
        {
            if (args.Length != arity)
                throw new JavaException($"NoSuchMethodError: {HostActivity.ClassName}.{method} takes {arity} arguments, not {args.Length}");
            var result = call(args);
            world.Stats.Add($"host.{method}");
            return result;
        });

    private static object? Done(Action call)
    {
        call();
        return null;
    }

    private void Submit(object?[] args)
    {
        if (args is not [int score, string board])
            throw new JavaException($"IllegalArgumentException: {nameof(HostActivity.submitScoreOnGBoard)}(int, String) given ({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))})");
        if (players.Player is not { } player)
        {
            world.Log.Warning($"score {score} for '{board}' not kept: nobody is signed in");
            return;
        }
        scores.Submit(board, player, score);
    }
}
