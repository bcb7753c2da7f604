using System.Globalization;
using System.Reflection;

namespace Blackfern.Desktop;

/// <summary>The log's first line of a run: what ran, when, with which seed and from which scene, so a report can be repeated.</summary>
internal static class RunHeader
{
    public static string For(DesktopOptions options, string scene)
    {
        var version = typeof(RunHeader).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
        int plus = version.IndexOf('+');
        if (plus > 0 && version.Length > plus + 8) version = version[..(plus + 8)];
        return string.Create(CultureInfo.InvariantCulture,
            $"Blackfern Station {version}, {DateTime.Now:yyyy-MM-dd HH:mm:ss}: seed {options.Seed}, first scene {scene}{(options.Headless ? ", headless" : "")}");
    }
}
