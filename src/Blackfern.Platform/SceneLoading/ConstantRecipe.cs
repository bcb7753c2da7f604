/*
 * Carries one value, which may be null and is fixed at construction, as a ValueRecipe.
 */
namespace Blackfern.Platform.SceneLoading;

internal sealed class ConstantRecipe(object? value) : ValueRecipe
{
    public object? Value { get; } = value;
}
