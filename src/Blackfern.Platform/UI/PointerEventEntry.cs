using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// One entry of a <see cref="PointerEventDispatcher"/>: an event kind and the callbacks it runs. Scene files wire
/// <see cref="Callbacks"/>; code adds listeners that receive the event itself.
/// </summary>
public sealed class PointerEventEntry
{
    public PointerEventKind Kind;

    /// <summary>Callbacks wired in the scene data, run before the listeners added by code.</summary>
    public EventList Callbacks = new();

    readonly List<Action<PointerEventData>> _listeners = new();

    public PointerEventEntry() { }

    public PointerEventEntry(PointerEventKind kind) => Kind = kind;

    public void AddListener(Action<PointerEventData> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<PointerEventData> listener) => _listeners.Remove(listener);

    internal void Invoke(PointerEventData eventData)
    {
        Callbacks.Invoke();
        for (int i = 0; i < _listeners.Count; i++) _listeners[i](eventData);
    }
}
