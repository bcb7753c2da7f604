using Blackfern.Platform.Content;

namespace Blackfern.Platform.SceneLoading;

/// <summary>What one compilation of a content file carries along: the faults found, the file name and the content library.</summary>
internal sealed class CompileContext(ContentLibrary content, string file)
{
    public ContentLibrary Content { get; } = content;
    public string File { get; set; } = file;
    public List<LoadFault> Faults { get; } = new();
    public List<ReferenceRecipe> References { get; } = new();
    public List<(EventEntryRecipe Entry, string File)> Events { get; } = new();
    /// <summary>Prefabs being expanded, outermost first, to catch cycles.</summary>
    public List<string> PrefabStack { get; } = new();
    /// <summary>Prefab files read so far, by path: every copy of a prefab compiles from one reading (null: it could not be read, as told).</summary>
    public Dictionary<string, System.Text.Json.Nodes.JsonNode?> PrefabFiles { get; } = new(StringComparer.Ordinal);

    public void Fault(string location, string message) => Faults.Add(new LoadFault(File, location, message));
}
