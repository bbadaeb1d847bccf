using System.Diagnostics;

namespace Velomirra.TestProcesses;

/// <summary>What a hostile test puts where a file should be: FIFOs, device nodes, links, files too large to read.</summary>
public static class SpecialFiles
{
    public static void Fifo(string path) => Tool("mkfifo", path);

    /// <summary>A character device node like /dev/zero (1, 5) or /dev/full (1, 7); making one takes root.</summary>
    public static void Device(string path, int major, int minor) => Tool("mknod", path, "c", $"{major}", $"{minor}");

    /// <summary>A file of <paramref name="bytes"/> zero bytes that takes no room on disk.</summary>
    public static void Sparse(string path, long bytes)
    {
        using var file = File.Create(path);
        file.SetLength(bytes);
    }

    /// <summary>Whether the node at <paramref name="path"/> is still the kind <c>stat</c> calls it ("fifo", "character special file").</summary>
    public static string Kind(string path)
    {
        var (code, output) = Run("stat", "-c", "%F", path);
        Assert.Equal(0, code);
        return output.Trim();
    }

    private static void Tool(string name, params string[] args)
    {
        var (code, output) = Run(name, args);
        Assert.True(code == 0, $"{name} failed: {output}");
    }

    private static (int Code, string Output) Run(string name, params string[] args)
    {
        var info = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd() + process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}

/// <summary>A test that makes device nodes or mounts: skipped, with its reason, when not run as root (CI runs as root).</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        if (!Environment.IsPrivilegedProcess) Skip = "needs root to make a device node (mknod) or mount a tmpfs";
    }
}

/// <summary>A small tmpfs mounted over a test's folder and filled to the last byte: a full disk. Takes root.</summary>
public sealed class FullDisk : IDisposable
{
    public FullDisk(string folder)
    {
        Folder = folder;
        Directory.CreateDirectory(folder);
        var (code, output) = Mount("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder);
        Assert.True(code == 0, $"mount failed: {output}");
    }

    public string Folder { get; }

    /// <summary>Makes the folders the test needs on the disk, then fills what room is left.</summary>
    public void Fill(params string[] folders)
    {
        foreach (var f in folders) Directory.CreateDirectory(Path.Combine(Folder, f));
        using var filler = new FileStream(Path.Combine(Folder, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, 0);
        var chunk = new byte[4096];
        try
        {
            while (true) filler.Write(chunk);
        }
        catch (IOException)
        {
            // No room left: the disk is full.
        }
    }

    public void Dispose() => Mount("umount", "-l", Folder);

    private static (int, string) Mount(string tool, params string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo(tool) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(info)!;
        var output = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
