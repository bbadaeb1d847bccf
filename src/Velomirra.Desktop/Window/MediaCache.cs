using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Raylib_cs;
using Velomirra.Desktop.Art;
using Velomirra.Desktop.Sound;
using Velomirra.Engine;
using Velomirra.Scenes;

namespace Velomirra.Desktop.Window;

/// <summary>
/// Pictures (with their mipmaps) and sound clips as made by this build of the game, kept on disk so that a
/// start after the first loads them instead of making them again. They live in a folder named by a hash of the
/// code that made them, so a build with any change to a painter or the synthesiser starts a new folder (and
/// removes the old ones). Each file is written atomically and carries its length and a checksum: one that is
/// missing, cut short or damaged is not used, and its maker runs again.
/// </summary>
public sealed unsafe class MediaCache(string folder, DebugLog log)
{
    private const int HeaderBytes = 40;
    private static readonly byte[] Magic = "VMMEDIA1"u8.ToArray();

    private int cleaned;

    public string Folder { get; } = folder;

    /// <summary>The cache of this build under the user's cache directory.</summary>
    public static MediaCache In(string cacheDir, DebugLog log) => new(Path.Combine(cacheDir, $"media-{BuildKey}"), log);

    /// <summary>
    /// A hash of what makes the media: the painters and the synthesiser are compiled into these assemblies, whose
    /// version ids change with every change to their code (builds are deterministic), and the runtime's maths.
    /// </summary>
    public static string BuildKey { get; } = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(string.Join("|",
        typeof(SpriteArt).Assembly.ManifestModule.ModuleVersionId,
        typeof(Palette).Assembly.ManifestModule.ModuleVersionId,
        typeof(Rgba).Assembly.ManifestModule.ModuleVersionId,
        Environment.Version,
        RuntimeInformation.ProcessArchitecture))))[..16];

    /// <summary>Whether a picture was kept, without reading it.</summary>
    public bool HasPicture(int shelf, string name) => File.Exists(PicturePath(shelf, name));

    /// <summary>A kept picture as an RGBA image with its mipmaps (the caller owns it) and whether it is opaque; null when missing or damaged.</summary>
    public (Image Image, bool Opaque)? LoadPicture(int shelf, string name)
    {
        var data = Read(PicturePath(shelf, name), n => (nint)Raylib.MemAlloc((uint)n), p => Raylib.MemFree((void*)p), out var shape, out _);
        if (data == 0) return null;
        var (width, height, mipmaps, flags) = shape;
        var image = new Image { Data = (void*)data, Width = width, Height = height, Mipmaps = mipmaps, Format = PixelFormat.UncompressedR8G8B8A8 };
        return (image, (flags & 1) != 0);
    }

    public void SavePicture(int shelf, string name, Image image, bool opaque)
    {
        var bytes = PictureBytes(image.Width, image.Height, image.Mipmaps);
        Write(PicturePath(shelf, name), (image.Width, image.Height, image.Mipmaps, opaque ? 1 : 0), new ReadOnlySpan<byte>(image.Data, (int)bytes));
    }

    /// <summary>Whether a clip was kept, without reading it.</summary>
    public bool HasClip(string name) => File.Exists(ClipPath(name));

    /// <summary>A kept clip's WAV file in native memory (the caller owns it); null when missing or damaged.</summary>
    public WavClip? LoadClip(string name)
    {
        var data = Read(ClipPath(name), n => (nint)NativeMemory.Alloc((nuint)n), p => NativeMemory.Free((void*)p), out _, out var length);
        return data == 0 ? null : new WavClip(data, (int)length);
    }

    public void SaveClip(string name, WavClip clip) => Write(ClipPath(name), default, clip.Span);

    private string PicturePath(int shelf, string name) => Path.Combine(Folder, $"picture-{shelf}-{Uri.EscapeDataString(name)}.bin");

    private string ClipPath(string name) => Path.Combine(Folder, $"clip-{Uri.EscapeDataString(name)}.bin");

    /// <summary>The bytes of an RGBA picture and its mipmaps, each level half the one before (down to 1) as the drawing library makes them.</summary>
    public static long PictureBytes(int width, int height, int mipmaps)
    {
        long total = 0;
        for (var level = 0; level < mipmaps; level++)
        {
            total += (long)width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>The body of a kept file in memory from <paramref name="allocate"/>, or 0 when missing or damaged.</summary>
    private nint Read(string path, Func<long, nint> allocate, Action<nint> free, out (int, int, int, int) shape, out long length)
    {
        shape = default;
        length = 0;
        nint data = 0;
        try
        {
            using var file = File.OpenHandle(path);
            Span<byte> header = stackalloc byte[HeaderBytes];
            if (RandomAccess.Read(file, header, 0) != HeaderBytes || !header[..8].SequenceEqual(Magic)) return Damaged(path);
            shape = (Int(header, 8), Int(header, 12), Int(header, 16), Int(header, 20));
            length = BinaryPrimitives.ReadInt64LittleEndian(header[24..]);
            var (width, height, mipmaps, _) = shape;
            var expected = width == 0 ? length : width > 0 && height > 0 && mipmaps is > 0 and <= 32 ? PictureBytes(width, height, mipmaps) : -1;
            if (length != expected || length is <= 0 or > int.MaxValue || RandomAccess.GetLength(file) != HeaderBytes + length) return Damaged(path);
            data = allocate(length);
            var body = new Span<byte>((void*)data, (int)length);
            if (RandomAccess.Read(file, body, HeaderBytes) == length && Checksum(body) == BinaryPrimitives.ReadUInt64LittleEndian(header[32..])) return data;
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

    private nint Damaged(string path)
    {
        log.Warning($"cached media {path} is damaged; it is made again");
        return 0;
    }

    private static int Int(ReadOnlySpan<byte> bytes, int at) => BinaryPrimitives.ReadInt32LittleEndian(bytes[at..]);

    private void Write(string path, (int, int, int, int) shape, ReadOnlySpan<byte> body)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        Magic.CopyTo(header);
        var (a, b, c, d) = shape;
        BinaryPrimitives.WriteInt32LittleEndian(header[8..], a);
        BinaryPrimitives.WriteInt32LittleEndian(header[12..], b);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], c);
        BinaryPrimitives.WriteInt32LittleEndian(header[20..], d);
        BinaryPrimitives.WriteInt64LittleEndian(header[24..], body.Length);
        BinaryPrimitives.WriteUInt64LittleEndian(header[32..], Checksum(body));
        try
        {
            if (Interlocked.Exchange(ref cleaned, 1) == 0) RemoveOtherBuilds();
            AtomicFile.Write(path, header, body);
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
