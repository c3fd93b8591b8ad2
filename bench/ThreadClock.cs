using System.Runtime.InteropServices;

namespace Bayside.Bench;

/// <summary>
/// Processor time of the calling thread, where the system reports it (Linux): under load the wall clock
/// counts the time other programs held the core, this does not.
/// </summary>
internal static class ThreadClock
{
    private const int ThreadCpuTimeId = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Milliseconds of processor time the thread has used, or NaN where that is not known.</summary>
    public static double NowMs()
    {
        if (_unavailable) return double.NaN;
        try
        {
            return ClockGetTime(ThreadCpuTimeId, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;
        }
        catch (DllNotFoundException)
        {
            _unavailable = true;
            return double.NaN;
        }
    }
}
