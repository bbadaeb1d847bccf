using System.Runtime.InteropServices;

namespace Velomirra.Bench;

/// <summary>CPU time from the system's clocks, read cheaply enough to be read every frame.</summary>
internal static class CpuClock
{
    private const int ProcessCpuTime = 2;
    private const int ThreadCpuTime = 3;

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of the whole process, every thread (the software renderer's among them).</summary>
    public static double ProcessMillis() => Nanoseconds(ProcessCpuTime) / 1e6;

    /// <summary>
    /// Microseconds of the calling thread. On a busy machine it moves far less than the wall clock, which also
    /// counts the time the thread waited for a core.
    /// </summary>
    public static double ThreadMicros() => Nanoseconds(ThreadCpuTime) / 1e3;

    /// <summary>Nanoseconds, or NaN where the system has no such clock.</summary>
    private static double Nanoseconds(int clock)
    {
        try
        {
            return ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1e9 + t.Nanoseconds : double.NaN;
        }
        catch (DllNotFoundException)
        {
            return double.NaN;
        }
    }
}
