using Velomirra.Engine;

namespace Velomirra.Ads.Tests.Fixture;

/// <summary>
/// The Java side of a device that answers the identity calls, lacking at most one member (or class), so a
/// test can make the collection fail at any of its steps.
/// </summary>
public sealed class FakeDevice
{
    public const string AndroidId = "9774d56d682e549c";
    public const string PackageName = "com.velomirra.test";
    public const string VersionName = "2.5.1";

    /// <summary>Member names, in the order the collection uses them; a class is named by its Java name.</summary>
    public static readonly string[] Members =
    [
        AdEngine.PlayerClass, "currentActivity", "getContentResolver", AdEngine.SecureSettingsClass,
        "getPackageManager", "getString", "getPackageName", "getPackageInfo", "versionName",
    ];

    public static void Register(JavaBridge java, string? missing = null)
    {
        var info = Unless(missing, "versionName", new JavaInstance("PackageInfo"), i => i.Field("versionName", () => VersionName));
        var packageManager = Unless(missing, "getPackageInfo", new JavaInstance("PackageManager"),
            pm => pm.Method("getPackageInfo", _ => info));
        var activity = new JavaInstance("Activity");
        Unless(missing, "getContentResolver", activity, a => a.Method("getContentResolver", _ => new JavaInstance("ContentResolver")));
        Unless(missing, "getPackageManager", activity, a => a.Method("getPackageManager", _ => packageManager));
        Unless(missing, "getPackageName", activity, a => a.Method("getPackageName", _ => PackageName));
        if (missing != AdEngine.PlayerClass)
            java.Register(AdEngine.PlayerClass, Unless(missing, "currentActivity", new JavaInstance(AdEngine.PlayerClass),
                p => p.Field("currentActivity", () => activity)));
        if (missing != AdEngine.SecureSettingsClass)
            java.Register(AdEngine.SecureSettingsClass, Unless(missing, "getString", new JavaInstance(AdEngine.SecureSettingsClass),
                s => s.Method("getString", _ => AndroidId)));
    }

    private static JavaInstance Unless(string? missing, string member, JavaInstance instance, Func<JavaInstance, JavaInstance> add) =>
        missing == member ? instance : add(instance);
}
