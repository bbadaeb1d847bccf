namespace Velomirra.Engine.Tests;

public class JavaBridgeTests
{
    private const string Activity = "com.games.apps.main.MainPanelActivity";

    private readonly JavaBridge java = new();
    private readonly List<object?[]> received = [];

    public JavaBridgeTests()
    {
        var activity = new JavaInstance(Activity)
            .Method("isLogin", _ => true)
            .Method("submitScoreOnGBoard", args => { received.Add(args); return null; })
            .Method("getPackageManager", _ => new JavaInstance("android.content.pm.PackageManager"));
        // The registered object plays the class itself and holds its static members; "ctx" leads
        // to the separate activity instance, whose methods are found only through that handle.
        java.Register(Activity, new JavaInstance(Activity)
            .Field("ctx", () => activity)
            .Field("build", () => 7)
            .Method("describe", args => $"{args[0]}/{args[1]}"));
    }

    /// <summary>
    /// The fourth row reaches a real instance first and fails on its method, so instance lookups
    /// are covered beside static ones. In the last row the field exists but holds the int 7, which
    /// is not converted to a string.
    /// </summary>
    public static TheoryData<string, Action<JavaBridge>> Missing => new()
    {
        { "ClassNotFoundException: com.missing.Thing", j => j.OpenClass("com.missing.Thing") },
        { $"NoSuchFieldError: {Activity}.nope", j => j.OpenClass(Activity).GetStatic<object>("nope") },
        { $"NoSuchMethodError: {Activity}.nope", j => j.OpenClass(Activity).CallStatic("nope") },
        { $"NoSuchMethodError: {Activity}.hideSplashView", j => j.OpenClass(Activity).GetStatic<JavaObject>("ctx").Call("hideSplashView") },
        { "ClassCastException: Int32 is not String", j => j.OpenClass(Activity).GetStatic<string>("build") },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void A_missing_class_field_or_method_or_a_wrong_type_raises_a_java_error(string message, Action<JavaBridge> use)
    {
        Assert.Equal(message, Assert.Throws<JavaException>(() => use(java)).Message);
    }

    [Fact]
    public void Static_fields_and_static_and_instance_calls_take_and_give_boxed_values()
    {
        using var cls = java.OpenClass(Activity);
        Assert.Equal(7, cls.GetStatic<int>("build"));
        Assert.Equal("a/2", cls.CallStatic<string>("describe", "a", 2));
        using var activity = cls.GetStatic<JavaObject>("ctx");
        Assert.True(activity.Call<bool>("isLogin"));
        activity.Call("submitScoreOnGBoard", 120, "Best Score");
        Assert.Equal([120, "Best Score"], Assert.Single(received));
        // The log holds calls only, in order and under the class name, whether static or on an
        // instance; opening the class and reading "build" and "ctx" leave no entry.
        Assert.Equal([$"{Activity}.describe", $"{Activity}.isLogin", $"{Activity}.submitScoreOnGBoard"], java.Calls);
    }

    [Fact]
    public void Every_handle_is_released_once_and_a_released_handle_cannot_be_used()
    {
        var cls = java.OpenClass(Activity);
        var activity = cls.GetStatic<JavaObject>("ctx");
        var manager = activity.Call<JavaObject>("getPackageManager");
        // The class, the object read from a field and the object returned by a call take one
        // handle each.
        Assert.Equal(3, java.OpenHandles);

        manager.Dispose();
        manager.Dispose();
        activity.Dispose();
        // Of 3 handles two are released, which leaves 1. Had the second Dispose of manager counted
        // again, this would be 0.
        Assert.Equal(1, java.OpenHandles);
        cls.Dispose();
        Assert.Equal(0, java.OpenHandles);

        Assert.Throws<ObjectDisposedException>(() => activity.Call("isLogin"));
        Assert.Throws<ObjectDisposedException>(() => cls.GetStatic<int>("build"));
    }

    [Fact]
    public void A_handle_passed_as_an_argument_reaches_the_java_side_as_its_object_and_the_callers_arguments_stay_as_they_were()
    {
        object? seen = null;
        java.Register("android.provider.Settings$Secure", new JavaInstance("android.provider.Settings$Secure")
            .Method("getString", args => { seen = args[0]; return "id-1"; }));
        using var cls = java.OpenClass(Activity);
        using var activity = cls.GetStatic<JavaObject>("ctx");
        using var secure = java.OpenClass("android.provider.Settings$Secure");
        // An array made by the caller is passed on as the argument list itself, not wrapped in a
        // new one. The bridge must swap the handle for its object without writing into this array,
        // or the caller would lose its handle.
        object?[] args = [activity, "android_id"];

        Assert.Equal("id-1", secure.CallStatic<string>("getString", args));

        // The Java side gets the registered object behind the handle, not the JavaObject wrapper.
        Assert.IsType<JavaInstance>(seen);
        Assert.Same(activity, args[0]);
    }
}
