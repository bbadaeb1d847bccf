using Velomirra.Engine;

namespace Velomirra.Ads;

// The device and app as the configuration service is told of them, read once on wake through the Java
// bridge and the platform's system information.
public sealed partial class AdEngine
{
    /// <summary>The engine's Java player class, whose static "currentActivity" is the running activity.</summary>
    public const string PlayerClass = "com.velomirra.engine.GamePlayer";
    public const string SecureSettingsClass = "android.provider.Settings$Secure";

    /// <summary>
    /// Fills the eight identity fields in order. The first failing step ends the collection: the fields before
    /// it keep their new values, the rest stay as they were, and the error is dropped.
    /// </summary>
    public void getAndroidId()
    {
        try
        {
            var java = World.Java;
            using var player = java.OpenClass(PlayerClass);
            using var activity = CurrentActivity(player);
            using var resolver = activity.Call<JavaObject>("getContentResolver");
            using var secure = java.OpenClass(SecureSettingsClass);
            using var packageManager = activity.Call<JavaObject>("getPackageManager");
            android_id = secure.CallStatic<string>("getString", resolver, "android_id") ?? "";
            packageName = activity.Call<string>("getPackageName") ?? "";
            using var packageInfo = packageManager.Call<JavaObject>("getPackageInfo", packageName, 0);
            versionName = packageInfo.Get<string>("versionName") ?? "";
            var app = World.App;
            language = app.SystemLanguage;
            osVersion = app.OperatingSystem;
            model = app.DeviceModel;
            deviceId = app.DeviceUniqueIdentifier;
            appname = app.ProductName;
        }
        catch (Exception)
        {
            // Outside a host that offers these classes the service is simply told less.
        }
    }

    /// <summary>The app's version name, or the error's full text when it cannot be read. Touches no engine.</summary>
    public static string GetVersionName(JavaBridge java)
    {
        try
        {
            using var player = java.OpenClass(PlayerClass);
            using var activity = CurrentActivity(player);
            using var packageManager = activity.Call<JavaObject>("getPackageManager");
            var name = activity.Call<string>("getPackageName");
            using var packageInfo = packageManager.Call<JavaObject>("getPackageInfo", name, 0);
            return packageInfo.Get<string>("versionName") ?? "";
        }
        catch (Exception e)
        {
            return e.ToString();
        }
    }

    private static JavaObject CurrentActivity(JavaClass player) =>
        player.GetStatic<JavaObject>("currentActivity") ?? throw new JavaException($"NullPointerException: {PlayerClass}.currentActivity is null");
}
