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
    public static void Write(string path, ReadOnlySpan<byte> head, ReadOnlySpan<byte> body)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}{TempSuffix}");
        try
        {
            using (var f = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                f.Write(head);
                f.Write(body);
                f.Flush(flushToDisk: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch
        {
            TryDelete(tmp);
            throw;
        }
    }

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
