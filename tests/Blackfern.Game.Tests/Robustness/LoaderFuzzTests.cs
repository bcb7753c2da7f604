using Blackfern.Game;
using Blackfern.Platform.Content;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Storage;

namespace Blackfern.Game.Tests.Robustness;

/// <summary>
/// Damaged copies of every kind of content file, made from the shipped files with a fixed seed: each must load or be
/// refused with one-line faults, and never throw or hang.
/// </summary>
// Loaded scenes announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class LoaderFuzzTests(LoaderFuzzTests.ContentCopy content) : IClassFixture<LoaderFuzzTests.ContentCopy>
{
    const int Seed = 20261223;
    /// <summary>Damaged files per run, shared out over the content files (at least two each).</summary>
    const int Copies = 400;
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    static readonly Lazy<int> FileCount = new(() => Files().Count);

    /// <summary>One copy of the shipped content for the whole class; each case damages one file and puts it back.</summary>
    public sealed class ContentCopy : IDisposable
    {
        public ContentCopy()
        {
            var source = ContentLocator.Find()!;
            foreach (var each in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
                Folder.File(Path.GetRelativePath(source, each), File.ReadAllText(each));
        }

        public TestContent Folder { get; } = new();

        public void Dispose() => Folder.Dispose();
    }

    /// <summary>Every file a loader reads, by its path in the content folder.</summary>
    public static TheoryData<string> Files()
    {
        var root = ContentLocator.Find()!;
        using var host = HeadlessHost.Create([GameAssembly.Instance]);
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = Path.GetRelativePath(root, file);
            if (host.Runtime.Content.IsCheckable(file) || relative is "project.json" or "ads.json") data.Add(relative);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Damaged_copies_of_a_content_file_load_or_are_refused_in_one_line(string file)
    {
        var root = content.Folder.Root;
        var path = Path.Combine(root, file);
        var original = File.ReadAllText(path);
        var random = new Random(Seed + file.Sum(c => c));
        // Scenes draw on every other kind of file, so they get more of the damage.
        int copies = file.EndsWith(".scene.json", StringComparison.Ordinal) ? 12 : Math.Max(2, Copies / FileCount.Value);
        try
        {
            for (int copy = 0; copy < copies; copy++)
            {
                var damaged = Damage.Apply(original, random);
                File.WriteAllText(path, damaged);
                Survives(file, copy, damaged, () => Load(root, file, path));
            }
        }
        finally { File.WriteAllText(path, original); }
    }

    [Fact]
    public void Damaged_settings_files_load_or_are_set_aside_in_one_line()
    {
        var folder = Directory.CreateTempSubdirectory("blackfern-settings-fuzz-");
        try
        {
            var path = Path.Combine(folder.FullName, "settings.json");
            var writer = SettingsStore.Open(path, RuntimeLog.InMemory());
            writer.SetInt("EnemyMode", 3);
            writer.SetInt("Quality", 2);
            writer.SetFloat("Volume", 0.75f);
            writer.SetFloat("Sensitivity", 2.5f);
            writer.SetString("GameLevel", "Facility");
            writer.Flush();
            var original = File.ReadAllText(path);
            var random = new Random(Seed);
            for (int copy = 0; copy < 200; copy++)
            {
                var damaged = Damage.Apply(original, random);
                File.WriteAllText(path, damaged);
                Survives("settings.json", copy, damaged, () =>
                {
                    var log = RuntimeLog.InMemory();
                    var store = SettingsStore.Open(path, log);
                    store.SetInt("Quality", 1);
                    store.Flush();
                    return log.Lines;
                });
                foreach (var kept in folder.EnumerateFiles("settings.json.*")) kept.Delete();
            }
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>Loads the damaged file the way the game does; returns the log's lines.</summary>
    static IReadOnlyList<string> Load(string root, string file, string path)
    {
        var log = RuntimeLog.InMemory();
        using var host = HeadlessHost.Create([GameAssembly.Instance], root, log: log);
        var library = host.Runtime.Content;
        if (file.EndsWith(".scene.json", StringComparison.Ordinal))
        {
            if (host.Load(path)) host.Run(3);
        }
        else if (file.EndsWith(".prefab.json", StringComparison.Ordinal))
        {
            foreach (var fault in library.Check(path)) log.Line(fault.ToString());
            library.GetTemplate(Path.GetFileName(path)[..^".prefab.json".Length]);
        }
        else if (file.EndsWith(".part.json", StringComparison.Ordinal))
        {
            // A level part is read with the scenes that list it.
            foreach (var scene in Directory.EnumerateFiles(Path.Combine(root, "scenes"), "*.scene.json"))
                if (host.Load(scene)) host.Run(3);
        }
        else if (library.IsCheckable(path))
        {
            foreach (var fault in library.Check(path)) log.Line(fault.ToString());
        }
        else
        {
            // project.json and ads.json are read as the runtime is made; then the first scene must still load or be refused.
            foreach (var fault in library.Project.Faults) log.Line(fault.ToString());
            if (host.Runtime.Scenes.BuildList.FirstOrDefault() is string first && host.Load(first)) host.Run(3);
        }
        return log.Lines;
    }

    static void Survives(string file, int copy, string damaged, Func<IReadOnlyList<string>> load)
    {
        string Case() => $"copy {copy} of {file} (seed {Seed}), which begins:\n{damaged[..Math.Min(400, damaged.Length)]}";
        var run = Task.Run(load);
        try
        {
            Assert.True(run.Wait(Patience), $"loading did not end within {Patience.TotalSeconds} s: {Case()}");
        }
        catch (AggregateException e)
        {
            Assert.Fail($"{e.InnerException!.GetType().Name}: {e.InnerException.Message}\n{e.InnerException.StackTrace}\n{Case()}");
        }
        foreach (var line in run.Result)
            Assert.False(line.Contains('\n', StringComparison.Ordinal) || line.Contains('\r', StringComparison.Ordinal), $"a fault of more than one line:\n{line}\n{Case()}");
    }
}
