using System.Diagnostics;
using Blackfern.Platform.Scene;

namespace Blackfern.Game.Benchmarks;

/// <summary>On a scene's last object: notes when the objects' creation work reached it, the end of that work.</summary>
sealed class CreationProbe : Component
{
    public long CreatedAt;
    public TimeSpan JitAt;

    protected internal override void OnCreate()
    {
        CreatedAt = Stopwatch.GetTimestamp();
        JitAt = System.Runtime.JitInfo.GetCompilationTime();
    }
}
