using System.Runtime.InteropServices;

namespace Velomirra.Bench;

/// <summary>
/// CPU time of the calling thread. On a busy machine it moves far less than the wall clock, which also counts
/// the time the thread waited for a core.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTime = 3;

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Microseconds, or NaN where the system has no such clock.</summary>
    public static double Micros()
    {
        try
        {
            return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds * 1e6 + t.Nanoseconds / 1e3 : double.NaN;
        }
        catch (DllNotFoundException)
        {
            return double.NaN;
        }
    }
}
