/*
 * Checks the analytics log kept on disk: one JSON object per line, with failures reported to the
 * debug log rather than thrown. Events are written through FileAnalytics and read back from the
 * file, while a recorder on the log shows what was said. Failures are produced by putting a
 * directory where the file belongs.
 */
using System.Text.Json;
using Velomirra.Desktop.Host;
using Velomirra.Engine;

namespace Velomirra.Desktop.Tests.Host;

public sealed class FileAnalyticsTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 3, 14, 12, 0, 0, TimeSpan.Zero);
    private readonly TempXdg dirs = new();
    private readonly DebugLog log = new();
    private readonly LogRecorder recorded;

    public FileAnalyticsTests() => recorded = new LogRecorder(log);

    public void Dispose() => dirs.Dispose();

    [Fact]
    public void Each_event_is_one_json_line_with_typed_values()
    {
        var analytics = new FileAnalytics(dirs.Paths.AnalyticsFile, log, new ManualClock(Noon));

        // Each value tests one risk: a raw line break would split the event over two lines, nine
        // billion does not fit in 32 bits, and NaN has no JSON number, so it is written as null.
        analytics.CustomEvent("Quarnel Ads Callback", new Dictionary<string, object>
        {
            ["text"] = "line one\nline \"two\"",
            ["whole"] = 42,
            ["large"] = 9_000_000_000L,
            ["real"] = 1.5f,
            ["broken"] = double.NaN,
        });
        // A second instance on the same path must append to the first one's line, not replace it.
        new FileAnalytics(dirs.Paths.AnalyticsFile, log).CustomEvent("Scene Change", new Dictionary<string, object> { ["scene"] = "Velomirra" });

        var lines = File.ReadAllLines(dirs.Paths.AnalyticsFile);
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        var root = first.RootElement;
        Assert.Equal("2026-03-14T12:00:00.000Z", root.GetProperty("time").GetString());
        Assert.Equal("Quarnel Ads Callback", root.GetProperty("event").GetString());
        var values = root.GetProperty("values");
        Assert.Equal("line one\nline \"two\"", values.GetProperty("text").GetString());
        Assert.Equal(42, values.GetProperty("whole").GetInt32());
        Assert.Equal(9_000_000_000L, values.GetProperty("large").GetInt64());
        Assert.Equal(1.5, values.GetProperty("real").GetDouble());
        Assert.Equal(JsonValueKind.Null, values.GetProperty("broken").ValueKind);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("Scene Change", second.RootElement.GetProperty("event").GetString());
        // Each event is also echoed to the debug log, one line apiece.
        Assert.Equal(2, recorded.Lines.Count(l => l.Line.StartsWith("analytics: {", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_unwritable_file_is_logged_and_the_game_goes_on()
    {
        // A directory at the file's path makes the write fail whatever rights the user running the
        // tests has.
        Directory.CreateDirectory(dirs.Paths.AnalyticsFile);
        var analytics = new FileAnalytics(dirs.Paths.AnalyticsFile, log);

        analytics.CustomEvent("Scene Change", new Dictionary<string, object>());

        Assert.Contains(recorded.Errors, e => e.Contains("'Scene Change' not written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_that_takes_no_event_is_said_once_until_one_is_written_again()
    {
        var path = dirs.Paths.AnalyticsFile;
        Directory.CreateDirectory(path);
        var analytics = new FileAnalytics(path, log);
        void Events(int n)
        {
            for (var i = 0; i < n; i++) analytics.CustomEvent("Scene Change", new Dictionary<string, object>());
        }

        // Five hundred failures in a row give a single error, so a lasting fault cannot flood the
        // log.
        Events(500);
        Assert.Single(recorded.Errors);

        // Writable again for one event, then not: the new failure is said again.
        Directory.Delete(path);
        Events(1);
        // The written file is moved aside, which frees its path for a directory again and keeps
        // its one line for the last check.
        Directory.CreateDirectory(path + ".gone");
        File.Move(path, path + ".gone/kept");
        Directory.CreateDirectory(path);
        Events(3);

        // One error from the first 500 failures and one from the last three: the successful write
        // between them is what allowed the second.
        Assert.Equal(2, recorded.Errors.Count());
        Assert.Single(File.ReadAllLines(Path.Combine(path + ".gone", "kept")));
    }
}
