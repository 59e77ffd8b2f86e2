using System.Runtime.InteropServices;

namespace Drivetown.Desktop.Stats;

/// <summary>
/// The kernel's exact count of time on a core, for the calling thread or the whole process. The
/// scheduler's <c>schedstat</c> files bring a running thread's count up to date only at a timer tick
/// or a switch, so a few milliseconds of drawing read as nothing or as a whole tick (and averaged
/// to a third of the truth in a frame log); these clocks are brought up to date when read.
/// Elsewhere than Linux both read zero.
/// </summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2;
    private const int ThreadClock = 3;

    /// <summary>Nanoseconds on a core so far: of the calling thread, or of all threads of the process (ended ones included).</summary>
    public static long Read(bool wholeProcess)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return GetTime(wholeProcess ? ProcessClock : ThreadClock, out var time) == 0 ? time.Seconds * 1_000_000_000L + time.Nanoseconds : 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct ClockReading
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int GetTime(int clock, out ClockReading time);
}
