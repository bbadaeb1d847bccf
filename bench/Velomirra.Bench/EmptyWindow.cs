using System.Diagnostics;
using Raylib_cs;

namespace Velomirra.Bench;

/// <summary>
/// A window that only clears itself, or that also draws one opaque picture of its own size as a plain program
/// would (blended, one draw call): what any frame costs before the game draws anything.
/// </summary>
public static class EmptyWindow
{
    /// <param name="measured">Called after each measured frame.</param>
    public static FrameTimes Measure(int width, int height, int frames, TimeSpan warmUp, bool withPicture, Action? measured = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The game's window is resizable too; neither has vsync or a frame cap here.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Velomirra bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("could not open a window (is there a display?)");
        Texture2D? picture = null;
        try
        {
            if (withPicture)
            {
                var image = Raylib.GenImageGradientLinear(width, height, 45, Color.DarkGreen, Color.Gray);
                picture = Raylib.LoadTextureFromImage(image);
                Raylib.UnloadImage(image);
            }
            var warming = Stopwatch.StartNew();
            while (warming.Elapsed < warmUp) Frame(picture);
            var times = new TimeSpan[frames];
            for (var i = 0; i < frames; i++)
            {
                times[i] = Frame(picture);
                measured?.Invoke();
            }
            return new FrameTimes(times);
        }
        finally
        {
            if (picture is { } t) Raylib.UnloadTexture(t);
            Raylib.CloseWindow();
        }
    }

    private static TimeSpan Frame(Texture2D? picture)
    {
        var started = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (picture is { } t) Raylib.DrawTexture(t, 0, 0, Color.White);
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(started);
    }
}
