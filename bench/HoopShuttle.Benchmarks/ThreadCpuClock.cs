using System.Runtime.InteropServices;

namespace HoopShuttle.Benchmarks;

/// <summary>
/// The calling thread's own CPU time. On a shared machine a wall clock also counts the time other programs
/// had the core; the thread's CPU time does not, so it is the steadier measure of what a run costs.
/// NaN where the system has no such clock.
/// </summary>
internal static class ThreadCpuClock
{
    private const int ThreadCpuTimeClock = 3;

    /// <summary>Seconds of CPU the calling thread has used since it started, or NaN.</summary>
    public static double Seconds()
    {
        try
        {
            return ClockGetTime(ThreadCpuTimeClock, out var time) == 0 ? time.Seconds + (time.Nanoseconds * 1e-9) : double.NaN;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return double.NaN;
        }
    }

    [DllImport("libc.so.6", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
