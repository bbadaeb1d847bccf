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

/// <summary>Writes two pictures in one pass, each into exactly its pixels' bytes.</summary>
public delegate void WriteBoth(Span<byte> first, Span<byte> second);

/// <summary>
/// Two pictures painted in one pass because one holds what the other paints: when neither is kept, the part they
/// share is painted once for both.
/// </summary>
public readonly record struct PicturePair((int Shelf, string Name) First, (int Width, int Height) FirstSize,
    (int Shelf, string Name) Second, (int Width, int Height) SecondSize, WriteBoth Write);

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
    /// <summary>
    /// A picture to make; <paramref name="Painted"/> when its kept copy was found damaged, so it is painted without
    /// reading it again; <paramref name="Pair"/> when it is made together with another.
    /// </summary>
    private readonly record struct Job((int Shelf, string Name) Key, Func<Rgba8Picture> Paint, bool Painted = false, PicturePair? Pair = null);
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
        : this(log, cache, firstLevel, [], shelves)
    {
    }

    /// <param name="pairs">Pairs of the shelves' pictures made in one pass where neither is kept (else each alone).</param>
    public PaintedArt(DebugLog log, MediaCache? cache, int firstLevel, IReadOnlyList<PicturePair> pairs,
        params IReadOnlyList<(string Name, Func<Rgba8Picture> Paint)>[] shelves)
    {
        this.log = log;
        this.cache = cache;
        this.firstLevel = firstLevel;
        var toPaint = new List<Job>();
        for (var shelf = 0; shelf < shelves.Length; shelf++)
            foreach (var (name, paint) in shelves[shelf])
            {
                pictures[(shelf, name)] = new TaskCompletionSource<Made?>(TaskCreationOptions.RunContinuationsAsynchronously);
                var job = new Job((shelf, name), paint);
                if (cache?.HasPicture(shelf, name) == true) onDisk[job.Key] = job;
                else toPaint.Add(job);
            }
        foreach (var pair in pairs)
        {
            var first = toPaint.FindIndex(j => j.Key == pair.First);
            var second = toPaint.FindIndex(j => j.Key == pair.Second);
            if (first < 0 || second < 0) continue;
            // Made where the earlier of the two stood in line.
            toPaint[Math.Min(first, second)] = toPaint[first] with { Pair = pair };
            toPaint.RemoveAt(Math.Max(first, second));
        }
        foreach (var job in toPaint) unpainted.Enqueue(job);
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
        {
            if (job.Pair is { } pair) MakeBoth(pair);
            else Finish(job.Key, Make(job));
        }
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
            return Keep(job.Key, Written(Allocate(picture.Width, picture.Height), picture.Write));
        }
        catch (Exception e)
        {
            log.Error($"painting '{name}' failed: {e.GetType().Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Both pictures of the pair painted in one pass, each then made as though painted alone.</summary>
    private unsafe void MakeBoth(PicturePair pair)
    {
        Image? first = null, second = null;
        try
        {
            first = Allocate(pair.FirstSize.Width, pair.FirstSize.Height);
            second = Allocate(pair.SecondSize.Width, pair.SecondSize.Height);
            pair.Write(new Span<byte>(first.Value.Data, first.Value.Width * first.Value.Height * 4),
                new Span<byte>(second.Value.Data, second.Value.Width * second.Value.Height * 4));
            Interlocked.Add(ref painted, 2);
        }
        catch (Exception e)
        {
            log.Error($"painting '{pair.First.Name}' and '{pair.Second.Name}' failed: {e.GetType().Name}: {e.Message}");
            if (first is { } f) Raylib.MemFree(f.Data);
            if (second is { } s) Raylib.MemFree(s.Data);
            Finish(pair.First, null);
            Finish(pair.Second, null);
            return;
        }
        // Side by side: such a job is among the longest a first start paints, and these are the last of it.
        Parallel.Invoke(() => KeepPainted(pair.First, first.Value), () => KeepPainted(pair.Second, second.Value));
    }

    private void KeepPainted((int Shelf, string Name) key, Image image)
    {
        try
        {
            Finish(key, Keep(key, WithMipmaps(image)));
        }
        catch (Exception e)
        {
            log.Error($"painting '{key.Name}' failed: {e.GetType().Name}: {e.Message}");
            Finish(key, null);
        }
    }

    /// <summary>A picture made with its mipmaps, kept for the next start, from the level the window needs.</summary>
    private Made Keep((int Shelf, string Name) key, Image full)
    {
        var isOpaque = IsOpaque(full);
        cache?.SavePicture(key.Shelf, key.Name, full, isOpaque);
        var first = Math.Min(firstLevel, full.Mipmaps - 1);
        return new Made(first > 0 ? FromLevel(full, first) : full, isOpaque, first);
    }

    private static unsafe bool IsOpaque(Image image)
    {
        var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4);
        for (var i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    /// <summary>Memory for a picture of that size with room for its mipmaps, its pixels not yet written.</summary>
    private static unsafe Image Allocate(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new InvalidDataException($"a picture of {width} x {height} pixels");
        var data = Raylib.MemAlloc((uint)MediaCache.PictureBytes(width, height, MipmapCount(width, height)));
        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The picture with its pixels written into its memory (freed if that fails), then its mipmaps.</summary>
    private static unsafe Image Written(Image image, Action<Span<byte>> write)
    {
        try
        {
            write(new Span<byte>(image.Data, image.Width * image.Height * 4));
        }
        catch
        {
            Raylib.MemFree(image.Data);
            throw;
        }
        return WithMipmaps(image);
    }

    /// <summary>Pictures are drawn smaller than painted: mipmaps keep them smooth.</summary>
    private static Image WithMipmaps(Image image)
    {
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
