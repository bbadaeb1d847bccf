namespace Velomirra.Engine;

/// <summary>A running resumable routine; its handle stops it.</summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal Wait Waiting;
    internal double ResumeAt;
    /// <summary>The frame of the last step taken: a routine takes at most one step per frame.</summary>
    internal long SteppedInFrame;
    /// <summary>A step is running now: a stop asked for meanwhile disposes the steps once it returns.</summary>
    internal bool Stepping;
    internal bool Disposed;
    public bool IsDone { get; internal set; }
}
