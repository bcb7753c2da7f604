namespace Blackfern.Platform.Scene;

/// <summary>
/// Callbacks wired up in scene data (a target object, optionally one of its component types, an operation
/// name and an optional constant argument) plus any added by code; <see cref="Invoke"/> calls them all in order.
/// </summary>
public sealed class EventList
{
    readonly List<Action> _listeners = new();

    public List<EventListEntry> Entries { get; } = new();

    public int Count => Entries.Count + _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void Invoke()
    {
        for (int i = 0; i < Entries.Count; i++) Entries[i].Invoke();
        for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
    }
}
