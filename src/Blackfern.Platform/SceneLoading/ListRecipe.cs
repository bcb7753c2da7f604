/*
 * Holds the recipes for a list or array field's items, in order, until SceneBuilder makes the
 * collection.
 */
namespace Blackfern.Platform.SceneLoading;

internal sealed class ListRecipe(Type collectionType, Type elementType, List<ValueRecipe> items) : ValueRecipe
{
    public Type CollectionType { get; } = collectionType;
    public Type ElementType { get; } = elementType;
    public List<ValueRecipe> Items { get; } = items;
}
