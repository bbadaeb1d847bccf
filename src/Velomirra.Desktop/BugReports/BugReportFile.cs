/*
 * Packs a bug report into a zip archive in memory and turns such bytes back into a report,
 * refusing whatever fails a check. Encode hashes the unpacked bytes of the other entries and
 * stores the digests in the facts entry, which carries no digest of its own. Load goes through
 * both Decode overloads: the private one checks signature, format and game version before Contents
 * unpacks and verifies the rest, and the public one adds the option's name to a refusal. No state
 * is kept between calls.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.BugReports;

/// <summary>
/// A bug report on disk: a zip archive of <see cref="FactsEntry"/> (what it is, with the SHA-256 of every other
/// entry), the recording, the screenshot, the log and the run report. Reading checks all of it before anything
/// uses it: a file that is no zip archive, is cut short, lacks its facts, comes from another version of the game,
/// or has an entry that does not match its digest is refused, naming the file.
/// </summary>
public static class BugReportFile
{
    public const string Magic = "velomirra-bug-report";
    /// <summary>
    /// Decode accepts exactly this number, so raising it makes reports already on disk unreadable.
    /// </summary>
    public const int Format = 1;
    public const string Extension = ".zip";

    /// <summary>
    /// These names are both written and looked up, so renaming one makes existing reports fail to
    /// load.
    /// </summary>
    public const string FactsEntry = "report.json";
    public const string RecordingEntry = "recording.txt";
    public const string ScreenshotEntry = "screenshot.png";
    public const string LogEntry = "log.txt";
    public const string RunReportEntry = "run-report.json";

    /// <summary>No entry of a report is near this large; one that unpacks to more is refused before it fills the memory.</summary>
    private const int MaxEntryBytes = 256 << 20;

    /// <summary>Reads and checks the report the command line names with <paramref name="option"/>.</summary>
    public static BugReport Load(string option, string path) => Decode(option, InputText.ReadBytes(option, path), path);

    /// <summary>The report in <paramref name="bytes"/>, read from <paramref name="path"/>; a fault is an input error naming <paramref name="option"/>.</summary>
    public static BugReport Decode(string option, byte[] bytes, string path)
    {
        try
        {
            return Decode(bytes, path);
        }
        catch (UsageException e)
        {
            // The inner message already starts with the path, so the user reads the option, the
            // path, the reason and then the assurance that nothing was run.
            throw new UsageException($"{option}: {e.Message}; nothing was run or changed");
        }
    }

    /// <summary>Whether the bytes begin as a zip archive does; a recording or script never does.</summary>
    public static bool LooksLikeReport(ReadOnlySpan<byte> start) => start.StartsWith("PK\u0003\u0004"u8);

    public static byte[] Encode(BugReport report)
    {
        var entries = new List<(string Name, byte[] Bytes, CompressionLevel Level)>
        {
            (RecordingEntry, Utf8(report.Recording), CompressionLevel.Optimal),
            (LogEntry, Utf8(report.Log), CompressionLevel.Optimal),
            (RunReportEntry, Utf8(report.RunReport), CompressionLevel.Optimal),
        };
        // PNG data is already compressed, so it is stored as it is; without a screenshot the entry
        // is left out and its name never reaches the list of digests.
        if (report.Screenshot is { } png) entries.Add((ScreenshotEntry, png, CompressionLevel.NoCompression));
        using var buffer = new MemoryStream();
        // Disposing the archive writes the zip's central directory, so this block must end before
        // the buffer is copied; leaveOpen keeps the buffer usable after that.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, FactsEntry, FactsJson(report.Facts, entries.Select(e => (e.Name, Digest(e.Bytes)))), CompressionLevel.Optimal);
            foreach (var (name, bytes, level) in entries) Add(zip, name, bytes, level);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// The checks run from general to specific, so a foreign file is called no bug report, a report
    /// of another version is named as such, and only after that is damage looked for in the
    /// entries.
    /// </summary>
    private static BugReport Decode(byte[] bytes, string path)
    {
        if (!LooksLikeReport(bytes)) throw Refused(path, "is no bug report (not a zip archive)");
        try
        {
            // A file cut short has lost the directory at its end, which makes the zip reader throw
            // InvalidDataException; the catch below reports that as damage.
            using var zip = new ZipArchive(new MemoryStream(bytes), ZipArchiveMode.Read);
            var factsEntry = zip.GetEntry(FactsEntry) ?? throw Refused(path, $"is no bug report of this game (a zip archive without its {FactsEntry})");
            using var facts = JsonDocument.Parse(Read(factsEntry, path));
            var root = facts.RootElement;
            // The kind is tested first because TryGetProperty throws on a root that is no object,
            // and that would be reported as damage instead of as a foreign file.
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var magic) || magic.ValueKind != JsonValueKind.String || magic.GetString() != Magic)
                throw Refused(path, $"is no bug report of this game ({FactsEntry} does not name the format {Magic})");
            var format = root.GetProperty("formatVersion").GetInt32();
            if (format != Format) throw Refused(path, $"is a bug report in format {format}; this version reads format {Format}");
            var game = root.GetProperty("game").GetString()!;
            // Only the game version has to match; the build is read into the facts but not
            // compared.
            if (game != BuildFacts.GameVersion)
                throw Refused(path, $"is a bug report of game version {Quote.Token(game)}; this is version {BuildFacts.GameVersion}, which may play differently");
            var contents = Contents(zip, root.GetProperty("files"), path);
            return new BugReport(ReadFacts(root), Text(contents, RecordingEntry, path), contents.GetValueOrDefault(ScreenshotEntry),
                Text(contents, LogEntry, path), Text(contents, RunReportEntry, path));
        }
        catch (Exception e) when (e is InvalidDataException or JsonException or KeyNotFoundException or InvalidOperationException or FormatException or DecoderFallbackException)
        {
            throw Refused(path, $"is damaged or cut short ({e.Message})");
        }
    }

    /// <summary>The entries the facts list, each checked against its digest; an entry they do not list is refused too.</summary>
    private static Dictionary<string, byte[]> Contents(ZipArchive zip, JsonElement files, string path)
    {
        var contents = new Dictionary<string, byte[]>();
        foreach (var file in files.EnumerateObject())
        {
            var entry = zip.GetEntry(file.Name) ?? throw Refused(path, $"is damaged: {file.Name} is missing");
            var bytes = Read(entry, path);
            // The comparison is case-sensitive, so a digest in upper-case hex is refused even when
            // its value is right.
            if (Digest(bytes) != file.Value.GetString()) throw Refused(path, $"is damaged: {file.Name} does not match its digest");
            contents[file.Name] = bytes;
        }
        foreach (var entry in zip.Entries)
            if (entry.FullName != FactsEntry && !contents.ContainsKey(entry.FullName))
                throw Refused(path, $"holds {Quote.Token(entry.FullName)}, which no bug report holds");
        // The screenshot is not required here, since a report can be made without one; Decode then
        // returns null for it.
        foreach (var name in (string[])[RecordingEntry, LogEntry, RunReportEntry])
            if (!contents.ContainsKey(name)) throw Refused(path, $"is damaged: {name} is missing");
        return contents;
    }

    /// <summary>
    /// A missing property throws, even one that may be null, and Decode turns that into a refusal.
    /// </summary>
    private static BugReportFacts ReadFacts(JsonElement root) => new(
        root.GetProperty("game").GetString()!,
        root.GetProperty("build").GetString()!,
        root.GetProperty("system").GetString()!,
        DateTimeOffset.Parse(root.GetProperty("made").GetString()!, System.Globalization.CultureInfo.InvariantCulture),
        root.GetProperty("cause").GetString() switch
        {
            "key" => ReportCause.Key,
            "crash" => ReportCause.Crash,
            var other => throw new FormatException($"unknown cause {Quote.Token(other ?? "null")}"),
        },
        Positive(root.GetProperty("frames").GetInt32()),
        Positive(root.GetProperty("keptFrom").GetInt32()),
        root.GetProperty("screenshotFrame").ValueKind == JsonValueKind.Null ? null : root.GetProperty("screenshotFrame").GetInt32(),
        root.GetProperty("error").ValueKind == JsonValueKind.Null ? null : root.GetProperty("error").GetString(),
        root.GetProperty("window").GetString()!);

    /// <summary>
    /// Zero passes; -1 throws a FormatException, which Decode reports as damage.
    /// </summary>
    private static int Positive(int n) => n >= 0 ? n : throw new FormatException($"{n} is not a count of frames");

    /// <summary>
    /// The property names here must stay in step with those Decode and ReadFacts look up.
    /// </summary>
    private static byte[] FactsJson(BugReportFacts f, IEnumerable<(string Name, string Digest)> files)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true, Encoder = Replay.RecordingFormat.OneLine.Encoder }))
        {
            json.WriteStartObject();
            json.WriteString("format", Magic);
            json.WriteNumber("formatVersion", Format);
            json.WriteString("game", f.Game);
            json.WriteString("build", f.Build);
            json.WriteString("system", f.System);
            // Stored in UTC to the millisecond: 14:05:09.1234567 at +02:00 becomes 12:05:09.123Z,
            // so the finer digits are lost on reading back.
            json.WriteString("made", f.Made.UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("cause", f.Cause == ReportCause.Key ? "key" : "crash");
            json.WriteNumber("frames", f.Frames);
            json.WriteNumber("keptFrom", f.KeptFrom);
            // An explicit null is written because ReadFacts needs the property to be present.
            if (f.ScreenshotFrame is { } shot) json.WriteNumber("screenshotFrame", shot);
            else json.WriteNull("screenshotFrame");
            if (f.Error is { } error) json.WriteString("error", error);
            else json.WriteNull("error");
            json.WriteString("window", f.Window);
            json.WriteStartObject("files");
            foreach (var (name, digest) in files) json.WriteString(name, digest);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        var entry = zip.CreateEntry(name, level);
        // CreateEntry would otherwise stamp the current time, and encoding the same report twice
        // could give different bytes.
        entry.LastWriteTime = new DateTimeOffset(1980, 1, 1, 0, 0, 0, TimeSpan.Zero);
        // An archive being created allows one open entry at a time, so this stream has to close
        // before the next Add.
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    private static byte[] Read(ZipArchiveEntry entry, string path)
    {
        if (entry.Length > MaxEntryBytes) throw Refused(path, $"holds {entry.FullName} of {entry.Length} bytes, far more than a bug report needs");
        using var stream = entry.Open();
        using var bytes = new MemoryStream();
        var chunk = new byte[64 << 10];
        int n;
        while ((n = stream.Read(chunk)) > 0)
        {
            // The length tested above is only what the archive declares, so the bytes really
            // unpacked are counted too, before each chunk of up to 65,536 is kept.
            if (bytes.Length + n > MaxEntryBytes) throw Refused(path, $"holds {entry.FullName}, which unpacks to far more than a bug report needs");
            bytes.Write(chunk, 0, n);
        }
        return bytes.ToArray();
    }

    private static string Text(Dictionary<string, byte[]> contents, string name, string path)
    {
        try
        {
            // Strict decoding throws on invalid bytes instead of putting replacement characters
            // into the text; Contents has already made sure that the name is present.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(contents[name]);
        }
        catch (DecoderFallbackException)
        {
            throw Refused(path, $"is damaged: {name} is not UTF-8 text");
        }
    }

    /// <summary>
    /// An unpaired surrogate is replaced instead of throwing, so what is written here passes the
    /// strict decoding in Text.
    /// </summary>
    private static byte[] Utf8(string text) => new UTF8Encoding(false).GetBytes(text);

    private static string Digest(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can use it after ?? throw; the
    /// reason follows the path directly and so starts with a verb.
    /// </summary>
    private static UsageException Refused(string path, string why) => new($"{path} {why}");
}
