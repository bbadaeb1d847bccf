using Velomirra.Engine;

namespace Velomirra.Desktop.Host;

/// <summary>The last lines of the log, kept in memory so that a crash file can show what led up to the crash.</summary>
public sealed class LogTail(int capacity = LogTail.DefaultCapacity)
{
    public const int DefaultCapacity = 60;

    private readonly Lock gate = new();
    private readonly Queue<string> lines = new(capacity);

    /// <summary>A sink of the debug log; any thread may write.</summary>
    public void Write(LogLevel level, string line)
    {
        var text = level == LogLevel.Info ? line : $"{level}: {line}";
        lock (gate)
        {
            if (lines.Count == capacity) lines.Dequeue();
            lines.Enqueue(text);
        }
    }

    public IReadOnlyList<string> Lines
    {
        get
        {
            lock (gate) return [.. lines];
        }
    }
}
