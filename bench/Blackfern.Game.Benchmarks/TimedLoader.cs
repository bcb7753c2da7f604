using System.Diagnostics;
using Blackfern.Platform.Content;

namespace Blackfern.Game.Benchmarks;

/// <summary>Stands in front of an asset loader and adds up the time its loads take, and the runtime's compiling meanwhile.</summary>
sealed class TimedLoader(IAssetLoader inner) : IAssetLoader
{
    long _ticks, _jitTicks;

    public Type AssetType => inner.AssetType;

    public int Loads { get; private set; }
    public double Milliseconds => Stopwatch.GetElapsedTime(0, Interlocked.Read(ref _ticks)).TotalMilliseconds;
    public double JitMilliseconds => TimeSpan.FromTicks(Interlocked.Read(ref _jitTicks)).TotalMilliseconds;

    public Asset? Load(ContentLibrary content, string name, out string? error)
    {
        var jit = System.Runtime.JitInfo.GetCompilationTime();
        long start = Stopwatch.GetTimestamp();
        var asset = inner.Load(content, name, out error);
        Interlocked.Add(ref _ticks, Stopwatch.GetTimestamp() - start);
        Interlocked.Add(ref _jitTicks, (System.Runtime.JitInfo.GetCompilationTime() - jit).Ticks);
        Loads++;
        return asset;
    }
}
