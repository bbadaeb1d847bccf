/*
 * Checks the recording file that stores a run's steps, input, window sizes and HTTP answers for
 * replay. The first tests write through RecordingWriter and read back through Recording and
 * RecordingReplay. The later ones hand files or options to the program and expect it to refuse
 * them before anything plays. A valid file has a header, an optional starting state, changes in
 * frame order and an end line, which is what tells a finished recording from one that was cut off.
 */
using System.Numerics;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Replay;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Replay;

public sealed class RecordingFileTests : IDisposable
{
    /// <summary>
    /// Built from the current format and game version, so the bad recordings that start with it
    /// fail for their own fault and not for their header.
    /// </summary>
    private static readonly string Header = $"velomirra-recording {RecordingFormat.Format} game {RecordingFormat.GameVersion} seed 9 size 800x480";

    private readonly TempXdg dirs = new();

    public RecordingFileTests() => ClassWideState.Reset();

    public void Dispose()
    {
        ClassWideState.Reset();
        dirs.Dispose();
    }

    /// <summary>
    /// A float step that came back only nearly the same could make a replay drift from its run, so
    /// steps are compared by their bits. The frames also cover window sizes down to 0x0, a pointer
    /// left of the window, lost focus, and a back key in the same frame as another key.
    /// </summary>
    [Fact]
    public void What_is_written_reads_back_as_the_same_frames_bit_for_bit()
    {
        var screen = new ScreenInfo();
        (float Step, FrameInput Input, int Width, int Height)[] frames =
        [
            (1f / 60, new FrameInput(false, new Vector2(3, 4)), 800, 480),
            (0.0171234f, new FrameInput(true, new Vector2(100.125f, 200.3f)), 800, 480),
            (0.0171234f, new FrameInput(true, new Vector2(100.125f, 200.3f), BackKey: true), 1024, 600),
            (1e-7f, new FrameInput(true, new Vector2(-5.5f, 1f / 3)), 1024, 600),
            (0.25f, new FrameInput(false, new Vector2(7, 8), FocusLost: true), 0, 0),
            (0f, new FrameInput(false, new Vector2(7, 8)), 1, 1),
            (0f, new FrameInput(false, new Vector2(7, 8), Key: NavKey.Next), 1, 1),
            (0f, new FrameInput(false, new Vector2(7, 8), BackKey: true, Key: NavKey.Press), 1, 1),
            (0f, new FrameInput(false, new Vector2(7, 8), Key: NavKey.Left), 1, 1),
        ];
        var path = dirs.File("frames.rec");
        // The settings hold quotes, a non-ASCII letter and a #, and the player's name a space,
        // each of which a line-based format could break on.
        var start = new RecordingStart(9, new WindowSize(800, 480), """{"highscore":120,"language_select":"Français #1"}""", "alice b");
        using (var writer = RecordingWriter.Open(path, start, new DebugLog()))
        {
            for (var i = 0; i < frames.Length; i++)
            {
                // The writer takes the window size from the screen, so the screen must be resized
                // before the frame is written.
                screen.Resize(frames[i].Width, frames[i].Height);
                writer.Frame(i + 1, frames[i].Step, frames[i].Input, screen);
            }
            // Without Finish the file has no end line and loading would refuse it as truncated.
            writer.Finish();
        }

        var recording = Recording.Load(path);
        var replay = new RecordingReplay(recording);
        // A screen of its own, so the sizes checked below can only come from the replay.
        var replayed = new ScreenInfo();

        Assert.Equal(start, recording.Start);
        Assert.Equal(frames.Length, recording.Frames);
        for (var i = 0; i < frames.Length; i++)
        {
            var (step, input) = replay.Next(i + 1, replayed);
            var expected = frames[i];
            // Where the pointer rests while up is nothing the game reads: only where it is held and where it comes up count.
            var counts = expected.Input.PointerDown || (i > 0 && frames[i - 1].Input.PointerDown);
            // A position that does not count is compared with itself. Frame 1 is up with no press
            // before it, so its (3, 4) may be lost; frame 5 is where the pointer comes up, so its
            // (7, 8) must be kept.
            var pointer = counts ? expected.Input.Pointer : input.Pointer;
            // Comparing bits leaves no tolerance at all, not even between 0 and -0.
            Assert.Equal(BitConverter.SingleToInt32Bits(expected.Step), BitConverter.SingleToInt32Bits(step));
            Assert.Equal(expected.Input with { Pointer = pointer }, input);
            Assert.Equal((expected.Width, expected.Height), (replayed.Width, replayed.Height));
        }
    }

