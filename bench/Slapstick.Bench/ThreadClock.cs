using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Slapstick.Bench;

/// <summary>
/// Processor time used by the calling thread, in seconds. On a machine shared with other builds and benchmarks a
/// wall clock also counts the moments the thread waits for a core, which land on whichever side of a comparison
/// happens to run then; the thread's own time does not. Where the system cannot tell (not Linux), the wall clock.
/// </summary>
internal static class ThreadClock
{
    const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static readonly bool Available = Probe();

    /// <summary>True when <see cref="Now"/> reads the thread's processor time, false when it falls back on the wall clock.</summary>
    public static bool MeasuresThreadTime => Available;

    public static double Now()
    {
        if (Available && ClockGetTime(ClockThreadCpuTime, out var time) == 0)
            return time.Seconds + time.Nanoseconds * 1e-9;
        return Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
    }

    static bool Probe()
    {
        if (!OperatingSystem.IsLinux())
            return false;
        try
        {
            return ClockGetTime(ClockThreadCpuTime, out _) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
