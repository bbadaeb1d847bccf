using System.Globalization;
using System.Text;
using System.Text.Json;
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>
/// Analytics events as JSON lines ({"time", "event", "values"}) appended to a file, each also one line of the
/// debug log. A line is written in one piece, so a reader never sees two events run together.
/// </summary>
public sealed class FileAnalytics(string path, DebugLog log, TimeProvider clock) : IAnalytics
{
    public FileAnalytics(string path, DebugLog log) : this(path, log, TimeProvider.System) { }

    /// <summary>Why the last event could not be written; null once one is.</summary>
    private string? failing;

    public string FilePath => path;

    /// <summary>The desktop collects no performance figures of its own; switching them on is only logged.</summary>
    public bool PerformanceReporting
    {
        get;
        set
        {
            if (value && !field) log.Info("analytics: performance reporting on");
            field = value;
        }
    }

    public void GameStart() => CustomEvent(GameStartEvent, new Dictionary<string, object>());

    public const string GameStartEvent = "game_start";

    public void CustomEvent(string name, IReadOnlyDictionary<string, object> values)
    {
        var line = Encode(clock.GetUtcNow(), name, values);
        log.Info($"analytics: {Encoding.UTF8.GetString(line.AsSpan(0, line.Length - 1))}");
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // Opening a FIFO to append would wait for a reader for ever.
            if (RegularFile.NotRegular(path) is { } kind) throw new IOException($"it is {kind}, not a regular file");
            using var file = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once: a file that cannot take one event takes none, and a long session would fill its log.
            if (e.Message == failing) return;
            failing = e.Message;
            log.Error($"analytics event '{name}' not written to {path}: {e.Message}; later events that fail the same way are not logged");
            return;
        }
        failing = null;
    }

    /// <summary>One event as UTF-8 JSON ending in a newline. Values that are not numbers are written as text.</summary>
    public static byte[] Encode(DateTimeOffset time, string name, IReadOnlyDictionary<string, object> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", time.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ"));
            json.WriteString("event", name);
            json.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case int or long or short or sbyte or byte or ushort or uint:
                json.WriteNumberValue(Convert.ToInt64(value));
                break;
            case ulong u:
                json.WriteNumberValue(u);
                break;
            // JSON has no NaN or infinity; an unusable number is recorded as absent.
            case float f when float.IsFinite(f):
                json.WriteNumberValue(f);
                break;
            case double d when double.IsFinite(d):
                json.WriteNumberValue(d);
                break;
            case float or double:
                json.WriteNullValue();
                break;
            case decimal m:
                json.WriteNumberValue(m);
                break;
            case null:
                json.WriteNullValue();
                break;
            default:
                json.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
