/*
 * Fills the engine's eight identity fields in two settings: a scripted device that can lack one
 * member, and the desktop identity, which reads a machine id file. The fields are collected while
 * AdWorld is being built, so both kinds of device are registered in its setup callback and the
 * tests read the result without running a frame. Engines built here must end with no open Java
 * handle, whether or not the collection got to its end.
 */
using Velomirra.Ads.Tests.Fixture;
using Velomirra.Desktop.Host;
using Velomirra.Engine;

namespace Velomirra.Ads.Tests;

public sealed class IdentityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case has its own directory and
    /// Dispose removes only that one.
    /// </summary>
    private readonly string directory = Directory.CreateTempSubdirectory("velomirra-identity-").FullName;

    public void Dispose() => Directory.Delete(directory, recursive: true);

    /// <summary>
    /// Listed in the order the collection fills them, which lets the theory compare a filled count
    /// with a prefix; moving an entry breaks that comparison.
    /// </summary>
    private static string[] Fields(AdEngine e) =>
        [e.android_id, e.packageName, e.versionName, e.language, e.osVersion, e.model, e.deviceId, e.appname];

    /// <summary>The member the device lacks, and how many of the eight fields are filled before the collection stops.</summary>
    [Theory]
    [InlineData(AdEngine.PlayerClass, 0)]
    [InlineData("currentActivity", 0)]
    [InlineData("getContentResolver", 0)]
    [InlineData(AdEngine.SecureSettingsClass, 0)]
    [InlineData("getPackageManager", 0)]
    [InlineData("getString", 0)]
    [InlineData("getPackageName", 1)]
    [InlineData("getPackageInfo", 2)]
    [InlineData("versionName", 2)]
    [InlineData(null, 8)]
    public void A_failing_step_ends_the_collection_and_leaves_the_later_fields_empty(string? missing, int filled)
    {
        var game = new AdWorld(null, setup: world => FakeDevice.Register(world.Java, missing));

        string[] all =
        [
            FakeDevice.AndroidId, FakeDevice.PackageName, FakeDevice.VersionName, game.App.SystemLanguage,
            game.App.OperatingSystem, game.App.DeviceModel, game.App.DeviceUniqueIdentifier, game.App.ProductName,
        ];
        // With getPackageInfo missing, filled is 2: the id and the package name hold the device's
        // values and the other six must be empty strings, not null.
        Assert.Equal([.. all.Take(filled), .. Enumerable.Repeat("", 8 - filled)], Fields(game.Engine));
        Assert.Equal(0, game.World.Java.OpenHandles);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void On_the_desktop_every_field_is_filled_and_the_secure_id_is_a_stable_hash_of_the_machine_id()
    {
        const string machineId = "4f1c2a9e8b7d6c5e4f3a2b1c0d9e8f7a";
        var settings = new BuildSettings { PackageName = "com.velomirra.game", Version = "1.4.2" };
        var file = MachineIdFile(machineId);

        var first = Desktop(settings, [file]);
        var again = Desktop(settings, [file]);

        Assert.All(Fields(first), f => Assert.NotEqual("", f));
        Assert.Equal((settings.PackageName, "1.4.2"), (first.packageName, first.versionName));
        // The file holds the machine id plus a line break while AndroidId gets the bare id, so
        // this equality also shows that the line break does not change the hash.
        Assert.Equal(DesktopIdentity.AndroidId(machineId), first.android_id);
        Assert.Matches("^[0-9a-f]{16}$", first.android_id);
        Assert.DoesNotContain(first.android_id, machineId);
        Assert.Equal(first.android_id, again.android_id);
        Assert.NotEqual(first.android_id, Desktop(settings, [MachineIdFile("another-machine")]).android_id);
    }

    [Fact]
    public void A_machine_without_a_machine_id_gets_a_secure_id_derived_from_its_device_id()
    {
        // Nothing is written at this path, so no machine id is found and the device id is hashed
        // in its place.
        var engine = Desktop(new BuildSettings(), [Path.Combine(directory, "missing")]);
        Assert.Equal(DesktopIdentity.AndroidId(engine.deviceId), engine.android_id);
        Assert.NotEqual(engine.deviceId, engine.android_id);
    }

    [Fact]
    public void The_version_name_on_its_own_matches_the_field_and_is_the_error_text_when_it_cannot_be_read()
    {
        var desktop = new World();
        DesktopIdentity.Register(desktop, new BuildSettings { Version = "3.0.1" }, []);
        var broken = new World();
        FakeDevice.Register(broken.Java, "getPackageInfo");

        Assert.Equal("3.0.1", AdEngine.GetVersionName(desktop.Java));
        var error = AdEngine.GetVersionName(broken.Java);
        // The failure comes back as text instead of being thrown, beginning with the exception's
        // type name.
        Assert.StartsWith($"{typeof(JavaException).FullName}: NoSuchMethodError", error);
        Assert.Contains(nameof(AdEngine.GetVersionName), error);
        Assert.Equal(0, broken.Java.OpenHandles);
    }

    private string MachineIdFile(string machineId)
    {
        var file = Path.Combine(directory, Guid.NewGuid().ToString("N"));
        File.WriteAllText(file, machineId + "\n");
        return file;
    }

    private static AdEngine Desktop(BuildSettings settings, string[] machineIdFiles)
    {
        var game = new AdWorld(null, settings, world => DesktopIdentity.Register(world, settings, machineIdFiles));
        Assert.Equal(0, game.World.Java.OpenHandles);
        return game.Engine;
    }
}
