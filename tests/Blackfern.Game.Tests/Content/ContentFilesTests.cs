/*
 * Validates the game's real content. Files lists the checkable JSON files so that each becomes a
 * test case of its own, and a separate test loads the build list's scenes and runs each for a
 * second.
 */
using Blackfern.Game;
using Blackfern.Platform.Content;
using Blackfern.Platform.Hosting;

namespace Blackfern.Game.Tests.Content;

// Scenes run here announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class ContentFilesTests
{
    /// <summary>
    /// Runs when the cases are gathered, before any test body. Paths are kept relative to the
    /// content root and in ordinal order, so the case names do not depend on the machine's folders
    /// or culture.
    /// </summary>
    public static TheoryData<string> Files()
    {
        var root = ContentLocator.Find()!;
        using var host = HeadlessHost.Create([GameAssembly.Instance]);
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            if (host.Runtime.Content.IsCheckable(file))
                data.Add(Path.GetRelativePath(root, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_scene_prefab_and_asset_file_in_the_content_folder_validates(string file)
    {
        using var host = HeadlessHost.Create([GameAssembly.Instance]);
        // The relative path is joined to the host's root, which therefore has to be the folder
        // that Files searched.
        var faults = host.Runtime.Content.Check(Path.Combine(host.Runtime.Content.Root, file));
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void Every_scene_of_the_build_list_loads_and_runs_a_second()
    {
        using var host = HeadlessHost.Create([GameAssembly.Instance]);
        Assert.Empty(host.Runtime.Content.Project.Faults);
        // One host loads the scenes in turn, so each starts after the one before it has run; the
        // first failure ends the test and reports the log.
        foreach (var scene in host.Runtime.Scenes.BuildList)
        {
            Assert.True(host.Load(scene), string.Join("\n", host.Runtime.Log.Lines));
            host.RunSeconds(1f);
        }
    }
}
