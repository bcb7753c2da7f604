/*
 * Holds the callback recipes of one event list as they were read.
 */
namespace Blackfern.Platform.SceneLoading;

internal sealed class EventListRecipe(List<EventEntryRecipe> entries) : ValueRecipe
{
    public List<EventEntryRecipe> Entries { get; } = entries;
}
