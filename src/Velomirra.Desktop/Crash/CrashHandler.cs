using Velomirra.Desktop.Host;

namespace Velomirra.Desktop.Crash;

/// <summary>
/// What the program does with an error nothing else handled: a crash file in the log folder, and a word to the
/// player saying where it is. A crash file that cannot be written goes to standard error whole instead. The
/// facts of the run (seed, recording, log) are filled in as the run sets them up. A window run's companion writes
/// the crash's bug report first, so that the crash file names it. Hooks run after the file is written (or not),
/// each with the report; a companion or hook that fails is reported and the rest still runs.
/// </summary>
public sealed class CrashHandler(string logDir, TextWriter errors, TimeProvider? clock = null)
{
    private readonly Lock gate = new();

    public int? Seed { get; set; }
    public string? RecordingPath { get; set; }
    public LogTail? Log { get; set; }
    /// <summary>Writes the crash's bug report, which replays the run to the crash; returns its path, or null when none was written.</summary>
    public Func<Exception, string?>? Companion { get; set; }

    /// <summary>Run after each crash, with its report (and the crash file, when written).</summary>
    public IReadOnlyList<Action<CrashReport>> Hooks { get; init; } = [];

    /// <summary>Writes the crash file and tells the player; returns the report, its file set when written.</summary>
    public CrashReport Report(Exception error)
    {
        // A crash on another thread may come while the main thread reports its own.
        lock (gate)
        {
            var report = new CrashReport((clock ?? TimeProvider.System).GetUtcNow(), BuildInfo.VersionLine, BuildInfo.System, Seed, error,
                Log?.Lines ?? [], RecordingPath)
            { BugReport = WriteCompanion(error) };
            try
            {
                report = report with { CrashFile = Write(report) };
                errors.WriteLine($"velomirra: the game stopped on an error it did not expect; what happened is in {report.CrashFile}" +
                    (report.BugReport is { } bugReport ? $", and its bug report in {bugReport}" : ""));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                errors.WriteLine($"velomirra: the game stopped on an error it did not expect, and the crash file could not be written in {logDir} ({e.Message}); here is what it holds:");
                errors.Write(report.Text());
            }
            foreach (var hook in Hooks)
            {
                try
                {
                    hook(report);
                }
                catch (Exception e)
                {
                    errors.WriteLine($"velomirra: after the crash, {hook.Method.Name} failed: {e}");
                }
            }
            errors.Flush();
            return report;
        }
    }

    private string? WriteCompanion(Exception error)
    {
        try
        {
            return Companion?.Invoke(error);
        }
        catch (Exception e)
        {
            errors.WriteLine($"velomirra: the crash's bug report could not be written: {e}");
            return null;
        }
    }

    /// <summary>A new file, never one an earlier crash wrote: crash-TIME.txt, or crash-TIME-2.txt within the same second.</summary>
    private string Write(CrashReport report)
    {
        Directory.CreateDirectory(logDir);
        var stem = Path.Combine(logDir, $"crash-{report.Time.UtcDateTime:yyyyMMdd-HHmmss}");
        for (var n = 1; ; n++)
        {
            var path = n == 1 ? $"{stem}.txt" : $"{stem}-{n}.txt";
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                using (var writer = new StreamWriter(file)) writer.Write(report.Text());
                return path;
            }
            catch (IOException) when (File.Exists(path) && n < 100)
            {
                // Taken by an earlier crash in the same second: the next number.
            }
        }
    }
}
