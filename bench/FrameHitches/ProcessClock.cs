using System.Runtime.InteropServices;

namespace FrameHitches;

/// <summary>
/// The processor time of the whole process, every thread together (the software renderer's
/// too), read precisely from the kernel. On a shared machine a frame's wall time grows with the
/// others' load, while the work it made the processors do stays about the same: both are told.
/// </summary>
internal static partial class ProcessClock
{
    private const int ProcessCpuTimeClock = 2;

    public static double NowMilliseconds()
    {
        return ClockGetTime(ProcessCpuTimeClock, out TimeSpec now) == 0 ? (now.Seconds * 1e3) + (now.Nanoseconds / 1e6) : 0;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
