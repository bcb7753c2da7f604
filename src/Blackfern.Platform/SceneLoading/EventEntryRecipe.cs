namespace Blackfern.Platform.SceneLoading;

internal sealed record EventEntryRecipe(ReferenceRecipe Target, Type? ComponentType, string Operation, object? Argument, bool HasArgument)
{
    /// <summary>The callback's own entry, where its target's path is written.</summary>
    public string Location => Target.Location;
}
