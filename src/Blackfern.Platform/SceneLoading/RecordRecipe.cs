/*
 * Pairs a nested value's fields with their recipes; SceneBuilder creates the value, then sets
 * those fields.
 */
using System.Reflection;

namespace Blackfern.Platform.SceneLoading;

internal sealed class RecordRecipe(Type type, List<(FieldInfo Field, ValueRecipe Value)> fields) : ValueRecipe
{
    public Type Type { get; } = type;
    public List<(FieldInfo Field, ValueRecipe Value)> Fields { get; } = fields;
}
