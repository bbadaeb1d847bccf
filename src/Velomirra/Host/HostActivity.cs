using Velomirra.Engine;

namespace Velomirra.Host;

/// <summary>
/// Calls on the host activity, which owns the splash view and the player's game-services link. Each call opens
/// the class, reads the running activity from its static field, calls it and releases both handles (the activity
/// first), also on failure; failures reach the caller, whose step then ends there. Each method here has the name of
/// the activity's method it calls, and the host's side names them from here too.
/// </summary>
public static class HostActivity
{
    public const string ClassName = "com.games.apps.main.MainPanelActivity";
    /// <summary>The class's static field that holds the running activity.</summary>
    public const string InstanceField = "ctx";
    public const string LeaderboardName = "Best Score";

    /// <summary>True while a player is signed in to the game services.</summary>
    public static bool isLogin(World world)
    {
        using var activityClass = world.Java.OpenClass(ClassName);
        using var activity = Activity(activityClass);
        return activity.Call<bool>(nameof(isLogin));
    }

    /// <summary>Starts the host's sign-in flow; nothing waits for its outcome.</summary>
    public static void onSignInButtonClicked(World world) => Call(world, nameof(onSignInButtonClicked));

    public static void submitScoreOnGBoard(World world, int score, string leaderboard) =>
        Call(world, nameof(submitScoreOnGBoard), score, leaderboard);

    public static void onShowLeaderboardsRequested(World world) => Call(world, nameof(onShowLeaderboardsRequested));

    public static void hideSplashView(World world) => Call(world, nameof(hideSplashView));

    private static void Call(World world, string method, params object?[] args)
    {
        using var activityClass = world.Java.OpenClass(ClassName);
        using var activity = Activity(activityClass);
        activity.Call(method, args);
    }

    private static JavaObject Activity(JavaClass activityClass) =>
        activityClass.GetStatic<JavaObject>(InstanceField) ?? throw new JavaException($"NullPointerException: {ClassName}.{InstanceField} is null");
}
