using System.Collections;
using System.Diagnostics;
using System.Globalization;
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
    /// <param name="repeatable">Leave out the wall-clock measures whatever the run (a bug report's copy); by default only for a recorded or replayed run.</param>
    public static byte[] Build(RunSession session, IReadOnlyDictionary<string, object>? gameFields, bool repeatable = false)
    {
        var world = session.World;
        repeatable |= session.Repeatable;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("frames", session.Frame);
            json.WriteNumber("gameTime", Math.Round(world.Time.NowPrecise, 4));
            if (!repeatable) json.WriteNumber("realTime", Math.Round(session.RealTime.TotalSeconds, 4));
            json.WriteNumber("seed", world.Random.Seed);
            if (!repeatable && session.FirstFrameAfterStart is { } first)
                WriteCosts(json, session, first);
            json.WriteString("scene", world.Scenes.ActiveScene);
            foreach (var (name, value) in gameFields ?? new Dictionary<string, object>())
            {
                json.WritePropertyName(name);
                WriteValue(json, value);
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

    /// <summary>
    /// One of the game's fields: a number, text or flag, a list of them or a table of named ones, written as the
    /// serializer writes them but without looking the value's type up at run time, which a trimmed build may not keep.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string text: json.WriteStringValue(text); break;
            case bool flag: json.WriteBooleanValue(flag); break;
            case int n: json.WriteNumberValue(n); break;
            case long n: json.WriteNumberValue(n); break;
            case float n: json.WriteNumberValue(n); break;
            case double n: json.WriteNumberValue(n); break;
            case Enum e: json.WriteNumberValue(Convert.ToInt64(e, CultureInfo.InvariantCulture)); break;
            case IDictionary table:
                json.WriteStartObject();
                foreach (DictionaryEntry entry in table)
                {
                    json.WritePropertyName(Convert.ToString(entry.Key, CultureInfo.InvariantCulture) ?? "");
                    WriteValue(json, entry.Value);
                }
                json.WriteEndObject();
                break;
            case IEnumerable list:
                json.WriteStartArray();
                foreach (var item in list) WriteValue(json, item);
                json.WriteEndArray();
                break;
            default: json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture)); break;
        }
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
