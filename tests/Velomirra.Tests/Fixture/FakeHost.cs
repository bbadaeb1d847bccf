using Velomirra.Engine;
using Velomirra.Host;

namespace Velomirra.Tests.Fixture;

/// <summary>The host activity as the tests see it: it records every call and can fail a chosen method.</summary>
public sealed class FakeHost
{
    public static readonly string[] Methods =
        ["isLogin", "onSignInButtonClicked", "submitScoreOnGBoard", "onShowLeaderboardsRequested", "hideSplashView"];

    public bool SignedIn { get; set; }
    /// <summary>A method that throws a Java-side exception when called.</summary>
    public string? FailingMethod { get; set; }
    /// <summary>Calls as "method" or "method(arg, arg)".</summary>
    public List<string> Calls { get; } = [];

    public void Register(JavaBridge bridge)
    {
        var activity = new JavaInstance(HostActivity.ClassName);
        foreach (var method in Methods) activity.Method(method, args => Call(method, args));
        bridge.Register(HostActivity.ClassName, new JavaInstance(HostActivity.ClassName).Field("ctx", () => activity));
    }

    private object? Call(string method, object?[] args)
    {
        Calls.Add(args.Length == 0 ? method : $"{method}({string.Join(", ", args)})");
        if (method == FailingMethod) throw new JavaException($"java.lang.IllegalStateException in {method}");
        return method == "isLogin" ? SignedIn : null;
    }
}
