/*
 * Checks which source a device id comes from: the first usable machine id file, else the id stored
 * in the data directory, else a new random one that is then stored. Each case resolves against its
 * own temporary directories, and calling Resolve again plays a later run.
 */
using Velomirra.Desktop.Host;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Host;

public sealed class DeviceIdentityTests : IDisposable
{
    private const string MachineId = "4c4c4544003957108052b4c04f384833";
    private readonly TempXdg dirs = new();
    private readonly DebugLog log = new();

    public void Dispose() => dirs.Dispose();

    private string Resolve(params string[] machineIdFiles) => DeviceIdentity.Resolve(machineIdFiles, dirs.Paths.DeviceIdFile, log);

    [Fact]
    public void Machine_id_gives_a_stable_id_that_is_not_the_machine_id()
    {
        var file = dirs.File("machine-id");
        File.WriteAllText(file, MachineId + "\n");

        var id = Resolve(dirs.File("absent"), file);

        Assert.Equal(id, Resolve(file));
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.NotEqual(MachineId, id);
        // Only the last digit differs, 3 against 4, and that must already give another id.
        Assert.NotEqual(id, DeviceIdentity.FromMachineId("4c4c4544003957108052b4c04f384834"));
        // An id that can be derived again is not stored.
        Assert.False(File.Exists(dirs.Paths.DeviceIdFile));
    }

    [Fact]
    public void Without_machine_id_a_random_id_is_kept_for_later_runs()
    {
        // A file with nothing but a line end counts as having no machine id.
        var empty = dirs.File("empty-machine-id");
        File.WriteAllText(empty, "\n");

        var first = Resolve(empty, dirs.File("absent"));

        Assert.Matches("^[0-9a-f]{32}$", first);
        // Only the stored file can make the second call agree, since the first id was random.
        Assert.Equal(first, Resolve(empty));
    }

    [Fact]
    public void A_garbled_stored_id_is_logged_kept_aside_and_replaced()
    {
        var errors = new List<string>();
        log.AddSink((level, line) => { if (level == LogLevel.Error) errors.Add(line); });
        File.WriteAllText(dirs.Paths.DeviceIdFile, "not an id");

        // With no machine id files given, the stored file is the first thing consulted.
        var id = Resolve();

        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(dirs.Paths.DeviceIdFile).Trim());
        Assert.Contains("holds no device id", Assert.Single(errors));
        var aside = Assert.Single(Directory.GetFiles(dirs.Paths.DataDir, "device-id.unreadable-*"));
        Assert.Equal("not an id", File.ReadAllText(aside));
    }
}
