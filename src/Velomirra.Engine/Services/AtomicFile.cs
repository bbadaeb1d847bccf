using System.Diagnostics;
using System.Globalization;

namespace Velomirra.Engine;

/// <summary>
/// Whole-file writes that readers see either before or after, never half done: a temporary file in the same
/// directory, flushed to disk, renamed over the old one. The temporary file carries the writer's process id, so
/// the ones a killed run left behind can be told from those of a copy still running.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    public static void Write(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, []);

    /// <summary>Writes <paramref name="head"/> then <paramref name="body"/> as one file, without joining them first.</summary>
    /// <param name="durable">
    /// Whether the bytes reach the disk before the file is replaced (the write waits for it). A file that can tell
    /// when it is damaged and be made again (a cache) may leave that to the system: after a crash it may then be cut short.
    /// </param>
    /// <remarks>
    /// A link is written through: the file it leads to is replaced, the link stays. Something that is not a
    /// regular file (a device, a FIFO, a folder) is never replaced: the write fails.
    /// </remarks>
    public static void Write(string path, ReadOnlySpan<byte> head, ReadOnlySpan<byte> body, bool durable = true)
    {
        var target = Target(path);
        if (RegularFile.NotRegular(target) is { } kind) throw new IOException($"{target} is {kind}, not a regular file; it is left as it is");
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var tmp = TemporaryBeside(target);
        try
        {
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(head);
                f.Write(body);
                f.Flush(flushToDisk: durable);
            }
            File.Move(tmp, target, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

    /// <summary>The file a write of <paramref name="path"/> replaces: the end of its chain of links, or the path itself.</summary>
    public static string Target(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            return File.ResolveLinkTarget(full, returnFinalTarget: true)?.FullName ?? full;
        }
        catch (IOException)
        {
            // A loop of links, or one too deep: the write below fails on it with its own message.
            return full;
        }
    }

    /// <summary>The temporary file that a write of <paramref name="target"/> by this process goes through.</summary>
    public static string TemporaryBeside(string target) =>
        Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.{Environment.ProcessId}{TempSuffix}");

    /// <summary>Removes the temporary files in <paramref name="dir"/> of writers no longer running.</summary>
    public static void RemoveStale(string dir)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(dir, $".*{TempSuffix}"))
            {
                var name = Path.GetFileName(file.AsSpan())[..^TempSuffix.Length];
                var dot = name.LastIndexOf('.');
                if (dot > 0 && int.TryParse(name[(dot + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && !IsRunning(pid))
                    TryDelete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be listed has nothing this run could clear either.
        }
    }

    /// <summary>Whether a process with that id runs now (a reused id counts: its files are left alone).</summary>
    public static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stray temporary file is harmless; the original error is the one that matters.
        }
    }
}
