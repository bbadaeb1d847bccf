using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Velomirra.Engine;

/// <summary>
/// Reads of files the game did not make itself, made safe against what may stand in their place: a FIFO (whose
/// open would wait for a writer for ever), a device (/dev/zero never ends) or a folder. Only a regular file is
/// read, and only up to a bound that fits its kind; anything else fails as an <see cref="IOException"/>, which
/// callers already treat as a file they cannot read.
/// </summary>
public static partial class RegularFile
{
    private const int ReadOnly = 0, WriteOnly = 1, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int CurrentFolder = -100, EmptyPath = 0x1000, WantType = 0x1, WantSize = 0x200;
    private const int TypeMask = 0xF000, Regular = 0x8000;
    private const int NoSuchFile = 2;

    private const string Fifo = "a FIFO";
    public const string CharacterDevice = "a character device";

    /// <summary>Opens <paramref name="path"/> for reading without waiting, if it is a regular file (a link to one counts).</summary>
    public static FileStream OpenRead(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            if (Directory.Exists(path)) throw new NotRegularException(path, "a folder");
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        }
        var handle = OpenHandle(path, ReadOnly);
        try
        {
            if (TypeOf(handle) is { } kind) throw new NotRegularException(path, kind);
            return new FileStream(handle, FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    /// <summary>The whole file, if it is regular and holds at most <paramref name="maxBytes"/>; counted as read, since a file may grow.</summary>
    public static byte[] ReadAll(string path, int maxBytes)
    {
        using var file = OpenRead(path);
        using var content = new MemoryStream();
        var chunk = new byte[16 << 10];
        int n;
        while ((n = file.Read(chunk)) > 0)
        {
            if (content.Length + n > maxBytes) throw new TooLargeException(path, maxBytes);
            content.Write(chunk, 0, n);
        }
        return content.ToArray();
    }

    /// <summary>
    /// What stands at <paramref name="path"/> when it is there and is not a regular file ("a FIFO", "a device"...),
    /// else null (missing, or regular). Links are followed. Nothing is opened, so nothing waits.
    /// </summary>
    public static string? NotRegular(string path)
    {
        if (!OperatingSystem.IsLinux()) return Directory.Exists(path) ? "a folder" : null;
        var status = new byte[256];
        if (Statx(CurrentFolder, path, 0, WantType | WantSize, status) != 0) return null;
        return Kind(BitConverter.ToUInt16(status, 28));
    }

    /// <summary>
    /// Opens an existing file for writing in place without waiting (a FIFO with no reader fails at once rather
    /// than blocking) and closes it again: whether a write there can begin.
    /// </summary>
    public static void TryOpenWrite(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            using (new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite)) { }
            return;
        }
        OpenHandle(path, WriteOnly).Dispose();
    }

    private static SafeFileHandle OpenHandle(string path, int access)
    {
        var fd = Open(path, access | NonBlocking | CloseOnExec, 0);
        if (fd >= 0) return new SafeFileHandle(fd, ownsHandle: true);
        var errno = Marshal.GetLastPInvokeError();
        var message = $"{Marshal.GetPInvokeErrorMessage(errno)}: '{path}'";
        throw errno switch
        {
            NoSuchFile => new FileNotFoundException(message, path),
            1 or 13 => new UnauthorizedAccessException(message),
            _ => new IOException(message, errno),
        };
    }

    private static string? TypeOf(SafeFileHandle handle)
    {
        var status = new byte[256];
        if (Statx((int)handle.DangerousGetHandle(), "", EmptyPath, WantType, status) != 0)
            throw new IOException(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
        return Kind(BitConverter.ToUInt16(status, 28));
    }

    private static string? Kind(int mode) => (mode & TypeMask) switch
    {
        Regular => null,
        0x4000 => "a folder",
        0x1000 => Fifo,
        0x2000 => CharacterDevice,
        0x6000 => "a block device",
        0xC000 => "a socket",
        _ => "not a regular file",
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags, int mode);

    // The extended status call has one layout on every architecture, unlike the classic one.
    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folder, string path, int flags, int mask, byte[] status);

    /// <summary>Something other than a regular file stands where a file was to be read.</summary>
    public sealed class NotRegularException(string path, string kind)
        : IOException($"{path} is {kind}, not a regular file");

    /// <summary>A file past the bound of its kind: it is not read at all.</summary>
    public sealed class TooLargeException(string path, int maxBytes)
        : IOException($"{path} is larger than {Size(maxBytes)}, far more than such a file holds");

    private static string Size(int bytes) => bytes % (1 << 20) == 0 ? $"{bytes >> 20} MiB" : $"{bytes >> 10} KiB";
}
