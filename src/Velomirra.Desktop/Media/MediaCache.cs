using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Raylib_cs;
using Velomirra.Engine;
using Velomirra.Media.Art;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Media;

/// <summary>
/// Pictures (with their mipmaps), font atlases and sound clips as made by this build of the game, kept on disk so that a
/// start after the first loads them instead of making them again. They live in a folder named by a hash of the
/// code that made them, so a build with any change to a painter or the synthesiser starts a new folder (and
/// removes the old ones). Each file is written atomically and carries its length and a checksum of each part (each
/// mipmap level of a picture, so that a picture can be read from a coarser level on): one that is missing, cut
/// short or damaged is not used, and its maker runs again. A release carries the media its build makes in a folder
/// beside the program (<see cref="ShippedFolder"/>), read where the user's own cache has no copy yet, so that even the
/// first start reads instead of painting; what is made is always kept in the user's cache.
/// </summary>
public sealed unsafe class MediaCache(string folder, DebugLog log, string? shipped = null)
{
    /// <summary>The folder beside the program that holds a release's media, one media-KEY folder for its build.</summary>
    public const string ShippedFolder = "media";

    private const int HeaderBytes = 32;
    private const int MaxParts = 32;
    private static readonly byte[] Magic = "VMMEDIA2"u8.ToArray();

    private int cleaned;

    public string Folder { get; } = folder;

    /// <summary>The cache of this build under the user's cache directory.</summary>
    public static MediaCache In(string cacheDir, DebugLog log) =>
        new(Path.Combine(cacheDir, $"media-{BuildKey}"), log, Path.Combine(AppContext.BaseDirectory, ShippedFolder, $"media-{BuildKey}"));

