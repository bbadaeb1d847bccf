using System.Collections.Concurrent;
using Raylib_cs;
using Velomirra.Engine;

namespace Velomirra.Desktop.Media;

/// <summary>
/// A picture of RGBA pixels, 8 bits a channel, rows from the top, written once into memory it is given (exactly its
/// pixels' bytes): a painted picture is written straight into its image, with no copy on the managed heap between.
/// </summary>
public readonly record struct Rgba8Picture(int Width, int Height, Action<Span<byte>> Write)
{
    /// <summary>A picture of pixels already made; ones that do not fit its size fail at writing.</summary>
    public Rgba8Picture(int width, int height, byte[] pixels) : this(width, height, into =>
    {
        if (pixels.Length != into.Length) throw new InvalidDataException($"{width} x {height} pixels do not fit {pixels.Length} bytes");
        pixels.CopyTo(into);
    })
    {
    }
}

/// <summary>
/// Where a picture stands: unknown to the art, still being made, or ready: whether it has no see-through pixel,
/// which of its mipmap levels it starts at, and how to get it from a finer level again (null when it cannot).
/// </summary>
public readonly record struct ArtLookup(bool Known, Image? Image, bool Opaque = false, int FirstLevel = 0, Func<int, Image?>? Finer = null)
{
    public static ArtLookup Unknown => new(false, null);
    public static ArtLookup Pending => new(true, null);
    public bool IsPending => Known && Image is null;
}

/// <summary>
/// The game's pictures with their mipmaps, made on worker threads so the window never waits for a painter. A
/// picture kept in the media cache is read from it when first asked for, on the asking thread (those the first
/// frame shows beforehand, see <see cref="ReadAhead"/>), so that a run holds no picture it never shows; the others
/// are painted in the order asked (what shows first, first) once the crew is put to work, and kept for the next
/// start. Levels finer than the window needs are left out. Each picture is handed out once; whoever takes it owns it.
/// </summary>
public sealed class PaintedArt : IDisposable
{
    /// <summary>A picture to make; <paramref name="Painted"/> when its kept copy was found damaged, so it is painted without reading it again.</summary>
    private readonly record struct Job((int Shelf, string Name) Key, Func<Rgba8Picture> Paint, bool Painted = false);
    private readonly record struct Made(Image Image, bool Opaque, int FirstLevel);

