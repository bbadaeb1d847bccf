namespace Velomirra.Desktop.BugReports;

/// <summary>Why a bug report was made.</summary>
public enum ReportCause { Key, Crash }

/// <summary>
/// What a bug report says of itself: the game's version and build, the system, when and why it was made, how many
/// frames its recording holds (from <see cref="KeptFrom"/>: 1 when it replays from the start), the frame of its
/// screenshot and, for a crash, the error.
/// </summary>
public sealed record BugReportFacts(
    string Game,
    string Build,
    string System,
    DateTimeOffset Made,
    ReportCause Cause,
    int Frames,
    int KeptFrom,
    int? ScreenshotFrame,
    string? Error,
    string Window)
{
    public bool Replayable => KeptFrom == 1;
}

/// <summary>
/// One bug report: its facts, the recording of the run so far, the screenshot of the last frame (none when no
/// frame could be read back), the run's log and the run's report as at the last frame, every identifier
/// replaced by its placeholder.
/// </summary>
public sealed record BugReport(BugReportFacts Facts, string Recording, byte[]? Screenshot, string Log, string RunReport);
