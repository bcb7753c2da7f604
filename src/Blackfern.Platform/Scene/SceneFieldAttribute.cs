namespace Blackfern.Platform.Scene;

/// <summary>
/// Marks a non-public field as scene data. <see cref="Key"/> lets a field that backs a guarded property
/// (a slider's value that must stay in range) be written under the property's name.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute(string? key = null) : Attribute
{
    /// <summary>The key scene files use; the field's own name when null.</summary>
    public string? Key { get; } = key;
}
