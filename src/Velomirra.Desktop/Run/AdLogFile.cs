using System.Buffers;
using System.Text.Json;
using Velomirra.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Run;

/// <summary>
/// `--ad-log FILE`: every event of the ad engine's log as one JSON line (what, format, network code and name, game time,
/// frame), written as it happens, so two runs can be compared line by line. A write that fails is logged once
/// and ends the file; the run goes on.
/// </summary>
public sealed class AdLogFile : IDisposable
{
    private readonly FileStream file;
    private readonly DebugLog log;
    private readonly ArrayBufferWriter<byte> line = new(128);
    private readonly Utf8JsonWriter json;
    private readonly AdEventLog events;
    private bool closed;

    private AdLogFile(string path, FileStream file, AdEventLog events, DebugLog log)
    {
        Path = path;
        this.file = file;
        this.events = events;
        this.log = log;
        json = new Utf8JsonWriter(line);
        events.Recorded += Write;
    }

    public string Path { get; }
    /// <summary>A write failed: the file lacks the events after it.</summary>
    public bool Failed { get; private set; }

    /// <summary>Creates the file and listens to the world's ad events; a file that cannot be created is an input error.</summary>
    public static AdLogFile Open(string path, World world)
    {
        try
        {
            return new AdLogFile(path, new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), AdEventLog.Of(world), world.Log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--ad-log: cannot write {path}: {e.Message}");
        }
    }

    private void Write(AdEvent e)
    {
        if (Failed) return;
        line.ResetWrittenCount();
        json.Reset();
        json.WriteStartObject();
        json.WriteString("what", AdEventNames.Of(e.What));
        if (e.Format == AdPlacement.None) json.WriteNull("format");
        else json.WriteString("format", AdEventNames.Of(e.Format));
        if (e.Network == 0)
        {
            json.WriteNull("network");
            json.WriteNull("name");
        }
        else
        {
            json.WriteNumber("network", e.Network);
            json.WriteString("name", AdEventNames.NetworkName(e.Network));
        }
        json.WriteNumber("gameTime", Math.Round(e.GameTime, 4));
        json.WriteNumber("frame", e.Frame);
        json.WriteEndObject();
        json.Flush();
        line.Write("\n"u8);
        try
        {
            file.Write(line.WrittenSpan);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Failed = true;
            log.Error($"--ad-log: writing {Path} failed, no more events go there: {x.Message}");
        }
    }

    /// <summary>Stops listening and closes the file; the run's events so far are on disk.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        events.Recorded -= Write;
        try
        {
            file.Flush(flushToDisk: true);
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            if (!Failed) log.Error($"--ad-log: writing {Path} failed at its close: {x.Message}");
            Failed = true;
        }
        try
        {
            file.Dispose();
        }
        catch (Exception x) when (x is IOException or UnauthorizedAccessException)
        {
            // What the buffer held could not be written either: the flush above said so.
            Failed = true;
        }
        json.Dispose();
    }
}
