using System.Collections.Concurrent;
using Raylib_cs;
using Velomirra.Engine;

namespace Velomirra.Desktop.Window;

/// <summary>Pixels of a picture, RGBA, 8 bits a channel, rows from the top.</summary>
public readonly record struct Rgba8Picture(int Width, int Height, byte[] Pixels);

/// <summary>Where a picture stands: unknown to the art, still being painted, or ready.</summary>
public readonly record struct ArtLookup(bool Known, Image? Image)
{
    public static ArtLookup Unknown => new(false, null);
    public static ArtLookup Pending => new(true, null);
    public bool IsPending => Known && Image is null;
}

/// <summary>
/// The game's pictures, painted on worker threads in the order asked (what shows first, first), with their
/// mipmaps, so the window never waits for a painter. Each picture is handed out once; whoever takes it owns it.
/// </summary>
public sealed class PaintedArt : IDisposable
{
    private readonly DebugLog log;
    private readonly Dictionary<(int Shelf, string Name), TaskCompletionSource<Image?>> pictures = [];
    private readonly ConcurrentDictionary<(int Shelf, string Name), bool> taken = new();
    private readonly ConcurrentQueue<((int, string) Key, Func<Rgba8Picture> Paint)> queue;
    private readonly List<Thread> painters = [];
    private readonly int crew = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
    private volatile bool stopping;
    private bool disposed;

    /// <param name="shelves">Named pictures with their painter; a painter that fails leaves its picture unknown.</param>
    public PaintedArt(DebugLog log, params IReadOnlyList<(string Name, Func<Rgba8Picture> Paint)>[] shelves)
    {
        this.log = log;
        var jobs = new List<((int, string) Key, Func<Rgba8Picture> Paint)>();
        for (var shelf = 0; shelf < shelves.Length; shelf++)
            foreach (var (name, paint) in shelves[shelf])
            {
                pictures[(shelf, name)] = new TaskCompletionSource<Image?>(TaskCreationOptions.RunContinuationsAsynchronously);
                jobs.Add(((shelf, name), paint));
            }
        queue = new(jobs);
        Hire(1);
    }

    /// <summary>
    /// Puts the whole crew to work: threads of their own, half the cores. Until then one painter works alone,
    /// so that the window's start-up (and the collections the painters' big canvases cause) is not slowed.
    /// </summary>
    public void AllHands() => Hire(crew);

    private void Hire(int total)
    {
        lock (painters)
            while (painters.Count < total)
            {
                var painter = new Thread(PaintQueued) { IsBackground = true, Name = "art painter" };
                painters.Add(painter);
                painter.Start();
            }
    }

    private void PaintQueued()
    {
        while (!stopping && queue.TryDequeue(out var job)) Finish(job.Key, Paint(job.Key.Item2, job.Paint));
    }

    private void Finish((int, string) key, Image? image)
    {
        lock (pictures)
        {
            if (!disposed)
            {
                pictures[key].SetResult(image);
                return;
            }
        }
        if (image is { } unwanted) Raylib.UnloadImage(unwanted);
    }

    private Image? Paint(string name, Func<Rgba8Picture> paint)
    {
        try
        {
            return ToImage(paint());
        }
        catch (Exception e)
        {
            log.Error($"painting '{name}' failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private static unsafe Image ToImage(Rgba8Picture picture)
    {
        var bytes = picture.Width * picture.Height * 4;
        if (picture.Width <= 0 || picture.Height <= 0 || picture.Pixels.Length != bytes)
            throw new InvalidDataException($"{picture.Width} x {picture.Height} pixels do not fit {picture.Pixels.Length} bytes");
        var data = Raylib.MemAlloc((uint)bytes);
        picture.Pixels.CopyTo(new Span<byte>(data, bytes));
        var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        // Pictures are drawn smaller than painted: mipmaps keep them smooth.
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>The pictures of one shelf by name, as a texture cache asks for them.</summary>
    public Func<string, ArtLookup> Shelf(int shelf) => name => Take(shelf, name);

    private ArtLookup Take(int shelf, string name)
    {
        if (!pictures.TryGetValue((shelf, name), out var job)) return ArtLookup.Unknown;
        if (!job.Task.IsCompleted) return ArtLookup.Pending;
        if (job.Task.Result is not { } image || !taken.TryAdd((shelf, name), true)) return ArtLookup.Unknown;
        return new ArtLookup(true, image);
    }

    /// <summary>Runs <paramref name="then"/> (on a worker thread) once that picture is painted.</summary>
    public void WhenPainted(int shelf, string name, Action then)
    {
        if (pictures.TryGetValue((shelf, name), out var job)) job.Task.ContinueWith(_ => then(), TaskScheduler.Default);
    }

    /// <summary>Waits until every picture is painted (runs that take screenshots want them complete).</summary>
    public void WaitAll()
    {
        AllHands();
        Thread[] crewNow;
        lock (painters) crewNow = [.. painters];
        foreach (var painter in crewNow) painter.Join();
    }

    /// <summary>Stops painting and frees the pictures nobody took; one still being painted is freed when done.</summary>
    public void Dispose()
    {
        stopping = true;
        lock (pictures)
        {
            disposed = true;
            foreach (var (key, job) in pictures)
                if (job.Task.IsCompletedSuccessfully && job.Task.Result is { } image && taken.TryAdd(key, true)) Raylib.UnloadImage(image);
        }
    }
}
