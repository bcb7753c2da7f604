using Blackfern.Game.Soak;
using Blackfern.Platform;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Storage;

namespace Blackfern.Desktop;

/// <summary>--soak: the Facility level played headless by a random player, with its one-line summary.</summary>
internal static class SoakCommand
{
    public static int Run(string contentRoot, int seed, double minutes, RuntimeLog log)
    {
        // The game's own lines stay in memory: hours of play would flood the output and the log file.
        var quiet = new RuntimeLog();
        using var host = HeadlessHost.Create([Blackfern.Game.GameAssembly.Instance], contentRoot, seed, SettingsStore.InMemory(quiet), quiet);
        var result = new SoakRun(host, seed).Run(minutes * 60);
        log.Line(result.Summary());
        return result.Passed ? 0 : 1;
    }
}
