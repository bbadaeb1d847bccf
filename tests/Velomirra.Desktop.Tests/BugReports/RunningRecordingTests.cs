/*
 * Tests the in-memory recording of a running game: it must give the same lines as the recording
 * file written for the same frames, allocate nothing on ordinary frames and stay bounded on long
 * runs. Play feeds one fixed script of frames and exchanges to a recorder through two delegates,
 * so file and memory get identical input. The second test feeds plain frames of its own, since it
 * counts events and allocated bytes.
 */
using System.Numerics;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Replay;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.BugReports;

public sealed class RunningRecordingTests : IDisposable
{
    private static readonly RecordingStart Start = new(9, new WindowSize(800, 480), """{"highscore":120}""", "alice");

    private readonly TempXdg dirs = new();

    public void Dispose() => dirs.Dispose();

    /// <summary>Frames of every kind of change, and HTTP exchanges ending in some of them.</summary>
    private static void Play(Action<int, float, FrameInput, ScreenInfo> frame, Action<int, HttpOutcome> exchange)
    {
        var screen = new ScreenInfo();
        screen.Resize(800, 480);
        for (var f = 1; f <= 40; f++)
        {
            if (f == 12) screen.Resize(1024, 600);
            var down = f is >= 5 and < 9 or >= 20 and < 22;
            var input = new FrameInput(down, new Vector2(f * 3.25f, 100 - f), BackKey: f == 30, FocusLost: f is 31 or 33,
                Key: f switch { 32 => NavKey.Next, 33 => NavKey.Press, _ => NavKey.None });
            // Every third frame lasts 1/60 s and the others differ slightly, frame 1 taking
            // 0.01711, so the step changes at each frame.
            frame(f, f % 3 == 0 ? 1f / 60 : 0.0171f + f * 1e-5f, input, screen);
            if (f == 2) exchange(1, new HttpOutcome(true, 200, "", null));
            if (f == 2) exchange(3, new HttpOutcome(true, 200, "4#6#3~1", null));
            if (f == 14) exchange(2, new HttpOutcome(false, 0, "", "Connection refused (127.0.0.1:9)"));
        }
    }

    [Fact]
    public void Its_lines_are_the_recording_file_of_the_same_frames()
    {
        var path = dirs.File("run.rec");
        using (var writer = RecordingWriter.Open(path, Start, new DebugLog()))
        {
            Play(writer.Frame, writer.Exchange);
            writer.Finish();
        }
        var running = new RunningRecording(Start);
        Play(running.Frame, running.Exchange);

        Assert.Equal(File.ReadAllLines(path), running.Lines());
        Assert.True(running.FromTheStart);
        Assert.Equal(40, Recording.Parse(string.Join('\n', running.Lines()), "running").Frames);
    }

    [Fact]
    public void An_ordinary_frame_allocates_nothing_and_a_long_run_keeps_its_newest_part_in_bounded_memory()
    {
        var running = new RunningRecording(Start);
        var screen = new ScreenInfo();
        screen.Resize(800, 480);
        var frame = 0;
        // A window's step differs every frame: one change each.
        void Frames(int count)
        {
            for (var i = 0; i < count; i++, frame++) running.Frame(frame + 1, 0.016f + (frame % 1000) * 1e-7f, FrameInput.None, screen);
        }

        // These first frames take the one-time allocations before the baseline is read. With the
        // next batch they make BlockEvents - 90 frames, which stay within the first block.
        Frames(10);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(RunningRecording.BlockEvents - 100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Past the bound the oldest block is reused: nothing more is allocated, and the start is gone.
        Frames(RunningRecording.BlockEvents * RunningRecording.MaxBlocks);
        before = GC.GetAllocatedBytesForCurrentThread();
        Frames(RunningRecording.BlockEvents * 3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.False(running.FromTheStart);
        Assert.Equal(frame, running.LastFrame);
        var kept = running.Lines().Count(l => l.Contains(" step ", StringComparison.Ordinal));
        // Blocks are dropped whole, so with the newest block partly filled the count lies between
        // MaxBlocks - 1 and MaxBlocks full blocks.
        Assert.InRange(kept, RunningRecording.BlockEvents * (RunningRecording.MaxBlocks - 1), RunningRecording.BlockEvents * RunningRecording.MaxBlocks);
        // Each frame gave one step line, so the count locates the first kept frame: with last
        // frame 100 and 40 kept, it is 61.
        Assert.Equal(frame - kept + 1, running.KeptFrom);
    }
}
