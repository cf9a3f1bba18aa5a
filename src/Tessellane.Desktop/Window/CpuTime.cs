using System.Runtime.InteropServices;

namespace Tessellane.Desktop.Window;

/// <summary>
/// Processor time from Linux's clocks: the calling thread's, or the whole process's (the renderer's
/// own threads included). A frame measured on them leaves out the time other programs held the
/// processors, which the wall clock counts; the frame floor reads the same clocks.
/// </summary>
public static partial class CpuTime
{
    private const int ClockProcessCpuTime = 2;
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>Milliseconds the calling thread has used, or null where the system has no such clock.</summary>
    public static double? Thread() => Read(ClockThreadCpuTime);

    /// <summary>Milliseconds all the process's threads have used, or null where the system has no such clock.</summary>
    public static double? Process() => Read(ClockProcessCpuTime);

    private static double? Read(int clock)
    {
        try
        {
            return clock_gettime(clock, out var now) == 0 ? now.Seconds * 1000.0 + now.Nanoseconds / 1e6 : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
