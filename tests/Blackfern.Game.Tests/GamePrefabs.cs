using Blackfern.Platform.Content;

namespace Blackfern.Game.Tests;

/// <summary>
/// Puts the game's own project settings (its layers) and prefabs into a test's content, so tests drive the shipped
/// data. The test's scenes are then loaded by file path, since the game's build list names none of them.
/// </summary>
static class GamePrefabs
{
    public static void CopyInto(TestContent content, params string[] names)
    {
        var root = ContentLocator.Find() ?? throw new DirectoryNotFoundException("No content folder was found.");
        content.File("project.json", File.ReadAllText(Path.Combine(root, "project.json")));
        foreach (var name in names)
            content.Prefab(name, File.ReadAllText(Path.Combine(root, "prefabs", name + ".prefab.json")));
    }
}
