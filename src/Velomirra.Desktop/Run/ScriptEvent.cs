using System.Numerics;
using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Run;

/// <summary>One line of an input script: what happens from <see cref="Frame"/> on. Frames count from 1.</summary>
public abstract record ScriptEvent(int Frame, int Line)
{
    /// <summary>The frame on which the pointer comes up again; the frame itself for events without the pointer.</summary>
    public virtual int LastFrame => Frame;
    public virtual bool UsesPointer => true;
    /// <summary>The line's action as the script writes it, for messages.</summary>
    public abstract string Action { get; }
}

/// <summary>Down on its frame, up on the next at the same point.</summary>
public sealed record TapEvent(int Frame, int Line, Vector2 At) : ScriptEvent(Frame, Line)
{
    public override int LastFrame => Frame + 1;
    public override string Action => "tap";
}

/// <summary>Down at <see cref="From"/>, moving in a straight line, up at <see cref="To"/> <see cref="Frames"/> frames later.</summary>
public sealed record SwipeEvent(int Frame, int Line, Vector2 From, Vector2 To, int Frames) : ScriptEvent(Frame, Line)
{
    public override int LastFrame => Frame + Frames;
    public override string Action => "swipe";

    public Vector2 PointAt(int frame) => Vector2.Lerp(From, To, (float)(frame - Frame) / Frames);
}

/// <summary>A tap on the centre of the active button bound to <see cref="Operation"/>, looked up on its frame.</summary>
public sealed record PressEvent(int Frame, int Line, string Operation) : ScriptEvent(Frame, Line)
{
    public override int LastFrame => Frame + 1;
    public override string Action => $"press {Operation}";
}

public sealed record BackKeyEvent(int Frame, int Line) : ScriptEvent(Frame, Line)
{
    public override bool UsesPointer => false;
    public override string Action => "key back";
}

/// <summary>A key that moves the keyboard's focus among the buttons, or presses the focused one.</summary>
public sealed record FocusKeyEvent(int Frame, int Line, NavKey Key) : ScriptEvent(Frame, Line)
{
    public override bool UsesPointer => false;
    public override string Action => $"key {FocusKeyWords.Word(Key)}";
}

/// <summary>The window loses the focus, as when the player switches to another.</summary>
public sealed record FocusLostEvent(int Frame, int Line) : ScriptEvent(Frame, Line)
{
    public override bool UsesPointer => false;
    public override string Action => "focus lost";
}

/// <summary>The bug-report key (F12): a window run writes a bug report of the run so far on that frame.</summary>
public sealed record BugReportKeyEvent(int Frame, int Line) : ScriptEvent(Frame, Line)
{
    public override bool UsesPointer => false;
    public override string Action => "key f12";
}
