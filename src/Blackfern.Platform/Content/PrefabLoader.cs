/*
 * Resolves a prefab reference in a component field to a Prefab around the template that
 * ContentLibrary.GetTemplate builds and caches. Compiling that template can lead back into Load
 * for further prefabs, so the names in progress are tracked to stop cycles.
 */
namespace Blackfern.Platform.Content;

/// <summary>Loads <see cref="Prefab"/> references: <c>"prefabs/NAME"</c> is the template of prefabs/NAME.prefab.json.</summary>
sealed class PrefabLoader : IAssetLoader
{
    const string Folder = "prefabs/";

    // Prefabs whose templates are being compiled: a prefab whose field names itself would never finish.
    readonly HashSet<string> _loading = new(StringComparer.Ordinal);

    public Type AssetType => typeof(Prefab);

    public Asset? Load(ContentLibrary content, string name, out string? error)
    {
        error = null;
        if (!name.StartsWith(Folder, StringComparison.Ordinal) || name.Length == Folder.Length)
        {
            error = $"a prefab is named \"{Folder}NAME\", not \"{name}\"";
            return null;
        }
        var prefab = name[Folder.Length..];
        // Testing for the file first gives a missing prefab its own reason, apart from one that
        // has faults.
        if (!File.Exists(content.PrefabPath(prefab)))
        {
            error = $"there is no prefab {content.ShownPath(content.PrefabPath(prefab))}";
            return null;
        }
        // Add returns false for a name already in progress, which also catches a longer loop such
        // as A to B to A.
        if (!_loading.Add(prefab))
        {
            error = $"prefab \"{prefab}\" names itself as a template";
            return null;
        }
        try
        {
            var template = content.GetTemplate(prefab);
            if (template is null) error = $"prefab \"{prefab}\" has faults";
            return template is null ? null : new Prefab(template);
        }
        finally
        {
            // Runs on failure too; a name left behind would make the next load look like a cycle.
            _loading.Remove(prefab);
        }
    }
}
