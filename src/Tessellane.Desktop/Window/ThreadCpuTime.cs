using System.Runtime.InteropServices;

namespace Tessellane.Desktop.Window;

/// <summary>
/// The processor time the calling thread has used, from Linux's per-thread clock. A frame's work
/// measured on it leaves out the time other programs held the processor, which the wall clock counts.
/// </summary>
public static partial class ThreadCpuTime
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>Milliseconds of processor time so far, or null where the system has no such clock.</summary>
    public static double? Milliseconds()
    {
        try
        {
            return clock_gettime(ClockThreadCpuTime, out var now) == 0 ? now.Seconds * 1000.0 + now.Nanoseconds / 1e6 : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("libc.so.6")]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