    [Fact]
    public void Each_exchanges_end_reads_back_in_its_frame_as_it_ended()
    {
        // Two answers end in frame 2, exchange 3 before exchange 1, so the order within a frame
        // must survive and must not be sorted by number. The outcomes include failures with status
        // 0, with 404 and even with 200, so success cannot be worked out from the status.
        RecordedReply[] replies =
        [
            new(2, 3, new HttpOutcome(true, 200, "", null)),
            new(2, 1, new HttpOutcome(true, 204, "6#4#3\n4#6\r\n\t\"quoted\" \\ back", null)),
            new(5, 4, new HttpOutcome(false, 404, "<p>not\u00a0found\u2028 ü 🚲</p>", "HTTP 404")),
            new(9, 2, new HttpOutcome(false, 0, "", "Connection refused (127.0.0.1:1)")),
            new(9, 5, new HttpOutcome(false, 200, "", "body longer than 1048576 bytes")),
        ];
        var path = dirs.File("http.rec");
        var screen = new ScreenInfo();
        screen.Resize(800, 480);
        using (var writer = RecordingWriter.Open(path, new RecordingStart(9, new WindowSize(800, 480), null, null), new DebugLog()))
        {
            for (var frame = 1; frame <= 10; frame++)
            {
                writer.Frame(frame, 1f / 60, FrameInput.None, screen);
                // An answer is written after the frame it belongs to, because frame numbers in the
                // file may not go backwards.
                foreach (var reply in replies.Where(r => r.Frame == frame)) writer.Exchange(reply.Exchange, reply.Outcome);
            }
            writer.Finish();
        }

        Assert.Equal(replies, Recording.Load(path).Replies);
        // One line per answer, though a body holds line breaks: they have to be escaped, or the
        // count and the line numbers in error messages would be off.
        Assert.Equal(replies.Length, File.ReadAllLines(path).Count(l => l.Contains(" http ", StringComparison.Ordinal)));
    }

