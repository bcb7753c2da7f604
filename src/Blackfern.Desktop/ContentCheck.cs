/*
 * Checks content files through a headless host and turns the fault count into an exit code, 0 for
 * none and 1 otherwise. The project's own faults are printed first, whichever paths were given.
 * The paths are then expanded into one file list, and each file goes through the host's content
 * checker.
 */
using Blackfern.Platform;
using Blackfern.Platform.Content;
using Blackfern.Platform.Hosting;

namespace Blackfern.Desktop;

/// <summary>The --check mode: validates every scene, prefab and asset file (or the given ones) and prints each fault in one line.</summary>
internal static class ContentCheck
{
    public static int Run(string contentRoot, IReadOnlyList<string> paths, TextWriter output)
    {
        var log = new RuntimeLog(output);
        using var host = HeadlessHost.Create([Game.GameAssembly.Instance], contentRoot, log: log);
        var content = host.Runtime.Content;
        int faults = 0;
        foreach (var fault in content.Project.Faults) { output.WriteLine(fault); faults++; }
        var files = new List<string>();
        if (paths.Count == 0) paths = [content.Root];
        foreach (var path in paths)
        {
            // A folder yields only its checkable .json files, in ordinal order so the output is
            // stable; a file named directly skips that filter. A missing path counts as a fault
            // but not as a checked file.
            if (Directory.Exists(path)) files.AddRange(Directory.EnumerateFiles(path, "*.json", SearchOption.AllDirectories).Where(content.IsCheckable).Order(StringComparer.Ordinal));
            else if (File.Exists(path)) files.Add(path);
            else { output.WriteLine($"{path}: no such file or folder"); faults++; }
        }
        foreach (var file in files)
            foreach (var fault in content.Check(file)) { output.WriteLine(fault); faults++; }
        output.WriteLine(faults == 0 ? $"{files.Count} content files checked: no faults." : $"{files.Count} content files checked: {faults} fault(s).");
        return faults == 0 ? 0 : 1;
    }
}
