using System.Runtime.InteropServices;

namespace Velomirra.Bench;

/// <summary>
/// CPU time of the whole process, every thread (the software renderer's among them), read cheaply enough to
/// be read every frame.
/// </summary>
internal static class ProcessClock
{
    private const int ProcessCpuTime = 2;

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds, or NaN where the system has no such clock.</summary>
    public static double Millis()
    {
        try
        {
            return ClockGetTime(ProcessCpuTime, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;
        }
        catch (DllNotFoundException)
        {
            return double.NaN;
        }
    }
}
