using System.Numerics;
using Velomirra.Engine;

namespace Velomirra.Desktop.Run;

/// <summary>
/// Turns an input script into each frame's input. While a scripted gesture holds the pointer it replaces the
/// live pointer; a scripted Back key or focus loss adds to the live one. Call once per frame, frames counting from 1.
/// </summary>
public sealed class ScriptPlayer(InputScript script)
{
    private int next;
    private ScriptEvent? gesture;
    private Vector2 pressPoint;

    public FrameInput InputFor(int frame, World world, FrameInput live)
    {
        var back = live.BackKey;
        var focusLost = live.FocusLost;
        var events = script.Events;
        while (next < events.Count && events[next].Frame <= frame)
        {
            var e = events[next++];
            if (e is BackKeyEvent) back = true;
            else if (e is FocusLostEvent) focusLost = true;
            else Begin(e, frame, world);
        }
        if (gesture is null) return live with { BackKey = back, FocusLost = focusLost };
        var input = new FrameInput(frame < gesture.LastFrame, PointAt(gesture, frame), back, focusLost);
        if (frame >= gesture.LastFrame) gesture = null;
        return input;
    }

    private void Begin(ScriptEvent e, int frame, World world)
    {
        if (e is PressEvent press)
        {
            if (world.Ui.ButtonCenter(press.Operation) is not { } center)
            {
                world.Log.Error($"input script line {press.Line}: no active button for '{press.Operation}' on frame {frame}");
                return;
            }
            pressPoint = center;
        }
        gesture = e;
    }

    private Vector2 PointAt(ScriptEvent e, int frame) => e switch
    {
        TapEvent tap => tap.At,
        SwipeEvent swipe => swipe.PointAt(frame),
        _ => pressPoint,
    };
}
