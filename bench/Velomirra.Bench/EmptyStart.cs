using System.Diagnostics;
using System.Text.Json;
using Raylib_cs;

namespace Velomirra.Bench;

/// <summary>
/// The start-up bench's yardstick, run as a process of its own: a window set up as the game's (resizable, vsync,
/// 60 frames a second) that only clears itself for some frames, then reports its start as the game's run report does.
/// </summary>
public static class EmptyStart
{
    public static void Run(int width, int height, int frames, string reportPath)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(width, height, "Velomirra bench");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("could not open a window (is there a display?)");
        Raylib.SetTargetFPS(60);
        TimeSpan? firstFrame = null;
        TimeSpan firstFrameCpu = default;
        using var process = Process.GetCurrentProcess();
        for (var frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
            if (firstFrame is not null) continue;
            firstFrame = DateTime.Now - process.StartTime;
            process.Refresh();
            firstFrameCpu = process.TotalProcessorTime;
        }
        Raylib.CloseWindow();
        process.Refresh();
        using var file = File.Create(reportPath);
        using var json = new Utf8JsonWriter(file);
        json.WriteStartObject();
        json.WriteNumber("frames", frames);
        json.WriteNumber("firstFrameMs", Math.Round(firstFrame?.TotalMilliseconds ?? 0, 1));
        json.WriteNumber("firstFrameCpuMs", Math.Round(firstFrameCpu.TotalMilliseconds));
        json.WriteNumber("cpuMs", Math.Round(process.TotalProcessorTime.TotalMilliseconds));
        json.WriteNumber("peakMemoryMB", Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
        json.WriteEndObject();
    }
}
