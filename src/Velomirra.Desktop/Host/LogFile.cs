using System.Text;
using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>
/// A sink of the debug log: lines appended to a file that is rotated when it would pass its size limit
/// (velomirra.log becomes velomirra.log.1, and so on, keeping the newest few). A write that fails (a full disk)
/// ends the file for the run: <c>stopped</c> hears why, once, and the game goes on without it.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultMaxBytes = 1024 * 1024;
    public const int DefaultKeep = 3;

    private readonly Lock gate = new();
    private readonly string path;
    private readonly long maxBytes;
    private readonly int keep;
    private readonly TimeProvider clock;
    private readonly Action<string>? stopped;
    private FileStream? stream;

    public LogFile(string path, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep, TimeProvider? clock = null, Action<string>? stopped = null)
    {
        this.stopped = stopped;
        this.path = path;
        this.maxBytes = maxBytes;
        this.keep = keep;
        this.clock = clock ?? TimeProvider.System;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Opening a FIFO to append would wait for a reader for ever.
        if (RegularFile.NotRegular(path) is { } kind) throw new IOException($"{path} is {kind}, not a regular file");
        stream = OpenForAppend();
    }

    public string FilePath => path;

    /// <summary>Writes one line; the engine's log may call it from any thread.</summary>
    public void Write(LogLevel level, string line)
    {
        var bytes = Encoding.UTF8.GetBytes($"{clock.GetUtcNow().UtcDateTime:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {line}\n");
        string? why = null;
        lock (gate)
        {
            if (stream is null) return;
            try
            {
                if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes) Rotate();
                stream?.Write(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a vanished folder must not stop the game; the other sinks still get the line.
                why = e.Message;
                Close();
            }
        }
        if (why is not null) stopped?.Invoke($"the log file {path} cannot be written ({why}); the run goes on without it");
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        try
        {
            File.Delete(Numbered(keep));
            for (var i = keep - 1; i >= 1; i--)
                if (File.Exists(Numbered(i))) File.Move(Numbered(i), Numbered(i + 1));
            File.Move(path, Numbered(1));
        }
        finally
        {
            // Without a file to write, the log file stays closed for the rest of the run.
            stream = OpenForAppend();
        }
    }

    private string Numbered(int n) => $"{path}.{n}";

    // Unbuffered: every line is on disk once written, and closing has nothing left to write that could fail.
    private FileStream OpenForAppend() =>
        new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private void Close()
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing is buffered; a failing close loses no line.
        }
        stream = null;
    }

    public void Dispose()
    {
        lock (gate) Close();
    }
}
