using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Desktop.Replay;

/// <summary>
/// Plays a recording back frame by frame in place of the loop's own step, window size and input. Frames count
/// from 1 and come in order, one call each.
/// </summary>
public sealed class RecordingReplay(Recording recording)
{
    private int next;
    private int nextReply;
    private int width = recording.Start.Size.Width, height = recording.Start.Size.Height;
    private float step = RecordingFormat.DefaultStep;
    private bool pointerDown;
    private Vector2 pointer;

    public Recording Recording { get; } = recording;

    /// <summary>
    /// Frame <paramref name="frame"/>'s step and input. The screen takes the recorded size whatever the window's
    /// is, so a replay in a window of another size plays the same.
    /// </summary>
    public (float Step, FrameInput Input) Next(int frame, ScreenInfo screen)
    {
        var back = false;
        var focusLost = false;
        var key = NavKey.None;
        var events = Recording.Events;
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            switch (e.Change)
            {
                case RecordedChange.Step:
                    step = e.A;
                    break;
                case RecordedChange.Size:
                    (width, height) = ((int)e.A, (int)e.B);
                    break;
                case RecordedChange.BackKey:
                    back = true;
                    break;
                case RecordedChange.FocusKey:
                    key = (NavKey)(int)e.A;
                    break;
                case RecordedChange.FocusLost:
                    focusLost = true;
                    break;
                default:
                    pointerDown = e.Change != RecordedChange.Up;
                    pointer = new Vector2(e.A, e.B);
                    break;
            }
        }
        screen.Resize(width, height);
        return (step, new FrameInput(pointerDown, pointer, back, focusLost, Key: key));
    }

    /// <summary>
    /// Ends, on the offline <paramref name="http"/>, the exchanges the recorded run saw end in frame
    /// <paramref name="frame"/>, before the frame runs. One the replay has not begun means it went another way.
    /// </summary>
    public void Answer(int frame, HttpService? http, DebugLog log)
    {
        var replies = Recording.Replies;
        while (nextReply < replies.Count && replies[nextReply].Frame <= frame)
        {
            var reply = replies[nextReply++];
            if (http?.Answer(reply.Exchange, reply.Outcome) != true)
                log.Warning($"replay: frame {frame} answers HTTP exchange {reply.Exchange}, which this run has not begun; the replay no longer follows the recording");
        }
    }
}
