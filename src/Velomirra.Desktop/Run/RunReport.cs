using System.Diagnostics;
using System.Text.Json;
using Velomirra.Engine;

namespace Velomirra.Desktop.Run;

/// <summary>
/// The JSON summary written at the end of a run: how long it ran, the game's own fields (score, screens...)
/// as the game reports them, the errors logged and the run's counters. A recorded or replayed run's report
/// holds no wall-clock measures, so that the two compare byte for byte.
/// </summary>
public static class RunReport
{
    public static byte[] Build(RunSession session, IReadOnlyDictionary<string, object>? gameFields)
    {
        var world = session.World;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", session.Frame);
            json.WriteNumber("gameTime", Math.Round(world.Time.NowPrecise, 4));
            if (!session.Repeatable) json.WriteNumber("realTime", Math.Round(session.RealTime.TotalSeconds, 4));
            json.WriteNumber("seed", world.Random.Seed);
            if (!session.Repeatable && session.FirstFrameAfterStart is { } first)
                WriteCosts(json, session, first);
            json.WriteString("scene", world.Scenes.ActiveScene);
            foreach (var (name, value) in gameFields ?? new Dictionary<string, object>())
            {
                json.WritePropertyName(name);
                JsonSerializer.Serialize(json, value, value.GetType());
            }
            json.WriteNumber("errorsLogged", world.Log.ErrorCount);
            json.WriteStartObject("stats");
            foreach (var (name, count) in world.Stats.All.OrderBy(p => p.Key, StringComparer.Ordinal))
                json.WriteNumber(name, count);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>What a window run cost the machine: its start, its processor time and its peak memory.</summary>
    private static void WriteCosts(Utf8JsonWriter json, RunSession session, TimeSpan firstFrame)
    {
        json.WriteNumber("framesDrawn", session.FramesDrawn);
        json.WriteNumber("firstFrameMs", Math.Round(firstFrame.TotalMilliseconds, 1));
        if (session.FirstFrameCpu is { } startCpu) json.WriteNumber("firstFrameCpuMs", Math.Round(startCpu.TotalMilliseconds));
        if (session.MediaCompleteAfterStart is { } complete) json.WriteNumber("mediaCompleteMs", Math.Round(complete.TotalMilliseconds, 1));
        using var process = Process.GetCurrentProcess();
        json.WriteNumber("cpuMs", Math.Round(process.TotalProcessorTime.TotalMilliseconds));
        json.WriteNumber("peakMemoryMB", Math.Round(process.PeakWorkingSet64 / (1024.0 * 1024.0), 1));
    }

    public static void Write(string path, RunSession session, IReadOnlyDictionary<string, object>? gameFields) =>
        AtomicFile.Write(path, Build(session, gameFields));
}
