using Velomirra.Desktop.Cli;
using Velomirra.Engine;

namespace Velomirra.Desktop.Ads;

/// <summary>
/// When the stand-in networks answer: callbacks due at a moment of the engine's real clock, run at the start of
/// the first frame that reaches it (a frame hook, so on the main thread, before the behaviours step). A recorded
/// run replays its real steps, so its callbacks land on the same frames. The outcomes are drawn from a generator
/// of their own, seeded from the run's seed: the traffic of a run is the same with ads or without, and an answer
/// that comes a frame later does not shift the game's draws.
/// </summary>
public sealed class AdSchedule
{
    private readonly World world;
    private readonly GameRandom draws;
    private readonly List<(double At, long Order, Action Callback)> pending = [];
    private long order;

    public AdSchedule(World world)
    {
        this.world = world;
        draws = new GameRandom(world.Random.Seed ^ DrawSalt);
        world.AddFrameHook(RunDue);
    }

    /// <summary>Keeps the ads' draws apart from the game's, which share the run's seed.</summary>
    private const int DrawSalt = 0x41644E77;

    public double Now => world.Time.RealNowPrecise;
    public int Pending => pending.Count;

    /// <summary>Runs <paramref name="callback"/> at the first frame at least <paramref name="seconds"/> of real time from now.</summary>
    public void After(double seconds, Action callback)
    {
        var entry = (Now + Math.Max(0, seconds), order++, callback);
        var i = pending.Count;
        while (i > 0 && pending[i - 1].At > entry.Item1) i--;
        pending.Insert(i, entry);
    }

    /// <summary>Runs <paramref name="callback"/> at the start of the next frame, as a network's callback arrives.</summary>
    public void Soon(Action callback) => world.Post(() => Run(callback));

    /// <summary>True for a share <paramref name="ratio"/> of the draws.</summary>
    public bool Chance(float ratio) => draws.Value < ratio || ratio >= 1;

    public float Delay(DelayRange range) => draws.Range(range.Min, range.Max);

    private void RunDue()
    {
        var now = Now;
        while (pending.Count > 0 && pending[0].At <= now)
        {
            var callback = pending[0].Callback;
            pending.RemoveAt(0);
            Run(callback);
        }
    }

    /// <summary>A callback that fails is logged; the others still arrive.</summary>
    private void Run(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            world.Log.Error($"ad network callback failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
