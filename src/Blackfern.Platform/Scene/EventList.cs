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

/// <summary>One wired callback of an <see cref="EventList"/>.</summary>
public sealed class EventListEntry
{
    public EventListEntry(SceneObject? target, Type? componentType, string operation, object? argument, bool hasArgument)
    {
        Target = target;
        ComponentType = componentType;
        Operation = operation;
        Argument = argument;
        HasArgument = hasArgument;
    }

    public SceneObject? Target { get; internal set; }
    /// <summary>The component type to call; null calls every component of the target that has the operation.</summary>
    public Type? ComponentType { get; }
    public string Operation { get; }
    public object? Argument { get; }
    public bool HasArgument { get; }

    /// <summary>Calls the operation; an empty target does nothing.</summary>
    public void Invoke()
    {
        if (!Target.Exists()) return;
        if (ComponentType is null)
        {
            Target.SendCall(Operation, HasArgument ? Argument : null);
            return;
        }
        var component = Target.GetComponent(ComponentType);
        if (component is not null) OperationInvoker.TryInvoke(component, Operation, Argument, HasArgument);
    }
}
