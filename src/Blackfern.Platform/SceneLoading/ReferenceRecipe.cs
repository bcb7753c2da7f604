using System.Text.Json.Nodes;

namespace Blackfern.Platform.SceneLoading;

/// <summary>A reference to an object, its transform, or one of its components, by path.</summary>
internal sealed class ReferenceRecipe(string path, PlanObject? holder, Type fieldType, Type? componentType, JsonNode source, string file) : ValueRecipe
{
    public string Path { get; } = path;
    /// <summary>The object whose component holds the reference; "./" paths start at its prefab copy's root.</summary>
    public PlanObject? Holder { get; } = holder;
    public string File { get; } = file;
    /// <summary>SceneObject, Transform, or a component type.</summary>
    public Type FieldType { get; } = fieldType;
    /// <summary>The component type to take (the field type when not given).</summary>
    public Type? ComponentType { get; } = componentType;
    /// <summary>The JSON path of the entry, for a fault; worked out only then, since finding it walks up the tree.</summary>
    public string Location => source.GetPath();
    public PlanObject? Resolved { get; set; }
}
