using System.Runtime.InteropServices;

namespace Clearcut.Bench;

/// <summary>
/// Processor time of the calling thread. A frame whose wall time is long while its own thread was
/// busy as usual spent the difference waiting: for the software renderer's threads, the X server or
/// the other programs on the machine.
/// </summary>
public static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    public static double Milliseconds()
    {
        _ = ClockGetTime(ThreadCpuTime, out var t);
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
