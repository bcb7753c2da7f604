using System.Diagnostics;
using Blackfern.Game.GameFlow;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Storage;

namespace Blackfern.Game.Benchmarks;

/// <summary>
/// The level loaded as a player reaches it: from the loading scene, in the background, with frames paced at 60 a
/// second as a window would run them. Reports how many frames ran while it loaded, the longest of them (what the
/// loading bar would stutter by), and the frame that switched to the level (its objects' creation work).
/// </summary>
static class BackgroundLoad
{
    public static string Run()
    {
        var log = Platform.RuntimeLog.InMemory();
        var store = SettingsStore.InMemory(log);
        store.SetString(SettingsKeys.GameLevel, "Facility");
        using var host = HeadlessHost.Create([GameAssembly.Instance], settings: store, log: log);
        if (!host.Load("LoadScene")) return "the loading scene did not load";
        var scenes = host.Runtime.Scenes;
        int frames = 0;
        double longest = 0, switching = 0;
        var total = Stopwatch.StartNew();
        while (scenes.CurrentName == "LoadScene" && total.Elapsed.TotalSeconds < 60)
        {
            var frame = Stopwatch.StartNew();
            host.Run(1);
            double ms = frame.Elapsed.TotalMilliseconds;
            if (scenes.CurrentName == "LoadScene")
            {
                frames++;
                longest = Math.Max(longest, ms);
            }
            else switching = ms;
            Thread.Sleep(Math.Max(0, 16 - (int)ms));
        }
        if (scenes.CurrentName != "Facility") return $"the level did not load: {string.Join(" | ", log.Lines)}";
        return $"Facility from the loading scene, in the background at 60 frames a second: {frames} frames ran while it loaded " +
               $"(longest {longest:F1} ms), {total.Elapsed.TotalMilliseconds:F0} ms in all; the switching frame took {switching:F0} ms";
    }
}
