using Blackfern.Platform.Content;

namespace Blackfern.Desktop;

/// <summary>Turns the scene a player names (a name, a file name, or a path to a scene file) into what the runtime loads.</summary>
internal static class SceneChoice
{
    const string Suffix = ".scene.json";

    /// <summary>A scene name or the path of an existing scene file; null and a one-line reason listing the scenes there are.</summary>
    public static string? Resolve(string requested, ContentLibrary content, out string? error)
    {
        error = null;
        if (requested.EndsWith(Suffix, StringComparison.Ordinal) && File.Exists(requested)) return requested;
        var name = Path.GetFileName(requested);
        if (name.EndsWith(Suffix, StringComparison.Ordinal)) name = name[..^Suffix.Length];
        if (File.Exists(content.ScenePath(name))) return name;
        var known = Known(content);
        error = known.Count == 0
            ? $"there is no scene \"{requested}\", and the content folder has none"
            : $"there is no scene \"{requested}\"; the scenes are: {string.Join(", ", known)}";
        return null;
    }

    /// <summary>The build list's scenes in order, then any other scene files of the content folder.</summary>
    static List<string> Known(ContentLibrary content)
    {
        var names = new List<string>(content.Project.Scenes);
        var folder = Path.GetDirectoryName(content.ScenePath("x"))!;
        if (Directory.Exists(folder))
            foreach (var file in Directory.EnumerateFiles(folder, "*" + Suffix).Order(StringComparer.Ordinal))
            {
                var name = Path.GetFileName(file)[..^Suffix.Length];
                if (!names.Contains(name)) names.Add(name);
            }
        return names;
    }
}
