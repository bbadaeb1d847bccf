/*
 * Checks the calls the game makes to its Java host activity against the headless desktop platform
 * that answers them. A call goes through the world's Java bridge to the platform's players,
 * leaderboard and splash, and the tests read the results from those objects, the world's call
 * counts and the log. Sign-in needs the world to be stepped before it shows, and a score is kept
 * only once somebody is signed in.
 */
using Velomirra.Desktop.Composition;
using Velomirra.Engine;
using Velomirra.Host;

namespace Velomirra.Desktop.Tests.Host;

public sealed class HostActivityTests : IDisposable
{
    private readonly TempXdg dirs = new();
    private readonly World world = new();
    private readonly DesktopPlatform platform;
    private readonly LogRecorder recorded;

    public HostActivityTests()
    {
        recorded = new LogRecorder(world.Log);
        platform = DesktopComposition.Platform(world, new BuildSettings(), headless: true, dirs.Paths);
    }

    public void Dispose()
    {
        // The platform goes first because its leaderboard file lies inside the directories removed
        // next. One test disposes the platform itself, so a second Dispose must be accepted.
        platform.Dispose();
        dirs.Dispose();
    }

    private void RunSeconds(float seconds)
    {
        // Steps whole frames of 1/60 second, so 1.2 seconds is about 72 steps.
        for (var t = 0f; t < seconds; t += 1 / 60f) world.Step(1 / 60f, FrameInput.None);
    }

    [Fact]
    public async Task Answers_the_five_calls_of_the_game()
    {
        Assert.False(HostActivity.isLogin(world));
        HostActivity.onSignInButtonClicked(world);
        RunSeconds(1.2f);
        Assert.True(HostActivity.isLogin(world));

        HostActivity.submitScoreOnGBoard(world, 120, HostActivity.LeaderboardName);
        HostActivity.onShowLeaderboardsRequested(world);
        Assert.True(platform.LeaderboardView.IsOpen);
        var entry = Assert.Single(await platform.Leaderboard.ReadBest("Best Score"));
        Assert.Equal((1, platform.Players.UserName, 120), (entry.Rank, entry.Player, entry.Score));

        Assert.True(platform.Splash.CapturesInput);
        HostActivity.hideSplashView(world);
        // Only the request is checked, as no frame is stepped after it.
        Assert.True(platform.Splash.HideRequested);

        // The activity calls must release the Java objects they open; one left open would show
        // here.
        Assert.Equal(0, world.Java.OpenHandles);
        Assert.Equal(2, world.Stats["host.isLogin"]);
        Assert.Equal(1, world.Stats["host.submitScoreOnGBoard"]);
        Assert.Equal(1, world.Stats["host.hideSplashView"]);
        Assert.Empty(recorded.Errors);
    }

    /// <summary>
    /// In order: an unknown method, an argument too many, one too few, a string for the int, a long
    /// for the int, and null for the name.
    /// </summary>
    public static TheoryData<string, object?[]> BadCalls => new()
    {
        { "showAchievements", [] },
        { "isLogin", [1] },
        { "submitScoreOnGBoard", [120] },
        { "submitScoreOnGBoard", ["120", "Best Score"] },
        { "submitScoreOnGBoard", [120L, "Best Score"] },
        { "submitScoreOnGBoard", [120, null] },
    };

    [Theory]
    [MemberData(nameof(BadCalls))]
    public void A_missing_method_or_wrong_arguments_raise_a_Java_error(string method, object?[] args)
    {
        using var activityClass = world.Java.OpenClass(HostActivity.ClassName);
        using var activity = activityClass.GetStatic<JavaObject>("ctx");

        Assert.Throws<JavaException>(() => activity.Call(method, args));
        // The count stays at zero because a call with wrong arguments is rejected before it is
        // counted.
        Assert.Equal(0, world.Stats["host.submitScoreOnGBoard"]);
    }

    [Fact]
    public async Task A_score_with_nobody_signed_in_is_not_kept()
    {
        HostActivity.submitScoreOnGBoard(world, 50, HostActivity.LeaderboardName);

        Assert.Empty(await platform.Leaderboard.ReadBest("Best Score"));
        Assert.Contains(recorded.Warnings, w => w.Contains("nobody is signed in", StringComparison.Ordinal));
    }

    [Fact]
    public async Task An_unopenable_leaderboard_leaves_the_other_calls_working()
    {
        // The first platform must let go of the leaderboard file before a directory takes its
        // place; the second then starts on the same paths.
        platform.Dispose();
        File.Delete(dirs.Paths.LeaderboardFile);
        Directory.CreateDirectory(dirs.Paths.LeaderboardFile);
        var other = new World();
        var errors = new LogRecorder(other.Log);
        using var broken = DesktopComposition.Platform(other, new BuildSettings(), headless: true, dirs.Paths);

        HostActivity.onSignInButtonClicked(other);
        // Eighty frames are about 1.3 seconds, enough for the sign-in to finish.
        for (var i = 0; i < 80; i++) other.Step(1 / 60f, FrameInput.None);
        HostActivity.submitScoreOnGBoard(other, 30, HostActivity.LeaderboardName);
        HostActivity.onShowLeaderboardsRequested(other);
        HostActivity.hideSplashView(other);
        await broken.Leaderboard.ReadBest("Best Score");
        other.Step(1 / 60f, FrameInput.None);

        Assert.True(HostActivity.isLogin(other));
        Assert.True(broken.LeaderboardView.IsOpen);
        // Submitting and reading both meet the broken leaderboard, yet the failure to open it is
        // logged just once.
        Assert.Single(errors.Errors, e => e.Contains("cannot be opened", StringComparison.Ordinal));
    }
}
