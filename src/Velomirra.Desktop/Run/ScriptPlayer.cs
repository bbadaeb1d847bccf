using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Desktop.Run;

/// <summary>
/// Turns an input script into each frame's input. While a scripted gesture holds the pointer it replaces the
/// live pointer; a scripted key or focus loss adds to the live one. Call once per frame, frames counting from 1.
/// </summary>
public sealed class ScriptPlayer(InputScript script)
{
    private readonly List<ScriptEvent> started = [];
    private int next;
    private ScriptEvent? gesture;
    private Vector2 pressPoint;

    /// <summary>The gestures and Back keys that began with the last frame's input; a focus loss is never lost.</summary>
    public IReadOnlyList<ScriptEvent> StartedThisFrame => started;

    /// <summary>The script pressed the bug-report key with the last frame's input.</summary>
    public BugReportKeyEvent? BugReportKey { get; private set; }

    public FrameInput InputFor(int frame, World world, FrameInput live)
    {
        started.Clear();
        BugReportKey = null;
        var back = live.BackKey;
        var focusLost = live.FocusLost;
        var key = live.Key;
        var events = script.Events;
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            if (e is FocusLostEvent) focusLost = true;
            else if (e is BugReportKeyEvent bugReport) BugReportKey = bugReport;
            else if (e is BackKeyEvent)
            {
                back = true;
                started.Add(e);
            }
            else if (e is FocusKeyEvent focusKey)
            {
                key = focusKey.Key;
                started.Add(e);
            }
            else Begin(e, frame, world);
        }
        if (gesture is null) return live with { BackKey = back, FocusLost = focusLost, Key = key };
        var input = new FrameInput(frame < gesture.LastFrame, PointAt(gesture, frame), back, focusLost, Key: key);
        if (frame >= gesture.LastFrame) gesture = null;
        return input;
    }

    private void Begin(ScriptEvent e, int frame, World world)
    {
        if (e is PressEvent press)
        {
            if (world.Ui.ButtonCenter(press.Operation) is not { } center)
            {
                Lost(e, frame, "no active button is bound to it", world.Log);
                return;
            }
            pressPoint = center;
        }
        gesture = e;
        started.Add(e);
    }

    /// <summary>
    /// Logs a line of the script that did not reach the game, and why; the script goes on. A line that an overlay
    /// used on purpose (its close button pressed, a key that closed it) is information, not an error.
    /// </summary>
    public static void Lost(ScriptEvent e, int frame, string reason, DebugLog log, bool onPurpose = false)
    {
        var line = $"input script line {e.Line}: '{e.Action}' on frame {frame} did not reach the game: {reason}";
        if (onPurpose) log.Info(line);
        else log.Error(line);
    }

    private Vector2 PointAt(ScriptEvent e, int frame) => e switch
    {
        TapEvent tap => tap.At,
        SwipeEvent swipe => swipe.PointAt(frame),
        _ => pressPoint,
    };
}