    public static TheoryData<string, string, int, string> BadRecordings => new()
    {
        { "truncated at a line's end", $"{Header}\n10 down 5 5\n11 up 5 5\n", 3, "the recording breaks off after this line without its end line: it is truncated" },
        { "truncated in a line", $"{Header}\n10 down 5 5\n11 up 5", 3, "expected 'up X Y' after the frame number (the file breaks off in this line: it is truncated)" },
        { "truncated after a frame number", $"{Header}\n10 down 5 5\n11", 3, "the frame number is not followed by a change (the file breaks off in this line: it is truncated)" },
        { "truncated in the header", "velomirra-recording {f} game 1.0", 1, "expected 'velomirra-recording FORMAT game VERSION seed N size WxH'" },
        { "empty (killed before its first write)", "", 1, "the file is empty: no recording's header and no script line" },
        { "blank", "\n  \n", 1, "the file is empty" },
        { "empty after the header", $"{Header}\n", 1, "the recording breaks off after this line without its end line" },
        { "a recording from before the HTTP answers", $"velomirra-recording 1 game {{v}} seed 9 size 800x480\n1 end\n", 1, "a recording in format 1; this version reads format {f}" },
        { "another format", $"velomirra-recording 99 speed 9\n1 end\n", 1, "a recording in format 99; this version reads format {f}" },
        { "another game version", $"velomirra-recording {{f}} game 0.9.1 seed 9 size 800x480\n5 end\n", 1, $"a recording of game version '0.9.1'; this is version {RecordingFormat.GameVersion}" },
        { "a bad seed", "velomirra-recording {f} game {v} seed nine size 800x480\n5 end\n", 1, "seed: 'nine' is not a whole number" },
        { "an unknown change", $"{Header}\n3 step 0.02\n4 jump 1\n5 end\n", 3, "unknown change 'jump' (known: step, size, down, move, up, key, focus, end, http)" },
        { "a step that is no number", $"{Header}\n3 step fast\n5 end\n", 2, "'fast' is not a number of 0 or more" },
        { "a negative step", $"{Header}\n3 step -0.01\n5 end\n", 2, "'-0.01' is not a number of 0 or more" },
        { "a size that is no size", $"{Header}\n3 size 800 -1\n5 end\n", 2, "'-1' is not a size in pixels" },
        { "a pointer that comes up without going down", $"{Header}\n3 up 1 1\n5 end\n", 2, "'up' while the pointer is up" },
        { "a pointer that goes down twice", $"{Header}\n3 down 1 1\n4 down 1 1\n5 end\n", 3, "'down' while the pointer is already down" },
        { "frames out of order", $"{Header}\n3 key back\n2 key back\n5 end\n", 3, "frame 2 comes after frame 3 of line 2" },
        { "an end before the last frame", $"{Header}\n8 key back\n5 end\n", 3, "frame 5 comes after frame 8 of line 2" },
        { "something after the end", $"{Header}\n5 end\n6 key back\n", 3, "nothing may follow the end line" },
        { "a key other than back", $"{Header}\n3 key home\n5 end\n", 2, "unknown key 'home' (known: back, next, previous, up, down, left, right, press)" },
        { "settings that are not JSON", $"{Header}\nsettings {{\"a\":\n5 end\n", 2, "the settings are not JSON" },
        { "the starting state after a frame", $"{Header}\n3 key back\nplayer bob\n5 end\n", 3, "the starting state comes before the first frame" },
        { "the starting state after an answer", $"{Header}\n3 http 1 ok 200 \"\"\nplayer bob\n5 end\n", 3, "the starting state comes before the first frame" },
        { "an answer without its body", $"{Header}\n3 http 1 ok 200\n5 end\n", 2, "expected 'http EXCHANGE ok STATUS BODY' or 'http EXCHANGE failed STATUS ERROR BODY' after the frame number" },
        { "a body that is no JSON string", $"{Header}\n3 http 1 ok 200 6#4#3\n5 end\n", 2, "expected the body as a JSON string: " },
        { "a body cut short", $"{Header}\n3 http 1 ok 200 \"6#4\n5 end\n", 2, "expected the body as a JSON string:" },
        { "a body and more", $"{Header}\n3 http 1 ok 200 \"6#4#3\" \"\"\n5 end\n", 2, "expected the body as a JSON string" },
        { "a failure without its error", $"{Header}\n3 http 1 failed 0 \"\"\n5 end\n", 2, "expected the error and the body as two JSON strings" },
        { "an outcome neither ok nor failed", $"{Header}\n3 http 1 maybe 200 \"\"\n5 end\n", 2, "unknown outcome 'maybe' (known: ok, failed)" },
        { "exchange number 0", $"{Header}\n3 http 0 ok 200 \"\"\n5 end\n", 2, "'0' is not an exchange number (1 or more)" },
        { "a status that is no status", $"{Header}\n3 http 1 ok 2000 \"\"\n5 end\n", 2, "'2000' is not an HTTP status (0 to 999)" },
        { "an exchange that ends twice", $"{Header}\n3 http 1 ok 200 \"\"\n4 http 1 failed 0 \"reset\" \"\"\n5 end\n", 3, "exchange 1 ends a second time" },
        { "an answer out of frame order", $"{Header}\n4 key back\n3 http 1 ok 200 \"\"\n5 end\n", 3, "frame 3 comes after frame 4 of line 2" },
    };

