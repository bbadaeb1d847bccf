using System.Text;
using Velomirra.Engine;

namespace Velomirra.Desktop.Services;

/// <summary>
/// A sink of the debug log: lines appended to a file that is rotated when it would pass its size limit
/// (velomirra.log becomes velomirra.log.1, and so on, keeping the newest few).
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
    private FileStream? stream;

    public LogFile(string path, long maxBytes = DefaultMaxBytes, int keep = DefaultKeep, TimeProvider? clock = null)
    {
        this.path = path;
        this.maxBytes = maxBytes;
        this.keep = keep;
        this.clock = clock ?? TimeProvider.System;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        stream = OpenForAppend();
    }

    public string FilePath => path;

    /// <summary>Writes one line; the engine's log may call it from any thread.</summary>
    public void Write(LogLevel level, string line)
    {
        var bytes = Encoding.UTF8.GetBytes($"{clock.GetUtcNow().UtcDateTime:yyyy-MM-ddTHH:mm:ss.fffZ} {level,-7} {line}\n");
        lock (gate)
        {
            if (stream is null) return;
            try
            {
                if (stream.Length > 0 && stream.Length + bytes.Length > maxBytes) Rotate();
                stream?.Write(bytes);
                stream?.Flush();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // A full disk or a vanished folder must not stop the game; the other sinks still get the line.
            }
        }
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

    private FileStream OpenForAppend() => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }
}
