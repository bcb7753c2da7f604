using System.Diagnostics;

namespace Blackfern.Game.Benchmarks;

/// <summary>The time a group of <see cref="TimedLoader"/>s took, counting an asset loaded by another asset's loader once.</summary>
sealed class LoadTimes
{
    public int Depth;
    public long Ticks;
    public TimeSpan Jit;

    public double Milliseconds => Stopwatch.GetElapsedTime(0, Ticks).TotalMilliseconds;
    public double JitMilliseconds => Jit.TotalMilliseconds;
}
