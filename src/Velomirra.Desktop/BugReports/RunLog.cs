using System.Text;
using Velomirra.Engine;

namespace Velomirra.Desktop.BugReports;

/// <summary>
/// The log of the run as a bug report holds it: the first <see cref="HeadLines"/> lines (the start) and the
/// last <see cref="TailLines"/>, with a line saying how many between them were left out. It keeps the lines the
/// log has made, so it allocates nothing of its own; any thread may write to it.
/// </summary>
public sealed class RunLog
{
    public const int HeadLines = 200;
    public const int TailLines = 2000;

    private readonly record struct Entry(DateTime Time, LogLevel Level, string Line);

    private readonly Lock gate = new();
    private readonly Entry[] head = new Entry[HeadLines];
    private readonly Entry[] tail = new Entry[TailLines];
    private readonly TimeProvider clock;
    private int headCount;
    private long tailWritten;

    public RunLog(TimeProvider? clock = null) => this.clock = clock ?? TimeProvider.System;

    /// <summary>A sink of the run's debug log.</summary>
    public void Write(LogLevel level, string line)
    {
        var entry = new Entry(clock.GetUtcNow().UtcDateTime, level, line);
        lock (gate)
        {
            if (headCount < HeadLines) head[headCount++] = entry;
            else tail[tailWritten++ % TailLines] = entry;
        }
    }

    /// <summary>The lines kept, as the log file writes them.</summary>
    public string Text()
    {
        var text = new StringBuilder();
        lock (gate)
        {
            for (var i = 0; i < headCount; i++) Append(text, head[i]);
            var kept = Math.Min(tailWritten, TailLines);
            if (tailWritten > kept) text.Append($"... {tailWritten - kept} lines left out ...\n");
            for (var i = tailWritten - kept; i < tailWritten; i++) Append(text, tail[i % TailLines]);
        }
        return text.ToString();
    }

    private static void Append(StringBuilder text, in Entry e) =>
        text.Append($"{e.Time:yyyy-MM-ddTHH:mm:ss.fffZ} {e.Level,-7} {e.Line}\n");
}
