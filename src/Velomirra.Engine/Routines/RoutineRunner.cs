namespace Velomirra.Engine;

/// <summary>
/// Steps every running routine once per frame, when what it waits for has come. A routine that ends by any
/// path (finished, failed, stopped, its object deactivated or destroyed) is disposed, so its finally and using
/// blocks run: a transfer it holds is cancelled.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World world;
    private readonly List<Routine> running = [];

    internal RoutineRunner(World world) => this.world = world;

    public int Count => running.Count;

    /// <summary>Runs the routine's first step at once, as the caller expects, then keeps it.</summary>
    public Routine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warning($"routine not started: '{owner.GameObject.Name}' is inactive");
            End(routine);
            return routine;
        }
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is not null) End(routine);
    }

    internal void StopAll(Behaviour owner)
    {
        // By index: a finally block may start or stop routines.
        for (var i = 0; i < running.Count; i++)
            if (running[i].Owner == owner) End(running[i]);
    }

    private void End(Routine r)
    {
        r.IsDone = true;
        if (!r.Stepping) Dispose(r);
    }

    private void Dispose(Routine r)
    {
        if (r.Disposed) return;
        r.Disposed = true;
        try
        {
            r.Steps.Dispose();
        }
        catch (Exception e)
        {
            world.Log.StepFailed(r.Owner.GameObject.Name, r.Owner.GetType().Name, "routine", e);
        }
    }

    internal void StepAll()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsDone && r.SteppedInFrame != world.Time.FrameCount && Ready(r)) Advance(r);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    private bool Ready(Routine r) => r.Waiting.Type switch
    {
        Wait.Kind.GameSeconds => world.Time.NowPrecise >= r.ResumeAt,
        Wait.Kind.RealSeconds => world.Time.RealNowPrecise >= r.ResumeAt,
        // A routine handed no transfer at all has nothing to wait for.
        Wait.Kind.Transfer => r.Waiting.Transfer?.IsDone ?? true,
        _ => true,
    };

    private void Advance(Routine r)
    {
        r.SteppedInFrame = world.Time.FrameCount;
        r.Stepping = true;
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            world.Log.StepFailed(r.Owner.GameObject.Name, r.Owner.GetType().Name, "routine", e);
            more = false;
        }
        r.Stepping = false;
        if (!more || r.IsDone)
        {
            End(r);
            return;
        }
        r.Waiting = r.Steps.Current;
        r.ResumeAt = r.Waiting.Type switch
        {
            Wait.Kind.GameSeconds => world.Time.NowPrecise + r.Waiting.Seconds,
            Wait.Kind.RealSeconds => world.Time.RealNowPrecise + r.Waiting.Seconds,
            _ => 0,
        };
    }
}
