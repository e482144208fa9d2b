using System.Runtime.InteropServices;

namespace Pellwick;

/// <summary>
/// Sleeps the thread for a time in seconds: to the microsecond on Linux (clock_nanosleep on the monotonic clock),
/// in whole milliseconds elsewhere.
/// </summary>
public static class PreciseSleep
{
    private const int ClockMonotonic = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_nanosleep")]
    private static extern int ClockNanosleep(int clock, int flags, ref TimeSpec request, IntPtr remaining);

    private static bool s_nanosleep = OperatingSystem.IsLinux() && Environment.Is64BitProcess;

    /// <summary>True while sleeps are kept to the microsecond; false when only whole milliseconds can be slept.</summary>
    public static bool IsPrecise => s_nanosleep;

    /// <summary>Sleeps about <paramref name="seconds"/> (at least a millisecond where only milliseconds can be slept).</summary>
    public static void Sleep(double seconds)
    {
        if (!(seconds > 0)) return;
        if (s_nanosleep)
        {
            long ns = (long)(seconds * 1e9);
            var request = new TimeSpec { Seconds = ns / 1_000_000_000, Nanoseconds = ns % 1_000_000_000 };
            try
            {
                // An interrupted sleep returns early; the caller looks at the clock again.
                ClockNanosleep(ClockMonotonic, 0, ref request, IntPtr.Zero);
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                s_nanosleep = false;
            }
        }
        Thread.Sleep(Math.Max(1, (int)(seconds * 1000)));
    }
}
