using Velomirra.Engine;

namespace Velomirra.Host;

/// <summary>
/// Calls on the host activity, which owns the splash view and the player's game-services link. Each call opens
/// the class, reads the running activity from "ctx", calls it and releases both handles (the activity first),
/// also on failure; failures reach the caller, whose step then ends there.
/// </summary>
public static class HostActivity
{
    public const string ClassName = "com.games.apps.main.MainPanelActivity";
    public const string LeaderboardName = "Best Score";

    /// <summary>True while a player is signed in to the game services.</summary>
    public static bool isLogin(World world)
    {
        using var activityClass = world.Java.OpenClass(ClassName);
        using var activity = Activity(activityClass);
        return activity.Call<bool>("isLogin");
    }

    /// <summary>Starts the host's sign-in flow; nothing waits for its outcome.</summary>
    public static void onSignInButtonClicked(World world) => Call(world, "onSignInButtonClicked");

    public static void submitScoreOnGBoard(World world, int score, string leaderboard) =>
        Call(world, "submitScoreOnGBoard", score, leaderboard);

    public static void onShowLeaderboardsRequested(World world) => Call(world, "onShowLeaderboardsRequested");

    public static void hideSplashView(World world) => Call(world, "hideSplashView");

    private static void Call(World world, string method, params object?[] args)
    {
        using var activityClass = world.Java.OpenClass(ClassName);
        using var activity = Activity(activityClass);
        activity.Call(method, args);
    }

    private static JavaObject Activity(JavaClass activityClass) =>
        activityClass.GetStatic<JavaObject>("ctx") ?? throw new JavaException($"NullPointerException: {ClassName}.ctx is null");
}
