/*
 * Carries one checked component entry to SceneBuilder, which creates it and sets its fields.
 */
using System.Reflection;

namespace Blackfern.Platform.SceneLoading;

internal sealed class PlanComponent
{
    public required Type Type;
    public bool Enabled = true;
    public readonly List<(FieldInfo Field, ValueRecipe Value)> Fields = new();
}
