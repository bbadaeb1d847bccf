namespace Velomirra.Desktop.Cli;

/// <summary>
/// The files a run writes (the report, the ad log, the screenshots), tried before it starts: one that cannot be
/// created is refused now, naming its option, rather than during or after the run.
/// </summary>
public static class OutputFiles
{
    public static void Check(Options options)
    {
        if (options.ReportPath is { } report) Probe("--report", report);
        if (options.AdLogPath is { } adLog) Probe("--ad-log", adLog);
        foreach (var shot in options.Screenshots) Probe("--screenshot", shot.Path);
    }

    /// <summary>Makes the file's folder and opens the file for writing; a file that was not there is removed again.</summary>
    private static void Probe(string option, string path)
    {
        try
        {
            if (Directory.Exists(path)) throw new IOException("it is a folder");
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            var existed = File.Exists(path);
            using (new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new UsageException($"{option}: cannot write {path}: {e.Message}");
        }
    }
}
