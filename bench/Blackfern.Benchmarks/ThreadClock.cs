using System.Runtime.InteropServices;

namespace Blackfern.Benchmarks;

/// <summary>
/// The time the calling thread has spent running, so a frame's spread can be told apart from the time other programs
/// on a busy machine took the processor away; null where the system does not tell it.
/// </summary>
internal static partial class ThreadClock
{
    const int ThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    public static bool IsAvailable { get; } = OperatingSystem.IsLinux() && Probe();

    /// <summary>The thread's running time in microseconds (0 where unavailable).</summary>
    public static double Microseconds()
    {
        if (!IsAvailable || ClockGetTime(ThreadCpuTime, out var t) != 0) return 0;
        return t.Seconds * 1e6 + t.Nanoseconds / 1e3;
    }

    static bool Probe()
    {
        try { return ClockGetTime(ThreadCpuTime, out _) == 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);
}
