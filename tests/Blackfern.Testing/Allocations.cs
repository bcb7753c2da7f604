namespace Blackfern.Testing;

/// <summary>Measures managed bytes allocated on the test's thread by steady-state work (no timing involved).</summary>
public static class Allocations
{
    /// <summary>
    /// Runs <paramref name="window"/> up to <paramref name="windows"/> times and returns the fewest bytes one run
    /// allocated. A real per-frame allocation shows in every window; the runtime's own one-off work (a method's
    /// code being recompiled at a higher tier, say) shows in one at most.
    /// </summary>
    public static long LeastOf(int windows, Action window)
    {
        long least = long.MaxValue;
        for (int i = 0; i < windows && least > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            window();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
