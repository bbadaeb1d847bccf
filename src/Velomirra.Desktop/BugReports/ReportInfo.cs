/*
 * Turns a bug report already held in memory into the text --report-info prints. Describe appends
 * one labelled row after another, mostly straight from the report's facts, and asks helpers for
 * the rows that need a choice or a search: the frame range, the screen state out of the run
 * report's JSON, and the settings out of the recording's text. No state is kept between calls, and
 * a run report that does not parse costs only its own row.
 */
using System.Text;
using System.Text.Json;
using Velomirra.Desktop.Replay;

namespace Velomirra.Desktop.BugReports;

/// <summary>What --report-info prints of a bug report: its version, system, frames, what was on screen and the last log lines.</summary>
public static class ReportInfo
{
    public const int LastLogLines = 15;

    public static string Describe(BugReport report, string path)
    {
        var f = report.Facts;
        var text = new StringBuilder();
        text.AppendLine($"bug report {path}");
        text.AppendLine($"  game        {f.Game} (build {f.Build})");
        text.AppendLine($"  system      {f.System}");
        text.AppendLine($"  made        {f.Made.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC, {(f.Cause == ReportCause.Key ? "by the bug-report key (F12)" : "by a crash")}");
        text.AppendLine($"  frames      {Frames(f)}");
        // Needs both the frame number in the facts and the picture itself; with either one missing
        // the row says "none".
        text.AppendLine($"  screenshot  {(f.ScreenshotFrame is { } shot && report.Screenshot is not null ? $"frame {shot}, {f.Window} window" : "none")}");
        text.AppendLine($"  on screen   {OnScreen(report.RunReport)}");
        if (StartingSettings(report.Recording) is { } settings) text.AppendLine($"  settings    {settings} (at the start)");
        if (f.Error is { } error) text.AppendLine($"  error       {error.Split('\n')[0].TrimEnd()}");
        text.AppendLine("  last log lines:");
        // Empty entries go before the count, so they use up none of the places: of 40 remaining
        // lines the first 25 are skipped, of 10 none is.
        var lines = report.Log.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        foreach (var line in lines.Skip(Math.Max(0, lines.Length - LastLogLines))) text.AppendLine($"    {line}");
        return text.ToString();
    }

    private static string Frames(BugReportFacts f) => f.Replayable
        ? $"{f.Frames} (--input replays them all)"
        : $"{f.KeptFrom} to {f.Frames} of a longer run, whose start was dropped: it cannot replay";

    /// <summary>The scene, the screens showing and the score, from the run's report at the last frame.</summary>
    private static string OnScreen(string runReport)
    {
        try
        {
            using var json = JsonDocument.Parse(runReport);
            var root = json.RootElement;
            var parts = new List<string>();
            if (root.TryGetProperty("scene", out var scene)) parts.Add($"scene {scene}");
            if (root.TryGetProperty("screens", out var screens) && screens.ValueKind == JsonValueKind.Array)
                parts.Add(screens.GetArrayLength() == 0 ? "no screen open" : $"screens {string.Join(", ", screens.EnumerateArray().Select(s => s.ToString()))}");
            // A field the run report lacks is passed over, so a scene without a score still gets a
            // useful row.
            foreach (var field in (string[])["score", "highscore", "coins"])
                if (root.TryGetProperty(field, out var value)) parts.Add($"{field} {value}");
            return parts.Count > 0 ? string.Join("; ", parts) : "not told";
        }
        catch (JsonException)
        {
            return "not told (the run report does not parse)";
        }
    }

    private static string? StartingSettings(string recording)
    {
        // The search ends at the first line that starts with a digit, so a settings line is found
        // only ahead of that; without one the caller leaves the row out.
        foreach (var line in recording.Split('\n'))
        {
            if (line.StartsWith(RecordingFormat.Settings + " ", StringComparison.Ordinal)) return line[(RecordingFormat.Settings.Length + 1)..];
            if (line.Length > 0 && char.IsAsciiDigit(line[0])) break;
        }
        return null;
    }
}
