namespace Velomirra.Engine;

/// <summary>Steps every running routine once per frame, when what it waits for has come.</summary>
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
            routine.IsDone = true;
            return routine;
        }
        running.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Routine? routine)
    {
        if (routine is not null) routine.IsDone = true;
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsDone = true;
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
        if (!more)
        {
            r.IsDone = true;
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
