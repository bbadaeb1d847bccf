using Velomirra.Engine;
using Velomirra.TestProcesses;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>
/// Files the game reads at start, replaced by what would hang or flood a plain read: the run starts at once,
/// says what it could not read, leaves it as it is, and plays.
/// </summary>
public sealed class HostileReadsTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [Fact]
    public void Fifos_in_place_of_the_settings_and_the_player_are_logged_and_left_and_the_run_plays_and_is_recorded()
    {
        SpecialFiles.Fifo(dirs.Paths.SettingsFile);
        SpecialFiles.Fifo(dirs.Paths.PlayerFile);
        var recording = dirs.File("run.rec");

        var (code, errors) = ProgramProcess.Run(dirs, "--headless", "--frames", "300", "--seed", "2", "--record", recording);

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains($"settings file {dirs.Paths.SettingsFile} cannot be read ({dirs.Paths.SettingsFile} is a FIFO, not a regular file)", errors);
        Assert.Contains($"player file {dirs.Paths.PlayerFile} cannot be read", errors);
        Assert.Equal("fifo", SpecialFiles.Kind(dirs.Paths.SettingsFile));
        Assert.Equal("fifo", SpecialFiles.Kind(dirs.Paths.PlayerFile));
        Assert.EndsWith("300 end\n", File.ReadAllText(recording));
    }

    [Fact]
    public void A_huge_settings_file_is_not_read_and_kept_as_it_is()
    {
        const long size = 300L << 20;
        SpecialFiles.Sparse(dirs.Paths.SettingsFile, size);

        var (code, errors) = ProgramProcess.Run(dirs, "--headless", "--frames", "300", "--seed", "2");

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains($"is larger than {SettingsStore.MaxBytes >> 20} MiB", errors);
        Assert.Equal(size, new FileInfo(dirs.Paths.SettingsFile).Length);
    }

    [Fact]
    public void An_endless_certificate_file_is_refused_as_a_bad_option()
    {
        var (code, errors) = ProgramProcess.Run(dirs, "--headless", "--frames", "5", "--ad-service-cert", "/dev/zero");

        Assert.True(code == 2, $"exit code {code}: {errors}");
        Assert.Contains("--ad-service-cert: /dev/zero is larger than 64 KiB", errors);
    }

    [DisplayFact]
    public void Fifos_in_place_of_the_window_size_and_a_cached_picture_are_logged_and_the_window_opens()
    {
        // A screenshot's run waits for every picture, so all of them are kept.
        Assert.Equal(0, ProgramProcess.Run(dirs, "--frames", "3", "--size", "320x200", "--screenshot", $"1:{dirs.File("shot.png")}").Code);
        // The game's own cache: the GL driver keeps one of its own beside it.
        // The splash's picture, which every start reads before its first frame (others are read when first drawn).
        var cached = Directory.GetFiles(Path.Combine(dirs.Root, "cache", "velomirra"), "picture-0-splash.bin", SearchOption.AllDirectories).Single();
        File.Delete(cached);
        SpecialFiles.Fifo(cached);
        var window = Path.Combine(dirs.Root, "config", "velomirra", "window.json");
        Directory.CreateDirectory(Path.GetDirectoryName(window)!);
        SpecialFiles.Fifo(window);

        // Only a run without --frames reads the remembered size: it runs until it is stopped, once its log shows
        // play and both files said to be unusable (the pictures load beside the game, so either may come first).
        string[] expected = ["/sdk/banner.aspx", $"window size file {window} cannot be used", $"cached media {cached} could not be read"];
        var errors = ProgramProcess.RunUntil(dirs, expected);

        foreach (var line in expected) Assert.True(errors.Contains(line, StringComparison.Ordinal), $"no '{line}' in: {errors}");
        Assert.Equal("fifo", SpecialFiles.Kind(window));
    }
}
