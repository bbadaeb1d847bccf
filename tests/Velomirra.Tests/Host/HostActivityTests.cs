/*
 * Checks the static calls of HostActivity, which find the running activity through the Java bridge
 * of a World and invoke a method on it. FakeHost plays the activity and records the calls. Each
 * call opens two handles and must release both, whether it succeeds or throws.
 */
using Velomirra.Engine;
using Velomirra.Host;
using Velomirra.Tests.Fixture;

namespace Velomirra.Tests.Host;

public class HostActivityTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so handles and registrations do not carry
    /// over.
    /// </summary>
    private readonly World world = new();
    private readonly FakeHost host = new();

    [Fact]
    public void Calls_reach_the_running_activity_with_their_arguments_and_release_both_handles()
    {
        host.Register(world.Java);
        host.SignedIn = true;

        Assert.True(HostActivity.isLogin(world));
        HostActivity.submitScoreOnGBoard(world, 120, HostActivity.LeaderboardName);
        HostActivity.hideSplashView(world);

        Assert.Equal(["isLogin", "submitScoreOnGBoard(120, Best Score)", "hideSplashView"], host.Calls);
        Assert.Equal(0, world.Java.OpenHandles);
    }

    /// <summary>
    /// Each row breaks a later step: finding the class, reading ctx, getting an object from it,
    /// finding the method and running it.
    /// </summary>
    public static TheoryData<string, Action<World, FakeHost>> Failures => new()
    {
        { "no host class", (_, _) => { } },
        { "no ctx field", (w, _) => w.Java.Register(HostActivity.ClassName, new JavaInstance(HostActivity.ClassName)) },
        { "ctx is null", (w, _) => w.Java.Register(HostActivity.ClassName, new JavaInstance(HostActivity.ClassName).Field("ctx", () => null)) },
        { "no such method", (w, _) => w.Java.Register(HostActivity.ClassName,
            new JavaInstance(HostActivity.ClassName).Field("ctx", () => new JavaInstance(HostActivity.ClassName))) },
        { "the method throws", (w, h) => { h.Register(w.Java); h.FailingMethod = "hideSplashView"; } },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failing_call_reaches_the_caller_after_both_handles_are_released(string failure, Action<World, FakeHost> setUp)
    {
        setUp(world, host);
        Assert.Throws<JavaException>(() => HostActivity.hideSplashView(world));
        // Checked after the exception has reached the caller, so the release cannot depend on the
        // call succeeding.
        Assert.True(world.Java.OpenHandles == 0, failure);
    }
}
