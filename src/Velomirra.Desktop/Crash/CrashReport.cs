using System.Text;

namespace Velomirra.Desktop.Crash;

/// <summary>What a crash file holds: enough to tell what ran, on what, and what went wrong just before.</summary>
public sealed record CrashReport(
    DateTimeOffset Time,
    string Version,
    string System,
    int? Seed,
    Exception Error,
    IReadOnlyList<string> LastLogLines,
    string? RecordingPath)
{
    /// <summary>Where the crash file was written, once it was; null when it could not be.</summary>
    public string? CrashFile { get; init; }
    /// <summary>The bug report written beside it (a window run's), which replays the run up to the crash.</summary>
    public string? BugReport { get; init; }

    public string Text()
    {
        var text = new StringBuilder();
        text.AppendLine("Velomirra stopped on an error it did not expect.");
        text.AppendLine($"time: {Time.UtcDateTime:yyyy-MM-ddTHH:mm:ssZ}");
        text.AppendLine($"version: {Version}");
        text.AppendLine($"system: {System}");
        text.AppendLine($"seed: {(Seed is { } seed ? seed.ToString(global::System.Globalization.CultureInfo.InvariantCulture) : "not chosen yet")}");
        text.AppendLine($"recording: {RecordingPath ?? "none kept (--record FILE keeps one)"}");
        if (BugReport is { } bugReport) text.AppendLine($"bug report: {bugReport} (--input replays it up to the crash)");
        text.AppendLine();
        text.AppendLine("error:");
        text.AppendLine(Error.ToString());
        text.AppendLine();
        text.AppendLine($"last log lines ({LastLogLines.Count}):");
        foreach (var line in LastLogLines) text.AppendLine(line);
        return text.ToString();
    }
}
