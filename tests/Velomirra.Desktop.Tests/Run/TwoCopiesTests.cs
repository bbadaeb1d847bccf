/*
 * Starts the real program as child processes on one shared set of XDG directories and checks that
 * a copy which cannot take the lock in the data folder exits with code 1 and leaves the settings
 * as they were. One test holds the lock with a live first copy, the other puts something in the
 * lock's place that cannot be opened for writing. Scripts are written by Script, and results are
 * read back from the settings file and the error output.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json.Nodes;

namespace Velomirra.Desktop.Tests.Run;

/// <summary>A player who opens the game twice on the same files.</summary>
[SupportedOSPlatform("linux")]
public sealed class TwoCopiesTests : IDisposable
{
    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    [Fact]
    public void While_one_copy_plays_to_a_best_a_second_that_would_toggle_the_sound_is_refused_and_the_best_is_kept()
    {
        var play = Script("play.txt", "90 press PrivacyPolicyAccept\n100 press Play\n110 press onokclick\n");
        var toggle = Script("toggle.txt", "100 press OnSoundClick\n");
        // Without --frames the first copy runs until it is stopped: it is still running when the second starts.
        using var first = Process.Start(ProgramProcess.StartInfo(dirs, "--headless", "--seed", "1", "--input", play))!;
        // Both outputs are read all the time, because a child whose pipe fills up would block on
        // its next write.
        var firstErrors = first.StandardError.ReadToEndAsync();
        _ = first.StandardOutput.ReadToEndAsync();
        try
        {
            // Waiting for a stored best gives the second copy something to lose, and proves that
            // the first is well under way.
            var best = WaitForBest(first, firstErrors);

            // The 300 frames go well past the press on frame 100, so a copy that was let in would
            // have switched the sound.
            var (code, errors) = ProgramProcess.Run(dirs, "--headless", "--frames", "300", "--input", toggle);

            Assert.True(code == 1, $"exit code {code}: {errors}");
            Assert.Contains($"another copy of the game is running on {dirs.Paths.DataDir}", errors);
            var settings = Settings();
            Assert.Equal(best, (int)settings["highscore"]!);
            Assert.Equal(1, (int)settings["SoundButton"]!);
        }
        finally
        {
            // Without a frame limit the first copy would outlive a failed test. Waiting for its
            // end also matters to the run below, which needs the lock released.
            first.Kill(entireProcessTree: true);
            first.WaitForExit();
        }

        // Once the first copy has gone, the folder is free again.
        Assert.Equal(0, ProgramProcess.Run(dirs, "--headless", "--frames", "300", "--input", toggle).Code);
        // The same script now takes SoundButton from 1 to 0, which shows that the refusal, not a
        // script without effect, kept it at 1 before.
        Assert.Equal(0, (int)Settings()["SoundButton"]!);
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("a file the user may not write")]
    public void A_lock_that_cannot_be_taken_refuses_the_start_as_a_held_one_does(string standIn)
    {
        var lockPath = Path.Combine(dirs.Paths.DataDir, "running.lock");
        if (standIn == "a folder") Directory.CreateDirectory(lockPath);
        else
        {
            // The file must be written first, since the mode set next forbids writing to it.
            File.WriteAllText(lockPath, "");
            File.SetUnixFileMode(lockPath, UnixFileMode.UserRead);
        }
        var toggle = Script("toggle.txt", "100 press OnSoundClick\n");

        // Permission bits do not hold root back, so the read-only case needs a start without those
        // privileges.
        var (code, errors) = ProgramProcess.Run(ProgramProcess.Unprivileged(ProgramProcess.StartInfo(dirs,
            "--headless", "--frames", "300", "--input", toggle)));

        Assert.True(code == 1, $"exit code {code}: {errors}");
        Assert.Contains($"the lock {lockPath} cannot be taken", errors);
        // The refusal comes before any settings are stored.
        Assert.False(File.Exists(dirs.Paths.SettingsFile));
    }

    private string Script(string name, string text)
    {
        var path = dirs.File(name);
        File.WriteAllText(path, text);
        return path;
    }

    private JsonObject Settings() => JsonNode.Parse(File.ReadAllText(dirs.Paths.SettingsFile))!.AsObject();

    /// <summary>The first best score that copy stores; its game ends in a crash when nobody steers.</summary>
    private int WaitForBest(Process copy, Task<string> errors)
    {
        var deadline = DateTime.UtcNow.AddMinutes(1);
        while (true)
        {
            // An early end is reported at once with the copy's own errors, not left to the
            // deadline. Reading errors.Result can wait here because the process has gone.
            if (copy.HasExited) Assert.Fail($"the first copy ended with code {copy.ExitCode}: {errors.Result}");
            Assert.True(DateTime.UtcNow < deadline, "the first copy stored no best score within a minute");
            // A missing file, a missing highscore and a zero all mean not yet, and the loop polls
            // again after 10 ms.
            if (File.Exists(dirs.Paths.SettingsFile) && (int?)Settings()["highscore"] is > 0 and var best) return best;
            Thread.Sleep(10);
        }
    }
}
