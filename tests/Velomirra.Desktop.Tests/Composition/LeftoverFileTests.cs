/*
 * Plants files and folders whose names carry a process id, runs the clean-up, and checks which are
 * left. Temporary files go through a platform start, replay sandboxes through a direct call to
 * RemoveStale. This test process plays the running copy, as its own id is certain to be alive.
 */
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Replay;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Composition;

/// <summary>What runs that were killed left behind is cleared at the next start; what a running copy uses is not.</summary>
public sealed class LeftoverFileTests : IDisposable
{
    // Above any process id the kernel hands out.
    private const int GonePid = 0x3FFF_FFFF;

    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [Fact]
    public void A_start_removes_the_temporary_files_of_killed_runs_and_keeps_those_of_a_running_copy()
    {
        // WriteAllText makes no folders, so this one has to exist before a file is put in it.
        Directory.CreateDirectory(dirs.Paths.ConfigDir);
        string[] gone =
        [
            Path.Combine(dirs.Paths.DataDir, $".settings.json.{GonePid}.tmp"),
            Path.Combine(dirs.Paths.DataDir, $".player.json.{GonePid - 1}.tmp"),
            Path.Combine(dirs.Paths.ConfigDir, $".window.json.{GonePid}.tmp"),
        ];
        // The first name holds a live id; the second holds none, so nothing ties it to a killed
        // run.
        string[] kept =
        [
            Path.Combine(dirs.Paths.DataDir, $".settings.json.{Environment.ProcessId}.tmp"),
            Path.Combine(dirs.Paths.DataDir, ".notes.tmp"),
        ];
        foreach (var file in gone.Concat(kept)) File.WriteAllText(file, "{}");

        using (DesktopComposition.Platform(new World(), new BuildSettings(), headless: true, dirs.Paths)) { }

        Assert.All(gone, file => Assert.False(File.Exists(file), file));
        Assert.All(kept, file => Assert.True(File.Exists(file), file));
    }

    [Fact]
    public void A_replay_removes_the_sandboxes_of_killed_replays_and_keeps_those_of_running_ones()
    {
        var gone = Path.Combine(dirs.Root, $"velomirra-replay-{GonePid}-0123abcd");
        var running = Path.Combine(dirs.Root, $"velomirra-replay-{Environment.ProcessId}-4567ef01");
        // Shares its beginning with a sandbox up to "replay" but not the dash after it, so a
        // looser prefix match would delete it.
        var other = Path.Combine(dirs.Root, $"velomirra-replayed-{GonePid}-89ab");
        foreach (var dir in new[] { gone, running, other }) Directory.CreateDirectory(Path.Combine(dir, "data"));

        ReplaySandbox.RemoveStale(dirs.Root);

        Assert.False(Directory.Exists(gone));
        Assert.True(Directory.Exists(running));
        Assert.True(Directory.Exists(other));
    }
}
