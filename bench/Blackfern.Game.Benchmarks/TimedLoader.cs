using System.Diagnostics;
using Blackfern.Platform.Content;

namespace Blackfern.Game.Benchmarks;

/// <summary>
/// Stands in front of an asset loader and adds up the time its loads take (with the assets they load in turn), and
/// the outermost loads' time and compiling to the <see cref="LoadTimes"/> it shares with the loaders timed with it.
/// </summary>
sealed class TimedLoader(IAssetLoader inner, LoadTimes shared) : IAssetLoader
{
    long _ticks;

    public Type AssetType => inner.AssetType;

    public int Loads { get; private set; }
    public List<Asset> Loaded { get; } = new();
    public double Milliseconds => Stopwatch.GetElapsedTime(0, _ticks).TotalMilliseconds;

    public Asset? Load(ContentLibrary content, string name, out string? error)
    {
        bool outermost = shared.Depth++ == 0;
        var jit = System.Runtime.JitInfo.GetCompilationTime();
        long start = Stopwatch.GetTimestamp();
        var asset = inner.Load(content, name, out error);
        long ticks = Stopwatch.GetTimestamp() - start;
        _ticks += ticks;
        Loads++;
        if (asset is not null) Loaded.Add(asset);
        if (--shared.Depth == 0 && outermost)
        {
            shared.Ticks += ticks;
            shared.Jit += System.Runtime.JitInfo.GetCompilationTime() - jit;
        }
        return asset;
    }
}