    /// <summary>
    /// A hash of what makes the media: the painters, the synthesiser and the font rasteriser are compiled into these
    /// assemblies, whose version ids change with every change to their code (builds are deterministic), and the
    /// runtime's maths.
    /// </summary>
    public static string BuildKey { get; } = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("|",
        typeof(SpriteArt).Assembly.ManifestModule.ModuleVersionId,
        typeof(FontAtlas).Assembly.ManifestModule.ModuleVersionId,
        typeof(Palette).Assembly.ManifestModule.ModuleVersionId,
        typeof(Rgba).Assembly.ManifestModule.ModuleVersionId,
        Environment.Version,
        RuntimeInformation.ProcessArchitecture))))[..16];

    /// <summary>Whether a picture was kept, without reading it.</summary>
    public bool HasPicture(int shelf, string name) => Kept(PicturePath(shelf, name)) is not null;

    /// <summary>
    /// A kept picture as an RGBA image with its mipmaps from <paramref name="firstLevel"/> on (the caller owns it),
    /// whether it is opaque and the level it starts at (the last one when the picture has fewer); null when missing
    /// or damaged.
    /// </summary>
    public (Image Image, bool Opaque, int FirstLevel)? LoadPicture(int shelf, string name, int firstLevel = 0)
    {
        var data = Read(PicturePath(shelf, name), firstLevel, n => (nint)Raylib.MemAlloc((uint)n), p => Raylib.MemFree((void*)p), out var shape, out var level, out _);
        if (data == 0) return null;
        var (width, height, mipmaps, flags) = shape;
        var (w, h) = LevelSize(width, height, level);
        var image = new Image { Data = (void*)data, Width = w, Height = h, Mipmaps = mipmaps - level, Format = PixelFormat.UncompressedR8G8B8A8 };
        return (image, (flags & 1) != 0, level);
    }

    public void SavePicture(int shelf, string name, Image image, bool opaque)
    {
        var levels = new long[image.Mipmaps];
        for (var level = 0; level < levels.Length; level++)
        {
            var (w, h) = LevelSize(image.Width, image.Height, level);
            levels[level] = (long)w * h * 4;
        }
        Write(PicturePath(shelf, name), (image.Width, image.Height, image.Mipmaps, opaque ? 1 : 0), levels,
            new ReadOnlySpan<byte>(image.Data, (int)levels.Sum()));
    }

    /// <summary>Whether a clip was kept, without reading it.</summary>
    public bool HasClip(string name) => Kept(ClipPath(name)) is not null;

    /// <summary>A kept clip's WAV file in native memory (the caller owns it); null when missing or damaged.</summary>
    public WavClip? LoadClip(string name)
    {
        var data = Read(ClipPath(name), 0, n => (nint)NativeMemory.Alloc((nuint)n), p => NativeMemory.Free((void*)p), out _, out _, out var length);
        return data == 0 ? null : new WavClip(data, (int)length);
    }

    public void SaveClip(string name, WavClip clip) => Write(ClipPath(name), default, [clip.Length], clip.Span);

    /// <summary>Whether a font atlas was kept, without reading it.</summary>
    public bool HasAtlas(string face, int pixelSize) => Kept(AtlasPath(face, pixelSize)) is not null;

    /// <summary>A kept font atlas (the caller owns it); null when missing or damaged.</summary>
    public FontAtlas? LoadAtlas(string face, int pixelSize)
    {
        var path = AtlasPath(face, pixelSize);
        var data = Read(path, 0, n => (nint)NativeMemory.Alloc((nuint)n), p => NativeMemory.Free((void*)p), out _, out _, out var length);
        if (data == 0) return null;
        try
        {
            if (FontAtlas.FromBytes(new ReadOnlySpan<byte>((void*)data, (int)length)) is { } atlas) return atlas;
            Damaged(path);
            return null;
        }
        finally
        {
            NativeMemory.Free((void*)data);
        }
    }

    public void SaveAtlas(string face, int pixelSize, FontAtlas atlas)
    {
        var bytes = atlas.ToBytes();
        Write(AtlasPath(face, pixelSize), default, [bytes.Length], bytes);
    }

    /// <summary>The window's icon as painted at that side, RGBA; null when missing or damaged.</summary>
    public byte[]? LoadIcon(int side)
    {
        var data = Read(IconPath(side), 0, n => (nint)NativeMemory.Alloc((nuint)n), p => NativeMemory.Free((void*)p), out _, out _, out var length);
        if (data == 0) return null;
        var rgba = new ReadOnlySpan<byte>((void*)data, (int)length).ToArray();
        NativeMemory.Free((void*)data);
        return rgba.Length == side * side * 4 ? rgba : null;
    }

    public void SaveIcon(int side, byte[] rgba) => Write(IconPath(side), default, [rgba.Length], rgba);

    private string IconPath(int side) => Path.Combine(Folder, $"icon-{side}.bin");

    private string PicturePath(int shelf, string name) => Path.Combine(Folder, $"picture-{shelf}-{Uri.EscapeDataString(name)}.bin");

    private string ClipPath(string name) => Path.Combine(Folder, $"clip-{Uri.EscapeDataString(name)}.bin");

    private string AtlasPath(string face, int pixelSize) => Path.Combine(Folder, $"atlas-{pixelSize}-{Uri.EscapeDataString(face)}.bin");

    /// <summary>The file to read for a path of the user's cache: its own, else the release's copy; null when neither is there.</summary>
    private string? Kept(string path)
    {
        if (File.Exists(path)) return path;
        return shipped is not null && Path.Combine(shipped, Path.GetFileName(path)) is var copy && File.Exists(copy) ? copy : null;
    }

    /// <summary>The size of a mipmap level: each half the one before, down to 1, as the drawing library makes them.</summary>
    public static (int Width, int Height) LevelSize(int width, int height, int level)
    {
        for (var i = 0; i < level; i++) (width, height) = (Math.Max(1, width / 2), Math.Max(1, height / 2));
        return (width, height);
    }

    /// <summary>The bytes of an RGBA picture and its mipmaps.</summary>
    public static long PictureBytes(int width, int height, int mipmaps)
    {
        long total = 0;
        for (var level = 0; level < mipmaps; level++)
        {
            var (w, h) = LevelSize(width, height, level);
            total += (long)w * h * 4;
        }
        return total;
    }

    /// <summary>The sizes of a file's parts as its header describes them (a clip is one part); null for a header that describes none.</summary>
    private static long[]? Parts((int Width, int Height, int Mipmaps, int Flags) shape, long length)
    {
        if (shape.Width == 0) return length > 0 ? [length] : null;
        if (shape.Width < 0 || shape.Height <= 0 || shape.Mipmaps is <= 0 or > MaxParts) return null;
        var parts = new long[shape.Mipmaps];
        for (var level = 0; level < parts.Length; level++)
        {
            var (w, h) = LevelSize(shape.Width, shape.Height, level);
            parts[level] = (long)w * h * 4;
        }
        return parts.Sum() == length ? parts : null;
    }

    /// <summary>
    /// The parts of a kept file from <paramref name="firstPart"/> on (or its last part) in memory from
    /// <paramref name="allocate"/>, each checked against its checksum; 0 when missing or damaged.
    /// </summary>
    private nint Read(string path, int firstPart, Func<long, nint> allocate, Action<nint> free,
        out (int, int, int, int) shape, out int first, out long length)
    {
        shape = default;
        first = 0;
        length = 0;
        nint data = 0;
        path = Kept(path) ?? path;
        try
        {
            // Not a plain open: a FIFO in the cache would hold the start up for ever.
            using var stream = RegularFile.OpenRead(path);
            var file = stream.SafeFileHandle;
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (RandomAccess.Read(file, header, 0) != HeaderBytes || !header[..8].SequenceEqual(Magic)) return Damaged(path);
            shape = (Int(header, 8), Int(header, 12), Int(header, 16), Int(header, 20));
            var total = BinaryPrimitives.ReadInt64LittleEndian(header[24..]);
            if (Parts(shape, total) is not { } parts || total > int.MaxValue) return Damaged(path);
            var sums = new byte[parts.Length * 8];
            var bodyAt = HeaderBytes + sums.Length;
            if (RandomAccess.Read(file, sums, HeaderBytes) != sums.Length || RandomAccess.GetLength(file) != bodyAt + total) return Damaged(path);
            first = Math.Clamp(firstPart, 0, parts.Length - 1);
            var skipped = parts.Take(first).Sum();
            length = total - skipped;
            data = allocate(length);
            var body = new Span<byte>((void*)data, (int)length);
            if (RandomAccess.Read(file, body, bodyAt + skipped) == length && PartsMatch(body, parts.AsSpan(first), sums.AsSpan(first * 8))) return data;
            free(data);
            return Damaged(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (data != 0) free(data);
            if (e is not (FileNotFoundException or DirectoryNotFoundException)) log.Warning($"cached media {path} could not be read: {e.Message}");
            return 0;
        }
    }

    private static bool PartsMatch(ReadOnlySpan<byte> body, ReadOnlySpan<long> parts, ReadOnlySpan<byte> sums)
    {
        for (var i = 0; i < parts.Length; i++)
        {
            if (Checksum(body[..(int)parts[i]]) != BinaryPrimitives.ReadUInt64LittleEndian(sums[(i * 8)..])) return false;
            body = body[(int)parts[i]..];
        }
        return true;
    }

    private nint Damaged(string path)
    {
        log.Warning($"cached media {path} is damaged; it is made again");
        return 0;
    }

    private static int Int(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);

    private void Write(string path, (int, int, int, int) shape, long[] parts, ReadOnlySpan<byte> body)
    {
        var head = new byte[HeaderBytes + parts.Length * 8];
        Magic.CopyTo(head, 0);
        var (a, b, c, d) = shape;
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(8), a);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(12), b);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(16), c);
        BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(20), d);
        BinaryPrimitives.WriteInt64LittleEndian(head.AsSpan(24), body.Length);
        var rest = body;
        for (var i = 0; i < parts.Length; i++)
        {
            BinaryPrimitives.WriteUInt64LittleEndian(head.AsSpan(HeaderBytes + i * 8), Checksum(rest[..(int)parts[i]]));
            rest = rest[(int)parts[i]..];
        }
        try
        {
            if (Interlocked.Exchange(ref cleaned, 1) == 0) RemoveOtherBuilds();
            // Not waited onto the disk: the painters would wait on every picture, and a file a crash cut short fails
            // its checksum and is made again.
            AtomicFile.Write(path, head, body, durable: false);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"media not cached to {path}: {e.Message}");
        }
    }

    /// <summary>Folders of other builds are never read again, nor are the temporary files of killed runs.</summary>
    private void RemoveOtherBuilds()
    {
        AtomicFile.RemoveStale(Folder);
        var parent = Path.GetDirectoryName(Path.GetFullPath(Folder));
        if (parent is null || !Directory.Exists(parent)) return;
        foreach (var other in Directory.EnumerateDirectories(parent, "media-*"))
        {
            if (Path.GetFullPath(other) == Path.GetFullPath(Folder)) continue;
            try
            {
                Directory.Delete(other, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Warning($"old cached media {other} not removed: {e.Message}");
            }
        }
    }

    /// <summary>A fast 64-bit checksum over four interleaved lanes: enough to tell a damaged file, not a secure hash.</summary>
    public static ulong Checksum(ReadOnlySpan<byte> data)
    {
        const ulong Prime1 = 0x9E3779B185EBCA87, Prime2 = 0xC2B2AE3D27D4EB4F;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        ulong a = Prime1, b = Prime2, c = 1, d = ~Prime1;
        var i = 0;
        for (; i + 4 <= words.Length; i += 4)
        {
            a = BitOperations.RotateLeft(a + words[i] * Prime2, 31) * Prime1;
            b = BitOperations.RotateLeft(b + words[i + 1] * Prime2, 31) * Prime1;
            c = BitOperations.RotateLeft(c + words[i + 2] * Prime2, 31) * Prime1;
            d = BitOperations.RotateLeft(d + words[i + 3] * Prime2, 31) * Prime1;
        }
        var hash = BitOperations.RotateLeft(a, 1) + BitOperations.RotateLeft(b, 7) + BitOperations.RotateLeft(c, 12) + BitOperations.RotateLeft(d, 18);
        for (; i < words.Length; i++) hash = BitOperations.RotateLeft(hash ^ (words[i] * Prime2), 27) * Prime1;
        foreach (var tail in data[(words.Length * 8)..]) hash = BitOperations.RotateLeft(hash ^ (tail * Prime1), 11) * Prime2;
        return hash ^ (ulong)data.Length;
    }
}
