using System.Numerics;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Replay;

/// <summary>
/// What a frame changes for a recording: its real step, the screen's size, the pointer going down, moving while
/// held and coming up, the Back key, a focus key and a focus loss; only what differs from the frame before.
/// </summary>
public sealed class RecordedChanges(WindowSize start)
{
    /// <summary>The most changes one frame can have: step, size, pointer, Back key, focus key, focus loss.</summary>
    public const int MaxPerFrame = 6;

    private float step = RecordingFormat.DefaultStep;
    private int width = start.Width, height = start.Height;
    private bool pointerDown;
    private Vector2 pointer;

    /// <summary>Fills <paramref name="into"/> with frame <paramref name="frame"/>'s changes and returns how many.</summary>
    public int Of(int frame, float realStep, FrameInput input, ScreenInfo screen, Span<RecordedEvent> into)
    {
        var n = 0;
        if (BitConverter.SingleToInt32Bits(realStep) != BitConverter.SingleToInt32Bits(step))
        {
            step = realStep;
            into[n++] = new RecordedEvent(frame, RecordedChange.Step, realStep);
        }
        if (screen.Width != width || screen.Height != height)
        {
            (width, height) = (screen.Width, screen.Height);
            into[n++] = new RecordedEvent(frame, RecordedChange.Size, width, height);
        }
        if (Pointer(input) is { } change) into[n++] = new RecordedEvent(frame, change, pointer.X, pointer.Y);
        if (input.BackKey) into[n++] = new RecordedEvent(frame, RecordedChange.BackKey);
        if (input.Key != NavKey.None) into[n++] = new RecordedEvent(frame, RecordedChange.FocusKey, (float)input.Key);
        if (input.FocusLost) into[n++] = new RecordedEvent(frame, RecordedChange.FocusLost);
        return n;
    }

    /// <summary>Only what the game can tell apart: where the pointer goes down, moves while held, and comes up.</summary>
    private RecordedChange? Pointer(FrameInput input)
    {
        RecordedChange? change = null;
        if (input.PointerDown && !pointerDown) change = RecordedChange.Down;
        else if (!input.PointerDown && pointerDown) change = RecordedChange.Up;
        else if (input.PointerDown && input.Pointer != pointer) change = RecordedChange.Move;
        pointerDown = input.PointerDown;
        if (change is not null) pointer = input.Pointer;
        return change;
    }
}
