using System.Runtime.InteropServices;

namespace Velomirra.Desktop.Media;

/// <summary>
/// Lets the C library give the pictures' large blocks (canvases, images, mipmaps) back to the system as soon as they
/// are freed. Out of the box, glibc raises the size it maps blocks from to that of each large block freed, and keeps
/// the later ones in per-thread heaps that seldom shrink: a first start's painting crew left about 90 MB there.
/// </summary>
public static class LargeBlocks
{
    private const int MmapThreshold = -3;
    private const int ThresholdBytes = 128 * 1024;

    /// <summary>Holds glibc to mapping every block from 128 KiB up (its own starting size); elsewhere does nothing.</summary>
    public static void ReturnWhenFreed()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = mallopt(MmapThreshold, ThresholdBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: it keeps its own ways.
        }
    }

    // glibc by its run-time name: "libc" alone is found through libc.so, which only a machine with the C headers has.
    [DllImport("libc.so.6")]
    private static extern int mallopt(int param, int value);
}
