/*
 * Turns recorded values into lines of text and leaves the writing to its callers: RecordingWriter
 * sends them to a file, RunningRecording yields them for a report. Both therefore share one
 * layout. Callers put the Start lines first and the End line last.
 */
using Velomirra.Desktop.Ads;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Replay;

/// <summary>The lines of a recording (see <see cref="RecordingFormat"/>), as the file and a bug report write them.</summary>
public static class RecordingLines
{
    /// <summary>The header and the starting state, one line each.</summary>
    public static IEnumerable<string> Start(RecordingStart start)
    {
        yield return $"{RecordingFormat.Magic} {RecordingFormat.Format} game {RecordingFormat.GameVersion} seed {start.Seed} size {start.Size}";
        // A null part gets no line at all, not an empty one.
        if (start.Settings is { } settings) yield return $"{RecordingFormat.Settings} {settings}";
        if (start.Player is { } player) yield return $"{RecordingFormat.Player} {player}";
        if (start.AdNetworks is { } ads) yield return $"{RecordingFormat.Ads} {AdNetworksFile.ToJson(ads)}";
    }

    /// <summary>
    /// A and B are floats whose meaning depends on the change: sizes and keys are cast back to
    /// whole numbers, so 1024 and 600 in frame 120 give "120 size 1024 600".
    /// </summary>
    public static string Of(RecordedEvent e) => e.Change switch
    {
        RecordedChange.Step => $"{e.Frame} {RecordingFormat.Step} {RecordingFormat.Number(e.A)}",
        RecordedChange.Size => $"{e.Frame} {RecordingFormat.Size} {(int)e.A} {(int)e.B}",
        RecordedChange.BackKey => $"{e.Frame} {RecordingFormat.Key} back",
        RecordedChange.FocusKey => $"{e.Frame} {RecordingFormat.Key} {FocusKeyWords.Word((NavKey)(int)e.A)}",
        RecordedChange.FocusLost => $"{e.Frame} {RecordingFormat.Focus} lost",
        _ => $"{e.Frame} {PointerWord(e.Change)} {RecordingFormat.Number(e.A)} {RecordingFormat.Number(e.B)}",
    };

    public static string Of(RecordedReply reply)
    {
        var (frame, exchange, outcome) = reply;
        var head = $"{frame} {RecordingFormat.Http} {exchange}";
        // A missing error is written as "", so the body stays the last of the two strings.
        return outcome.Succeeded
            ? $"{head} {RecordingFormat.HttpOk} {outcome.StatusCode} {RecordingFormat.Text(outcome.Text)}"
            : $"{head} {RecordingFormat.HttpFailed} {outcome.StatusCode} {RecordingFormat.Text(outcome.Error ?? "")} {RecordingFormat.Text(outcome.Text)}";
    }

    public static string End(int frames) => $"{frames} {RecordingFormat.End}";

    /// <summary>
    /// Any change without its own arm in Of ends up here as "up", so a new kind needs an arm there.
    /// </summary>
    private static string PointerWord(RecordedChange change) => change switch
    {
        RecordedChange.Down => RecordingFormat.Down,
        RecordedChange.Move => RecordingFormat.Move,
        _ => RecordingFormat.Up,
    };
}
