using System.Text;
using Velomirra.Desktop.Overlays;
using Velomirra.Desktop.Replay;
using Velomirra.Engine;

namespace Velomirra.Desktop.BugReports;

/// <summary>
/// Makes a window run's bug reports: on the bug-report key (F12), and for a crash as the crash file's companion,
/// it writes the running recording, the screenshot, the log and the run's report, with every identifier
/// replaced, as the next report in the folder, and says so in a toast. A report that cannot be written (a full
/// disk) is logged and toasted; the game goes on.
/// </summary>
public sealed class BugReportDesk(
    World world,
    RunningRecording recording,
    RunLog log,
    ReportFolder folder,
    ToastOverlay toast,
    Func<Placeholders> placeholders,
    Func<byte[]> runReport,
    TimeProvider? clock = null)
{
    public const string Saved = "Bug report saved";
    public const string NotSaved = "The bug report could not be saved";

    private readonly TimeProvider clock = clock ?? TimeProvider.System;

    private (Exception Error, byte[]? Picture, int Frame)? witnessed;

    public ReportFolder Folder { get; } = folder;

    /// <summary>The window saw <paramref name="error"/> end its loop with this picture of frame <paramref name="frame"/> on screen.</summary>
    public void Witness(Exception error, byte[]? picture, int frame) => witnessed = (error, picture, frame);

    /// <summary>The crash's report, with the picture the window kept of it (none for an error the window did not see).</summary>
    public string? SaveCrash(Exception error) => witnessed is { } seen && ReferenceEquals(seen.Error, error)
        ? Save(ReportCause.Crash, seen.Picture, seen.Frame, error.ToString())
        : Save(ReportCause.Crash, null, null, error.ToString());

    /// <summary>Writes a report of the run up to the last frame that began; returns its path, or null when it could not be written.</summary>
    public string? Save(ReportCause cause, byte[]? screenshot, int? screenshotFrame, string? error = null)
    {
        try
        {
            var report = Make(cause, screenshot, screenshotFrame, error);
            var name = Folder.WriteNext(BugReportFile.Encode(report));
            var path = Path.Combine(Folder.Path, name);
            world.Log.Info($"bug report saved to {path} (frame {report.Facts.Frames})");
            toast.Show($"{Saved}: {name}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"bug report not saved in {Folder.Path}: {e.Message}");
            toast.Show(NotSaved);
            return null;
        }
    }

    public BugReport Make(ReportCause cause, byte[]? screenshot, int? screenshotFrame, string? error)
    {
        var hide = placeholders();
        var screen = world.Screen;
        var facts = new BugReportFacts(BuildFacts.GameVersion, BuildFacts.Build, BuildFacts.System, clock.GetUtcNow(), cause,
            recording.LastFrame, recording.KeptFrom, screenshot is null ? null : screenshotFrame, error is null ? null : hide.Apply(error),
            $"{screen.Width}x{screen.Height}");
        var lines = new StringBuilder();
        foreach (var line in recording.Lines()) lines.Append(line).Append('\n');
        var report = Encoding.UTF8.GetString(runReport());
        return new BugReport(facts, hide.Apply(lines.ToString()), screenshot, hide.Apply(log.Text()), hide.Apply(report));
    }
}
