using System.Numerics;

namespace Velomirra.Engine;

/// <summary>
/// The engine's touch list and keys for the current frame. The pointer becomes the first touch:
/// Began when it goes down, Moved or Stationary while held, Ended when it comes up.
/// </summary>
public sealed class InputState
{
    private readonly Touch[] touches = new Touch[1];
    private int touchCount;
    private bool wasDown;
    private Vector2 lastPointer;

    public int TouchCount => touchCount;
    public ReadOnlySpan<Touch> Touches => touches.AsSpan(0, touchCount);
    public Touch GetTouch(int index) =>
        (uint)index < (uint)touchCount ? touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The Back key went down this frame.</summary>
    public bool BackKeyDown { get; private set; }

    /// <summary>The focus key that went down this frame, if any.</summary>
    public NavKey Key { get; private set; }

    /// <summary>The app lost the focus this frame (the window was left for another).</summary>
    public bool FocusLost { get; private set; }

    /// <summary>Pointer in GUI coordinates (top-left origin, y down, pixels).</summary>
    public Vector2 Pointer { get; private set; }
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public bool PointerHeld { get; private set; }
    /// <summary>A mouse is over the window: the pointer shows where it is even while no button is down.</summary>
    public bool MouseOver { get; private set; }

    internal void BeginFrame(FrameInput input, int screenHeight)
    {
        BackKeyDown = input.BackKey;
        Key = input.Key;
        FocusLost = input.FocusLost;
        Pointer = input.Pointer;
        PointerPressed = input.PointerDown && !wasDown;
        PointerReleased = !input.PointerDown && wasDown;
        PointerHeld = input.PointerDown;
        MouseOver = input.MouseOver;
        var engineY = screenHeight - input.Pointer.Y;
        var position = new Vector2(input.Pointer.X, engineY);
        touchCount = 0;
        if (input.PointerDown || wasDown)
        {
            var phase = PointerPressed ? TouchPhase.Began
                : PointerReleased ? TouchPhase.Ended
                : position != lastPointer ? TouchPhase.Moved : TouchPhase.Stationary;
            touches[0] = new Touch(0, position, phase);
            touchCount = 1;
        }
        lastPointer = position;
        wasDown = input.PointerDown;
    }
}
