using Velomirra.Ads;
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>
/// The Java classes the ad engine reads its identity from, as the desktop offers them: the player class with
/// the running activity, the activity's content resolver, package name and package manager, the secure
/// settings with "android_id", and the package information with "versionName".
/// </summary>
public static class DesktopIdentity
{
    public const string ActivityClass = "android.app.Activity";
    public const string ResolverClass = "android.content.ContentResolver";
    public const string PackageManagerClass = "android.content.pm.PackageManager";
    public const string PackageInfoClass = "android.content.pm.PackageInfo";
    public const string AndroidIdSetting = "android_id";

    /// <summary>Hex digits of the secure-settings id, as long as the platform's own.</summary>
    public const int AndroidIdLength = 16;

    private static readonly byte[] androidIdKey = "velomirra/android-id/1"u8.ToArray();

    public static void Register(World world, BuildSettings settings) =>
        Register(world, settings, DeviceIdentity.MachineIdFiles);

    /// <summary>As <see cref="Register(World, BuildSettings)"/>, with the machine id read from the first of these files that has one.</summary>
    public static void Register(World world, BuildSettings settings, IReadOnlyList<string> machineIdFiles)
    {
        var resolver = new JavaInstance(ResolverClass);
        var packageInfo = new JavaInstance(PackageInfoClass).Field("versionName", () => settings.Version);
        var packageManager = new JavaInstance(PackageManagerClass)
            .Method("getPackageInfo", args => args is [string name, int] && name == settings.PackageName
                ? packageInfo
                : throw new JavaException($"NameNotFoundException: {Describe(args)}"));
        var activity = new JavaInstance(ActivityClass)
            .Method("getContentResolver", args => NoArguments(args, "getContentResolver", resolver))
            .Method("getPackageManager", args => NoArguments(args, "getPackageManager", packageManager))
            .Method("getPackageName", args => NoArguments(args, "getPackageName", settings.PackageName));
        var androidId = new Lazy<string>(() => AndroidId(machineIdFiles, world.App));
        var secure = new JavaInstance(AdEngine.SecureSettingsClass)
            .Method("getString", args => args switch
            {
                [JavaInstance r, string setting] when r == resolver => setting == AndroidIdSetting ? androidId.Value : null,
                _ => throw new JavaException($"IllegalArgumentException: getString({Describe(args)})"),
            });
        world.Java.Register(AdEngine.PlayerClass, new JavaInstance(AdEngine.PlayerClass).Field("currentActivity", () => activity));
        world.Java.Register(AdEngine.SecureSettingsClass, secure);
    }

    /// <summary>
    /// A keyed hash of the machine id (of the game's own device id where the machine has none): stable per
    /// machine, unlike the device id the service is told, and giving nothing of either back.
    /// </summary>
    public static string AndroidId(string machineId) => DeviceIdentity.KeyedHash(androidIdKey, machineId, AndroidIdLength);

    private static string AndroidId(IReadOnlyList<string> machineIdFiles, IAppServices app) =>
        AndroidId(DeviceIdentity.MachineId(machineIdFiles) ?? app.DeviceUniqueIdentifier);

    private static object? NoArguments(object?[] args, string method, object? result) => args.Length == 0
        ? result
        : throw new JavaException($"NoSuchMethodError: {ActivityClass}.{method} takes no arguments");

    private static string Describe(object?[] args) => string.Join(", ", args.Select(a => a?.ToString() ?? "null"));
}
