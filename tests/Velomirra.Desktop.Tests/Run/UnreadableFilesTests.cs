/*
 * Runs the program as a child process with settings and player files it has no permission to read,
 * and checks that it warns about both, still plays a full game and changes neither file. Lock
 * prepares the files, a script plays to a best score, and the test then compares the bytes on disk
 * with those it wrote.
 */
using System.Runtime.Versioning;
using System.Text.Json.Nodes;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>Files the game may not read: it says so, plays on defaults, and writes none of them over.</summary>
[SupportedOSPlatform("linux")]
public sealed class UnreadableFilesTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [Fact]
    public void Settings_and_player_files_that_cannot_be_read_are_left_untouched_while_the_run_plays_on_defaults()
    {
        // The stored values differ from what the run meets: PrivacyPolicy is 0 here, yet the
        // script has to press the consent button.
        var settings = "{\"highscore\": 500, \"SoundButton\": 0, \"PrivacyPolicy\": 0}"u8.ToArray();
        var player = "{\"Player\": \"alice\", \"SignedIn\": \"2026-01-01T00:00:00+00:00\"}"u8.ToArray();
        Lock(dirs.Paths.SettingsFile, settings);
        Lock(dirs.Paths.PlayerFile, player);
        var script = dirs.File("play.txt");
        // Accept the consent the defaults ask for and play a game to its crash: a best score.
        File.WriteAllText(script, "90 press PrivacyPolicyAccept\n100 press Play\n110 press onokclick\n");

        var report = dirs.File("report.json");

        // Root could read the files whatever their mode, so the start is made unprivileged.
        var (code, errors) = ProgramProcess.Run(ProgramProcess.Unprivileged(ProgramProcess.StartInfo(dirs,
            "--headless", "--frames", "5000", "--seed", "1", "--input", script, "--report", report)));

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains($"settings file {dirs.Paths.SettingsFile} cannot be read", errors);
        Assert.Contains("plays on default settings that it does not save", errors);
        Assert.Contains($"player file {dirs.Paths.PlayerFile} cannot be read", errors);
        Assert.Contains("signed in for this run only", errors);
        // Without a new best there would be nothing to save, and the untouched files would prove
        // little.
        Assert.True((int)JsonNode.Parse(File.ReadAllText(report))!["highscore"]! > 0, "the run made no best score to save");
        foreach (var (path, content) in new[] { (dirs.Paths.SettingsFile, settings), (dirs.Paths.PlayerFile, player) })
        {
            // The test itself needs read permission back before it can compare the content.
            File.SetUnixFileMode(path, UnixFileMode.UserRead);
            Assert.Equal(content, File.ReadAllBytes(path));
        }
        // No file with .json. inside its name, such as settings.json.x, may be left beside the
        // originals.
        Assert.DoesNotContain(Directory.GetFiles(dirs.Paths.DataDir), f => f.Contains(".json.", StringComparison.Ordinal));
    }

    private static void Lock(string path, byte[] content)
    {
        // Content first, mode second: with no permission bits left, an ordinary user could not
        // write the file.
        File.WriteAllBytes(path, content);
        File.SetUnixFileMode(path, UnixFileMode.None);
    }
}
