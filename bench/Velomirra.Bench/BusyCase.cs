using System.Globalization;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Composition;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Replay;
using Velomirra.Desktop.Run;
using Velomirra.Desktop.Window;

namespace Velomirra.Bench;

/// <summary>What the busy bench draws in one process: the game replaying a recording, or the one-picture window.</summary>
public enum BusyKind { Picture, Play, Inspector, Ad }

/// <summary>
/// One case of the busy bench, in a process of its own: frame times and the CPU time the whole process spent per
/// frame (the software renderer's threads included), with the draw calls and the windows of pixels filled per
/// frame, written as one line: "p50-ms cpu-ms-per-frame frames draw-calls windows-filled".
/// </summary>
public static class BusyCase
{
    public const int Frames = 900;
    private static readonly TimeSpan WarmUp = TimeSpan.FromSeconds(2);
    /// <summary>The game's warm-up: a recording's busy frames are too few for a time's worth of a quick build's.</summary>
    private const int WarmUpFrames = 600;
    // Far longer than the splash and the menus take, so a game that never starts fails the run.
    private static readonly TimeSpan GiveUp = TimeSpan.FromMinutes(3);

    public static void Run(TextWriter output, BusyKind kind, int width, int height, string recording)
    {
        var (times, cpuPerFrame, drawCalls, windows) = kind == BusyKind.Picture ? Picture(width, height) : Game(kind, recording);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{times.Median:F4} {cpuPerFrame:F4} {times.Count} {drawCalls:F2} {windows:F3}"));
    }

    /// <summary>The clear and one quad over the whole window.</summary>
    private static (FrameTimes, double, double, double) Picture(int width, int height)
    {
        var cpu = new CpuSpan();
        var times = EmptyWindow.Measure(width, height, Frames, WarmUp, withPicture: true, () => cpu.Frame());
        return (times, cpu.PerFrame, 1, 2);
    }

    /// <summary>The recorded game in the window, unthrottled, every picture made before the first frame.</summary>
    private static (FrameTimes, double, double, double) Game(BusyKind kind, string path)
    {
        var input = InputFile.Load(new Options { InputPath = path });
        var recording = input.Replay ?? throw new InvalidOperationException($"{path} is no recording");
        using var sandbox = ReplaySandbox.Create(recording.Start);
        using var game = DesktopComposition.Game(input.Options, GameContent.Game, sandbox.Paths);
        var platform = game.Platform;
        platform.Inspector.IsOpen = kind == BusyKind.Inspector;
        var counter = new DrawCounter();
        var cpu = new CpuSpan();
        // With an ad over it the game gets no input and soon ends: every frame the ad shows counts.
        Func<bool>? counts = kind == BusyKind.Ad ? () => platform.Ads.Showing is not null : null;
        var busy = new BusyFrames(game.World, counter, Frames, WarmUp, GiveUp, counts, WarmUpFrames);
        var session = new RunSession(game.World, input.Script, input.Options.Frames, GameContent.Game.FirstScene,
            () => platform.QuitRequested || busy.Done, platform.Overlays)
        {
            Replay = new RecordingReplay(recording),
        };
        var size = recording.Start.Size;
        using var media = GameMedia.Start(game.World.Log, cache: null, size);
        media.ShowSplashArt(platform.Splash);
        var setup = media.Into(new WindowSetup { Size = size, Inspector = platform.Inspector }, waitForArt: true);
        setup = setup with
        {
            Sprites = busy.Watch(setup.Sprites),
            GuiTextures = busy.Watch(setup.GuiTextures),
            Unthrottled = true,
            Counter = counter,
            FrameDrawn = drawn =>
            {
                if (kind == BusyKind.Ad && busy.Vehicles() > 0 && platform.Ads.Showing is null) platform.Ads.Show(BenchAd());
                cpu.Frame(busy.Add(drawn));
            },
        };
        new WindowLoop(session, setup, Console.Error).Run();
        if (busy.Times.Count < Frames)
            throw new InvalidOperationException($"only {busy.Times.Count} of {Frames} frames were busy");
        var windows = busy.MeanPixelsFilled / ((double)size.Width * size.Height);
        return (new FrameTimes(busy.Times), cpu.PerFrame, busy.MeanDrawCalls, windows);
    }

    /// <summary>An interstitial that stays up: nothing in the replay presses its close button.</summary>
    private static FullScreenAd BenchAd() => new(AdLook.Vendor, AdFormat.Interstitial, "bench", RewardedChoice.Watch, _ => { });

    /// <summary>The process's CPU time from the end of the first counted frame to the end of the last, per frame drawn in between.</summary>
    private sealed class CpuSpan
    {
        private double first = double.NaN, last;
        private int frames, framesToLast;

        public double PerFrame => framesToLast == 0 ? double.NaN : (last - first) / framesToLast;

        public void Frame(bool counted = true)
        {
            if (double.IsNaN(first))
            {
                if (counted) first = CpuClock.ProcessMillis();
                return;
            }
            frames++;
            if (!counted) return;
            last = CpuClock.ProcessMillis();
            framesToLast = frames;
        }
    }
}