    private readonly DebugLog log;
    private readonly MediaCache? cache;
    private readonly int firstLevel;
    private readonly Dictionary<(int Shelf, string Name), TaskCompletionSource<Made?>> pictures = [];
    private readonly ConcurrentDictionary<(int Shelf, string Name), bool> taken = new();
    /// <summary>Pictures kept in the cache and not read yet.</summary>
    private readonly ConcurrentDictionary<(int Shelf, string Name), Job> onDisk = new();
    private readonly ConcurrentQueue<Job> kept = new();
    private readonly ConcurrentQueue<Job> unpainted = new();
    private readonly List<Thread> crew = [];
    private readonly int crewSize = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);
    private volatile bool stopping;
    private int painting;
    private int made;
    private int painted;
    private int logged;
    private bool disposed;

    /// <param name="cache">Where pictures are kept between runs; null to paint every one.</param>
    /// <param name="firstLevel">The finest mipmap level handed out (0 for all): pictures are painted finer than a small window shows.</param>
    /// <param name="shelves">Named pictures with their painter; a painter that fails leaves its picture unknown.</param>
    public PaintedArt(DebugLog log, MediaCache? cache, int firstLevel, params IReadOnlyList<(string Name, Func<Rgba8Picture> Paint)>[] shelves)
    {
        this.log = log;
        this.cache = cache;
        this.firstLevel = firstLevel;
        for (var shelf = 0; shelf < shelves.Length; shelf++)
            foreach (var (name, paint) in shelves[shelf])
            {
                pictures[(shelf, name)] = new TaskCompletionSource<Made?>(TaskCreationOptions.RunContinuationsAsynchronously);
                var job = new Job((shelf, name), paint);
                if (cache?.HasPicture(shelf, name) == true) onDisk[job.Key] = job;
                else unpainted.Enqueue(job);
            }
        // A kept picture is as good as made: it is read the moment it is asked for.
        made = onDisk.Count;
        if (made == pictures.Count && made > 0) LogMade();
    }

    /// <summary>Reads these kept pictures now, on threads of their own, for the first frame (the others are read when asked for).</summary>
    public void ReadAhead(int shelf, IEnumerable<string> names) => ReadAhead(names.Select(name => (shelf, name)));

    private void ReadAhead(IEnumerable<(int Shelf, string Name)> keys)
    {
        foreach (var key in keys)
            if (onDisk.TryRemove(key, out var job))
            {
                Interlocked.Decrement(ref made);
                kept.Enqueue(job);
            }
        Hire(Math.Min(crewSize, kept.Count));
    }

    /// <summary>Whether every picture is made, kept or failed.</summary>
    public bool AllMade => Volatile.Read(ref made) == pictures.Count;

    private bool IsPainting => Volatile.Read(ref painting) != 0;

    /// <summary>
    /// Puts the crew to painting: threads of their own, half the cores. Until then only kept pictures are read,
    /// so that painting does not slow the window's start-up.
    /// </summary>
    public void AllHands()
    {
        if (Interlocked.Exchange(ref painting, 1) == 0) Hire(crewSize);
    }

    private void Hire(int count)
    {
        lock (crew)
            for (var i = 0; i < count; i++)
            {
                var worker = new Thread(Work) { IsBackground = true, Name = "art painter" };
                crew.Add(worker);
                worker.Start();
            }
    }

    private void Work()
    {
        while (!stopping && (kept.TryDequeue(out var job) || (IsPainting && unpainted.TryDequeue(out job))))
            Finish(job.Key, Make(job));
    }

    /// <param name="counted">Whether it was counted as made already (a kept picture read when asked for).</param>
    private void Finish((int, string) key, Made? made, bool counted = false)
    {
        lock (pictures)
        {
            if (!disposed)
            {
                pictures[key].SetResult(made);
                if (!counted && Interlocked.Increment(ref this.made) == pictures.Count) LogMade();
                return;
            }
        }
        if (made is { } unwanted) Raylib.UnloadImage(unwanted.Image);
    }

    private void LogMade()
    {
        if (Interlocked.Exchange(ref logged, 1) == 0) log.Info($"pictures: {painted} painted, {pictures.Count - painted} from the cache");
    }

    /// <summary>A kept picture read on the asking thread; one found damaged is painted as though never kept.</summary>
    private void ReadNow(Job job)
    {
        var (shelf, name) = job.Key;
        if (cache?.LoadPicture(shelf, name, firstLevel) is var (image, opaque, level))
        {
            Finish(job.Key, new Made(image, opaque, level), counted: true);
            return;
        }
        Interlocked.Decrement(ref made);
        unpainted.Enqueue(job with { Painted = true });
        if (IsPainting) Hire(1);
    }

    private Made? Make(Job job)
    {
        var (shelf, name) = job.Key;
        if (!job.Painted && cache?.LoadPicture(shelf, name, firstLevel) is var (image, opaque, level)) return new Made(image, opaque, level);
        try
        {
            var picture = job.Paint();
            Interlocked.Increment(ref painted);
            var full = ToImage(picture);
            var isOpaque = IsOpaque(full);
            cache?.SavePicture(shelf, name, full, isOpaque);
            var first = Math.Min(firstLevel, full.Mipmaps - 1);
            return new Made(first > 0 ? FromLevel(full, first) : full, isOpaque, first);
        }
        catch (Exception e)
        {
            log.Error($"painting '{name}' failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    private static unsafe bool IsOpaque(Image image)
    {
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        for (var i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    /// <summary>The picture in memory with room for its mipmaps, which are then made there.</summary>
    private static unsafe Image ToImage(Rgba8Picture picture)
    {
        if (picture.Width <= 0 || picture.Height <= 0) throw new InvalidDataException($"a picture of {picture.Width} x {picture.Height} pixels");
        var data = Raylib.MemAlloc((uint)MediaCache.PictureBytes(picture.Width, picture.Height, MipmapCount(picture.Width, picture.Height)));
        var image = new Image { Data = data, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        try
        {
            picture.Write(new Span<byte>(data, picture.Width * picture.Height * 4));
        }
        catch
        {
            Raylib.MemFree(data);
            throw;
        }
        // Pictures are drawn smaller than painted: mipmaps keep them smooth.
        Raylib.ImageMipmaps(ref image);
        return image;
    }

    /// <summary>How many mipmap levels the drawing library makes: halving down to 1 x 1.</summary>
    private static int MipmapCount(int width, int height)
    {
        var count = 1;
        for (; width > 1 || height > 1; count++) (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        return count;
    }

    /// <summary>The picture's mipmaps from that level on, in memory of their own; the whole picture is freed.</summary>
    private static unsafe Image FromLevel(Image full, int level)
    {
        var skipped = MediaCache.PictureBytes(full.Width, full.Height, level);
        var bytes = MediaCache.PictureBytes(full.Width, full.Height, full.Mipmaps) - skipped;
        var data = Raylib.MemAlloc((uint)bytes);
        new ReadOnlySpan<byte>((byte*)full.Data + skipped, (int)bytes).CopyTo(new Span<byte>(data, (int)bytes));
        var (width, height) = MediaCache.LevelSize(full.Width, full.Height, level);
        Raylib.UnloadImage(full);
        return new Image { Data = data, Width = width, Height = height, Mipmaps = full.Mipmaps - level, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The pictures of one shelf by name, as a texture cache asks for them.</summary>
    public Func<string, ArtLookup> Shelf(int shelf) => name => Take(shelf, name);

    private ArtLookup Take(int shelf, string name)
    {
        if (!pictures.TryGetValue((shelf, name), out var job)) return ArtLookup.Unknown;
        if (onDisk.TryRemove((shelf, name), out var kept)) ReadNow(kept);
        if (!job.Task.IsCompleted) return ArtLookup.Pending;
        if (job.Task.Result is not { } made || !taken.TryAdd((shelf, name), true)) return ArtLookup.Unknown;
        Func<int, Image?>? finer = made.FirstLevel > 0 && cache is { } c ? level => c.LoadPicture(shelf, name, level)?.Image : null;
        return new ArtLookup(true, made.Image, made.Opaque, made.FirstLevel, finer);
    }

    /// <summary>Whether that picture is made or kept, and can be taken (or has been); safe from any thread.</summary>
    public bool IsMade(int shelf, string name) =>
        onDisk.ContainsKey((shelf, name))
        || (pictures.TryGetValue((shelf, name), out var job) && job.Task.IsCompletedSuccessfully && job.Task.Result is not null);

    /// <summary>Reads every kept picture, paints the others and waits until all are made (runs that take screenshots want them complete).</summary>
    public void WaitAll()
    {
        ReadAhead(onDisk.Keys);
        AllHands();
        WaitForCrew();
    }

    /// <summary>Waits until the pictures read ahead are read; paints nothing.</summary>
    public void WaitForKept()
    {
        if (!IsPainting) WaitForCrew();
    }

    private void WaitForCrew()
    {
        Thread[] crewNow;
        lock (crew) crewNow = [.. crew];
        foreach (var worker in crewNow) worker.Join();
    }

    /// <summary>Stops painting and frees the pictures nobody took; one still being painted is freed when done.</summary>
    public void Dispose()
    {
        stopping = true;
        lock (pictures)
        {
            disposed = true;
            foreach (var (key, job) in pictures)
                if (job.Task.IsCompletedSuccessfully && job.Task.Result is { } made && taken.TryAdd(key, true)) Raylib.UnloadImage(made.Image);
        }
    }
}
