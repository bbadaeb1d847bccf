using System.Numerics;

namespace Velomirra.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended, Cancelled }

/// <summary>One finger on the screen; the position is in pixels, origin bottom-left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);

/// <summary>The keys that move the keyboard focus among buttons and press the focused one.</summary>
public enum NavKey : byte { None, Next, Previous, Up, Down, Left, Right, Press }

/// <summary>
/// What the platform saw this frame: the pointer (top-left origin, y down), the keys, whether the app lost
/// the focus (the window was left, the phone's app went to the background), whether a mouse is over the
/// window (a touch screen has no pointer while no finger is down), and the focus key that went down.
/// </summary>
public readonly record struct FrameInput(bool PointerDown, Vector2 Pointer, bool BackKey = false, bool FocusLost = false, bool MouseOver = false, NavKey Key = NavKey.None)
{
    public static FrameInput None => default;
}
