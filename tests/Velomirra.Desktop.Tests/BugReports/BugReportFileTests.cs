/*
 * Tests that a bug report survives encoding to a zip and decoding again, and that decoding refuses
 * damaged, foreign or other-version files with a message naming the option and the file. Sample
 * makes a good report; each row of Faults spoils its encoded bytes in one way and gives the words
 * the refusal must hold. The zip helpers unpack a report, change one entry and pack it again, so
 * the archive itself stays valid and only the report's own checks can object.
 */
using System.IO.Compression;
using System.Text;
using Velomirra.Desktop.BugReports;
using Velomirra.Desktop.Cli;
using Velomirra.Desktop.Replay;

namespace Velomirra.Desktop.Tests.BugReports;

public sealed class BugReportFileTests
{
    private static readonly string Recording =
        $"velomirra-recording {RecordingFormat.Format} game {RecordingFormat.GameVersion} seed 4 size 640x400\n1 step 0.02\n5 down 1 2\n6 up 1 2\n9 end\n";

    /// <summary>
    /// Without an argument the report bears this build's version, which Decode accepts; a different
    /// one such as 0.9.1 is refused. The screenshot has only the first bytes of a PNG, enough
    /// because it is carried as plain bytes.
    /// </summary>
    private static BugReport Sample(string game = "") => new(
        new BugReportFacts(game.Length > 0 ? game : BuildFacts.GameVersion, BuildFacts.Build, BuildFacts.System,
            new DateTimeOffset(2027, 1, 1, 12, 0, 0, TimeSpan.Zero), ReportCause.Crash, 9, 1, 8, "System.Exception: boom\n   at here", "640x400"),
        Recording, [0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3], "2027-01-01T12:00:00.000Z Info    hello\n", "{\"frames\":9}");

    [Fact]
    public void A_report_reads_back_as_written()
    {
        var report = Sample();
        var read = BugReportFile.Decode("--input", BugReportFile.Encode(report), "r.zip");

        // The parts are compared one by one because a record's generated equality compares arrays
        // by reference, and the screenshot is an array.
        Assert.Equal(report.Facts, read.Facts);
        Assert.Equal((report.Recording, report.Log, report.RunReport), (read.Recording, read.Log, read.RunReport));
        Assert.Equal(report.Screenshot, read.Screenshot);
        Assert.Null(BugReportFile.Decode("--input", BugReportFile.Encode(report with { Screenshot = null }), "r.zip").Screenshot);
    }

    /// <summary>
    /// The message tells how far decoding got. Plain text is no zip at all, while the first 40
    /// bytes still begin like one and so count as damaged. Turning '5 down' into '6 down' keeps a
    /// readable recording in a valid zip, so only the digest gives it away.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Faults => new()
    {
        { "text", _ => Encoding.UTF8.GetBytes("10 tap 5 5\n"), "is no bug report (not a zip archive)" },
        { "cut short", b => b[..(b.Length / 2)], "is damaged or cut short" },
        { "cut to its head", b => b[..40], "is damaged or cut short" },
        { "foreign zip", _ => Zip(("notes.txt", "hello"u8.ToArray())), "is no bug report of this game (a zip archive without its report.json)" },
        { "other format", b => Rewrite(b, BugReportFile.FactsEntry, f => f.Replace(BugReportFile.Magic, "other-report")), "does not name the format" },
        { "recording changed", b => Rewrite(b, BugReportFile.RecordingEntry, r => r.Replace("5 down", "6 down")), "is damaged: recording.txt does not match its digest" },
        { "entry missing", b => Drop(b, BugReportFile.LogEntry), "is damaged: log.txt is missing" },
        { "entry added", b => Add(b, "extra.bin", [1, 2]), "holds 'extra.bin', which no bug report holds" },
        { "facts not JSON", b => Rewrite(b, BugReportFile.FactsEntry, _ => "{\"format\":"), "is damaged or cut short" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_damaged_or_foreign_file_is_refused_naming_it(string what, Func<byte[], byte[]> spoil, string message)
    {
        var e = Assert.Throws<UsageException>(() => BugReportFile.Decode("--input", spoil(BugReportFile.Encode(Sample())), "r.zip"));

        Assert.StartsWith("--input: r.zip ", e.Message);
        Assert.True(e.Message.Contains(message, StringComparison.Ordinal), $"{what}: {e.Message}");
        Assert.EndsWith("nothing was run or changed", e.Message);
    }

    [Fact]
    public void A_report_of_another_version_is_refused_naming_both()
    {
        var e = Assert.Throws<UsageException>(() => BugReportFile.Decode("--report-info", BugReportFile.Encode(Sample(game: "0.9.1")), "old.zip"));

        Assert.Contains($"old.zip is a bug report of game version '0.9.1'; this is version {BuildFacts.GameVersion}", e.Message);
    }

    private static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        using var buffer = new MemoryStream();
        // The archive writes its central directory when disposed, so this block must end before
        // the buffer is copied.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
            foreach (var (name, bytes) in entries)
            {
                // An archive being created allows one open entry at a time, so each stream closes
                // before the next begins.
                using var stream = zip.CreateEntry(name).Open();
                stream.Write(bytes);
            }
        return buffer.ToArray();
    }

    private static List<(string Name, byte[] Bytes)> Entries(byte[] report)
    {
        using var zip = new ZipArchive(new MemoryStream(report), ZipArchiveMode.Read);
        // The spread reads every entry into the list at once; a lazy query would run after the
        // archive was disposed.
        return [.. zip.Entries.Select(e =>
        {
            using var stream = e.Open();
            using var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            return (e.FullName, bytes.ToArray());
        })];
    }

    private static byte[] Rewrite(byte[] report, string entry, Func<string, string> change) =>
        Zip([.. Entries(report).Select(e => e.Name == entry ? (e.Name, Encoding.UTF8.GetBytes(change(Encoding.UTF8.GetString(e.Bytes)))) : e)]);

    private static byte[] Drop(byte[] report, string entry) => Zip([.. Entries(report).Where(e => e.Name != entry)]);

    private static byte[] Add(byte[] report, string entry, byte[] bytes) => Zip([.. Entries(report), (entry, bytes)]);
}
