using Blackfern.Platform.Content;

namespace Blackfern.Game.Tests;

/// <summary>
/// Puts the game's own content (project settings, prefabs and assets; not its scenes) into a test's content folder,
/// so tests drive the shipped data. The test's scenes are then loaded by file path, since the game's build list
/// names none of them.
/// </summary>
static class GameContent
{
    public static void CopyInto(TestContent content)
    {
        var root = ContentLocator.Find() ?? throw new DirectoryNotFoundException("No content folder was found.");
        foreach (var file in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, file);
            if (!relative.StartsWith("scenes" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                content.File(relative, File.ReadAllText(file));
        }
    }
}
