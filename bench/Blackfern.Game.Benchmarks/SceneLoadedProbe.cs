using System.Diagnostics;
using Blackfern.Platform.Scene;

namespace Blackfern.Game.Benchmarks;

/// <summary>The runtime's last system: notes when the systems' scene-loaded work (the walkable grid) is over.</summary>
sealed class SceneLoadedProbe : IRuntimeSystem
{
    public long LoadedAt;
    public TimeSpan JitAt;

    void IRuntimeSystem.SceneLoaded()
    {
        LoadedAt = Stopwatch.GetTimestamp();
        JitAt = System.Runtime.JitInfo.GetCompilationTime();
    }
}
