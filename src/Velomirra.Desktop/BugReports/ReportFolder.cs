using System.Globalization;
using System.Text.RegularExpressions;
using Velomirra.Engine;

namespace Velomirra.Desktop.BugReports;

/// <summary>
/// The folder bug reports go to, numbered bug-report-0001.zip, bug-report-0002.zip and on: a report is written
/// whole to a temporary file, flushed, then given the next free number by a rename that never replaces a file,
/// so no report is overwritten and none is seen half written.
/// </summary>
public sealed partial class ReportFolder(string path)
{
    public const string Prefix = "bug-report-";
    /// <summary>Reports a crowded folder may be passed over for a number before the write gives up.</summary>
    private const int Tries = 100;

    public string Path { get; } = path;

    /// <summary>Writes <paramref name="bytes"/> as the next report; returns its file name.</summary>
    public string WriteNext(ReadOnlySpan<byte> bytes)
    {
        Directory.CreateDirectory(Path);
        AtomicFile.RemoveStale(Path);
        var tmp = System.IO.Path.Combine(Path, $".{Prefix}new.{Environment.ProcessId}.tmp");
        try
        {
            File.Delete(tmp);
            using (var file = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            var number = Highest() + 1;
            for (var i = 0; i < Tries; i++, number++)
            {
                var name = NameOf(number);
                var target = System.IO.Path.Combine(Path, name);
                if (File.Exists(target)) continue;
                try
                {
                    File.Move(tmp, target, overwrite: false);
                    return name;
                }
                catch (IOException) when (File.Exists(target))
                {
                    // Taken meanwhile: the next number.
                }
            }
            throw new IOException($"no free report number after {NameOf(number - 1)}");
        }
        finally
        {
            if (File.Exists(tmp)) File.Delete(tmp);
        }
    }

    public static string NameOf(int number) => $"{Prefix}{number.ToString("D4", CultureInfo.InvariantCulture)}{BugReportFile.Extension}";

    /// <summary>The highest number a report in the folder has; 0 when there is none.</summary>
    private int Highest()
    {
        var highest = 0;
        foreach (var file in Directory.EnumerateFiles(Path, $"{Prefix}*{BugReportFile.Extension}"))
            if (Numbered().Match(System.IO.Path.GetFileName(file)) is { Success: true } m
                && int.TryParse(m.Groups[1].ValueSpan, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
                highest = Math.Max(highest, n);
        return highest;
    }

    [GeneratedRegex(@"^bug-report-(\d{1,9})\.zip$")]
    private static partial Regex Numbered();
}
