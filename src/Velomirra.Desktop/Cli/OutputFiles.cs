using Velomirra.Engine;

namespace Velomirra.Desktop.Cli;

/// <summary>
/// The files a run writes (the report, the recording, the ad log, the screenshots), tried before it starts the
/// way the run will write them: one that cannot be written is refused now, naming its option, rather than
/// during or after the run. No folder is made: an output whose folder does not exist is refused. What stands
/// at the path and is not a regular file is never replaced: the report (written beside and renamed over) is
/// refused, and so is a FIFO (its reader would take the check's close for the end); a stream written in place
/// (the recording, the ad log, a screenshot) goes into a character device such as /dev/null, as asked.
/// </summary>
public static class OutputFiles
{
    public static void Check(Options options)
    {
        if (options.ReportPath is { } report) Probe("--report", report, renamedOver: true);
        if (options.RecordPath is { } record) Probe("--record", record, renamedOver: false);
        if (options.AdLogPath is { } adLog) Probe("--ad-log", adLog, renamedOver: false);
        foreach (var shot in options.Screenshots) Probe("--screenshot", shot.Path, renamedOver: false);
    }

    private static void Probe(string option, string path, bool renamedOver)
    {
        try
        {
            if (path.Contains('\uFFFD'))
                throw new IOException("the name holds a byte that is not UTF-8 (shown as \uFFFD), so the file would get another name");
            var target = AtomicFile.Target(path);
            var dir = Path.GetDirectoryName(target);
            if (dir is not null && !Directory.Exists(dir)) throw new IOException($"its folder {dir} does not exist");
            var kind = RegularFile.NotRegular(target);
            if (kind is not null && (renamedOver || kind != RegularFile.CharacterDevice))
                throw new IOException($"it is {kind}, not a regular file, and is not replaced");
            if (renamedOver) TryCreate(AtomicFile.TemporaryBeside(target));
            else if (kind is not null || File.Exists(target)) RegularFile.TryOpenWrite(target);
            else TryCreate(target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"{option}: cannot write {path}: {e.Message}");
        }
    }

    /// <summary>Creates the file that the write will create, and removes it again.</summary>
    private static void TryCreate(string path)
    {
        using (new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
        File.Delete(path);
    }
}
