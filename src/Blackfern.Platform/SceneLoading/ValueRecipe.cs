using System.Reflection;
using System.Text.Json.Nodes;

namespace Blackfern.Platform.SceneLoading;

/// <summary>How one field value is made when a plan is built: a constant, a reference resolved to the built objects, or a collection of those.</summary>
internal abstract class ValueRecipe;

internal sealed class ConstantRecipe(object? value) : ValueRecipe
{
    public object? Value { get; } = value;
}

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

internal sealed class ListRecipe(Type collectionType, Type elementType, List<ValueRecipe> items) : ValueRecipe
{
    public Type CollectionType { get; } = collectionType;
    public Type ElementType { get; } = elementType;
    public List<ValueRecipe> Items { get; } = items;
}

internal sealed class RecordRecipe(Type type, List<(FieldInfo Field, ValueRecipe Value)> fields) : ValueRecipe
{
    public Type Type { get; } = type;
    public List<(FieldInfo Field, ValueRecipe Value)> Fields { get; } = fields;
}

internal sealed class EventListRecipe(List<EventEntryRecipe> entries) : ValueRecipe
{
    public List<EventEntryRecipe> Entries { get; } = entries;
}

internal sealed record EventEntryRecipe(ReferenceRecipe Target, Type? ComponentType, string Operation, object? Argument, bool HasArgument)
{
    /// <summary>The callback's own entry, where its target's path is written.</summary>
    public string Location => Target.Location;
}
