using System.Diagnostics;
using System.Globalization;
using Velomirra.Desktop.BugReports;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Replay;
using Velomirra.Desktop.Run;
using Velomirra.Desktop.Window;

namespace Velomirra.Bench;

/// <summary>
/// One case of the recording bench, in a process of its own: the busy game replayed in the window, unthrottled,
/// with or without the recording and log every window run keeps for a bug report. Each counted frame's whole
/// time (from the end of one frame's drawing to the end of the next: input, step, recording, drawing) and the
/// bytes the main thread allocated in it, written as one line: "p50-ms p99-ms bytes-per-frame frames".
/// </summary>
public static class RecordingCase
{
    /// <summary>Fewer than the busy bench's: an unthrottled replay on a quiet machine gets through the recording's busy frames quickly.</summary>
    public const int Frames = 600;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(1);

    public static void Run(TextWriter output, bool keeping, string path)
    {
        var input = InputFile.Load(new Options { InputPath = path });
        var recording = input.Replay ?? throw new InvalidOperationException($"{path} is no recording");
        using var sandbox = ReplaySandbox.Create(recording.Start);
        using var game = DesktopComposition.Game(input.Options, GameContent.Game, sandbox.Paths);
        var platform = game.Platform;
        // What a player's window run keeps: the running recording, and the log as a report holds it.
        var running = keeping ? new RunningRecording(game.RecordingStart()) : null;
        if (keeping) game.World.Log.AddSink(new RunLog().Write);
        var counter = new DrawCounter();
        var busy = new BusyFrames(game.World, counter, Frames, WarmUp, TimeSpan.FromMinutes(3));
        var session = new RunSession(game.World, input.Script, input.Options.Frames, GameContent.Game.FirstScene,
            () => platform.QuitRequested || busy.Done, platform.Overlays)
        {
            Replay = new RecordingReplay(recording),
            Running = running,
        };
        var size = recording.Start.Size;
        using var media = GameMedia.Start(game.World.Log, cache: null, size);
        media.ShowSplashArt(platform.Splash);
        var setup = media.Into(new WindowSetup { Size = size, Inspector = platform.Inspector }, waitForArt: true);
        long last = 0, allocated = 0, lastBytes = 0;
        setup = setup with
        {
            Sprites = busy.Watch(setup.Sprites),
            GuiTextures = busy.Watch(setup.GuiTextures),
            Unthrottled = true,
            Counter = counter,
            FrameDrawn = _ =>
            {
                var now = Stopwatch.GetTimestamp();
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                if (last != 0 && busy.Add(Stopwatch.GetElapsedTime(last, now))) allocated += bytes - lastBytes;
                (last, lastBytes) = (now, bytes);
            },
        };
        new WindowLoop(session, setup, Console.Error).Run();
        if (busy.Times.Count < Frames)
            throw new InvalidOperationException($"only {busy.Times.Count} of {Frames} frames were busy");
        var times = new FrameTimes(busy.Times);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{times.Median:F4} {times.P99:F4} {(double)allocated / times.Count:F1} {times.Count} {running?.LastFrame ?? 0}"));
    }
}