    /// <summary>
    /// Goes through the whole program and not just the loader, so it also covers the exit code and
    /// the message's path:line form.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadRecordings))]
    public void A_bad_recording_is_refused_with_code_two_naming_file_and_line_and_nothing_plays(string why, string text, int line, string message)
    {
        var path = dirs.File("bad.rec");
        // The expected message gets the same {f} replacement below, so the cases hold when the
        // format number changes.
        File.WriteAllText(path, text.Replace("{v}", RecordingFormat.GameVersion).Replace("{f}", $"{RecordingFormat.Format}"));
        var report = dirs.File("report.json");
        var errors = new StringWriter();

        var code = ProgramRuns.Run(["--headless", "--input", path, "--report", report], ProgramRuns.Context(dirs, errors));

        Assert.True(code == Program.BadInput, $"{why}: exit code {code}");
        Assert.Contains($"velomirra: {path}:{line}: {message.Replace("{f}", $"{RecordingFormat.Format}")}", errors.ToString());
        // A report, settings file or log would mean that the run had begun, so their absence shows
        // that the recording was checked first.
        Assert.False(File.Exists(report), why);
        Assert.False(File.Exists(dirs.Paths.SettingsFile), why);
        Assert.False(File.Exists(dirs.Paths.LogFile), why);
    }

    /// <summary>
    /// The seed and size are part of the recording. A replay with others would not be the same run,
    /// so a contradicting option is an error and neither side silently wins.
    /// </summary>
    [Theory]
    [InlineData("--seed 4", "--seed 4: the recording {path} was made with seed 9")]
    [InlineData("--size 640x480", "--size 640x480: the recording {path} was made at 800x480")]
    public void Options_that_contradict_the_recording_are_refused(string option, string message)
    {
        var path = dirs.File("ok.rec");
        // A complete recording, header and end line, so the option is the only reason left to
        // refuse it.
        File.WriteAllText(path, $"{Header}\n5 end\n");
        var errors = new StringWriter();

        // Splitting at the space gives the option and its value as two arguments, as a shell
        // would.
        var code = ProgramRuns.Run(["--headless", "--input", path, .. option.Split(' ')], ProgramRuns.Context(dirs, errors));

        Assert.Equal(Program.BadInput, code);
        Assert.Contains(message.Replace("{path}", path), errors.ToString());
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_refused_before_anything_plays()
    {
        var errors = new StringWriter();
        var report = dirs.File("report.json");

        // The target of --record is an existing directory, which cannot be opened as a file for
        // writing.
        var code = ProgramRuns.Run(["--headless", "--frames", "5", "--record", dirs.Root, "--report", report], ProgramRuns.Context(dirs, errors));

        Assert.Equal(Program.BadInput, code);
        Assert.Contains($"--record: cannot write {dirs.Root}", errors.ToString());
        // With no report written, the failure came before the five frames and not when the
        // recording was finished.
        Assert.False(File.Exists(report));
    }

    [Fact]
    public void A_recording_cut_off_just_after_it_began_holds_its_header_and_is_refused_as_truncated()
    {
        var path = dirs.File("killed.rec");
        // Neither Frame nor Finish is called, so whatever is in the file was put on disk by Open
        // itself.
        using var writer = RecordingWriter.Open(path, new RecordingStart(9, new WindowSize(800, 480), null, null), new DebugLog());
        var errors = new StringWriter();

        // Read while the writer is still open: what a run killed now leaves on disk.
        var code = ProgramRuns.Run(["--headless", "--input", path], ProgramRuns.Context(dirs, errors));

        Assert.Equal(Program.BadInput, code);
        Assert.Contains($"{path}:1: the recording breaks off after this line without its end line: it is truncated", errors.ToString());
    }
}
