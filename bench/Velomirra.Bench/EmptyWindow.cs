using System.Diagnostics;
using Raylib_cs;

namespace Velomirra.Bench;

/// <summary>A window that only clears itself: what any frame costs before the game draws anything.</summary>
public static class EmptyWindow
{
    public static FrameTimes Measure(int width, int height, int frames, TimeSpan warmUp)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's window is resizable too; neither has vsync or a frame cap here.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Velomirra bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("could not open a window (is there a display?)");
        try
        {
            var warming = Stopwatch.StartNew();
            while (warming.Elapsed < warmUp) Frame();
            var times = new TimeSpan[frames];
            for (var i = 0; i < frames; i++) times[i] = Frame();
            return new FrameTimes(times);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static TimeSpan Frame()
    {
        var started = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(started);
    }
}
