using System.Diagnostics;
using Velomirra.Desktop.Media;
using Velomirra.Desktop.Window;
using Velomirra.Engine;
using Velomirra.Game;

namespace Velomirra.Bench;

/// <summary>
/// Keeps the drawing times of frames with vehicles on the crossing, once they have been there for the warm-up
/// (the runtime compiling the drawing code). Menus and game-over screens are left out, and so is any frame that
/// sent a picture to the GPU: the window uploads each on first use, which a player pays for once per run.
/// </summary>
/// <param name="counts">Which frames count, in place of those with vehicles on the crossing.</param>
/// <param name="warmUpFrames">
/// When given, the warm-up is this many frames that would count, not a time: a quick build then measures the same
/// frames of a recording as a slow one, and does not run out of them.
/// </param>
public sealed class BusyFrames(World world, DrawCounter counter, int frames, TimeSpan warmUp, TimeSpan giveUp, Func<bool>? counts = null, int warmUpFrames = 0)
{
    private long drawCalls;
    private double pixels;

    private readonly Stopwatch running = Stopwatch.StartNew();
    private readonly List<TimeSpan> times = new(frames);
    private Stopwatch? warming;
    private int warmed;
    private bool uploaded;
    private long vehicles;

    public IReadOnlyList<TimeSpan> Times => times;
    public double MeanVehicles => times.Count == 0 ? 0 : (double)vehicles / times.Count;
    public double MeanDrawCalls => times.Count == 0 ? 0 : (double)drawCalls / times.Count;
    public double MeanPixelsFilled => times.Count == 0 ? 0 : pixels / times.Count;
    /// <summary>Frames left out after the warm-up because they uploaded a picture.</summary>
    public int Uploads { get; private set; }
    public bool Done => times.Count >= frames || running.Elapsed > giveUp;

    /// <summary>The pictures by name, as the window's texture cache asks for them: only on first use.</summary>
    public Func<string, ArtLookup> Watch(Func<string, ArtLookup> art) => name =>
    {
        uploaded = true;
        return art(name);
    };

    /// <summary>Takes a frame's drawing time; true when it counts.</summary>
    public bool Add(TimeSpan drawn)
    {
        var upload = uploaded;
        uploaded = false;
        var onCrossing = Vehicles();
        if (!(counts?.Invoke() ?? onCrossing > 0) || Done) return false;
        warming ??= Stopwatch.StartNew();
        if (warmUpFrames > 0 ? warmed++ < warmUpFrames : warming.Elapsed < warmUp) return false;
        if (upload)
        {
            Uploads++;
            return false;
        }
        times.Add(drawn);
        vehicles += onCrossing;
        drawCalls += counter.DrawCalls;
        pixels += counter.PixelsFilled;
        return true;
    }

    /// <summary>Vehicles on the crossing now.</summary>
    public int Vehicles()
    {
        var count = 0;
        var objects = world.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (!obj.IsTemplate && obj.ActiveInHierarchy && obj.Get<Move>() is { gameobjectid: >= 1 and <= 4 }) count++;
        }
        return count;
    }
}
