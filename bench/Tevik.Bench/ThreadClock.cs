using System;
using System.Runtime.InteropServices;

namespace Tevik.Bench;

/// <summary>
/// The calling thread's CPU time, where the system offers it: a first load measured this way is what the thread did
/// (compilation included), not how long a shared machine kept it waiting.
/// </summary>
internal static partial class ThreadClock
{
    private const int ClockProcessCpuTime = 2;
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>Milliseconds of CPU time of this thread, or null where the system does not say.</summary>
    public static double? Milliseconds() => Read(ClockThreadCpuTime);

    /// <summary>Milliseconds of CPU time of the whole process (every thread: a software renderer's workers too), or null.</summary>
    public static double? ProcessMilliseconds() => Read(ClockProcessCpuTime);

    private static double? Read(int clock)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            return ClockGetTime(clock, out var time) == 0 ? time.Seconds * 1000.0 + time.Nanoseconds / 1e6 : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }
}
