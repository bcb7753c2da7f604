using System.Text.Json.Nodes;
using Blackfern.Platform.SceneLoading;

namespace Blackfern.Platform.Content;

/// <summary>
/// content/project.json: the ordered build list of scenes and the names of the 32 layers.
/// A missing or faulty file leaves an empty build list and the default layer names, with the faults kept.
/// </summary>
public sealed class ProjectSettings
{
    public const int LayerCount = 32;

    static readonly string[] DefaultLayers = ["Default", "IgnoreRaycast"];

    readonly string[] _layers = new string[LayerCount];

    ProjectSettings(List<string> scenes, List<LoadFault> faults)
    {
        Scenes = scenes;
        Faults = faults;
        for (int i = 0; i < DefaultLayers.Length; i++) _layers[i] = DefaultLayers[i];
    }

    /// <summary>The build's scenes by index.</summary>
    public IReadOnlyList<string> Scenes { get; }
    public IReadOnlyList<LoadFault> Faults { get; }

    /// <summary>The layer that ray casts ignore.</summary>
    public const int IgnoreRaycastLayer = 1;

    public IEnumerable<string> LayerNames => _layers.Where(n => n is not null);

    /// <summary>The index of a named layer, or -1.</summary>
    public int LayerIndex(string name) => Array.IndexOf(_layers, name);

    public int BuildIndexOf(string scene)
    {
        for (int i = 0; i < Scenes.Count; i++)
            if (Scenes[i] == scene) return i;
        return -1;
    }

    public static ProjectSettings Load(string path, string shownPath)
    {
        var faults = new List<LoadFault>();
        var scenes = new List<string>();
        var settings = new ProjectSettings(scenes, faults);
        if (!File.Exists(path))
        {
            faults.Add(new LoadFault(shownPath, "", "is missing: no scenes are in the build"));
            return settings;
        }
        if (ContentJson.ReadFile(path, shownPath, faults) is not JsonObject root) return settings;
        if (root["scenes"] is JsonArray list)
        {
            foreach (var item in list)
                if (item is JsonValue v && v.TryGetValue(out string? name)) scenes.Add(name);
                else faults.Add(new LoadFault(shownPath, item?.GetPath() ?? "$.scenes", "expected a scene name"));
        }
        else faults.Add(new LoadFault(shownPath, "$", "needs a list \"scenes\""));
        if (root["layers"] is JsonObject layers)
        {
            foreach (var (indexText, nameNode) in layers)
            {
                if (!int.TryParse(indexText, out int index) || index is < 0 or >= LayerCount || nameNode is not JsonValue nv || !nv.TryGetValue(out string? name))
                    faults.Add(new LoadFault(shownPath, layers.GetPath(), $"layer \"{indexText}\": expected an index 0..31 and a name"));
                else settings._layers[index] = name;
            }
        }
        return settings;
    }
}
