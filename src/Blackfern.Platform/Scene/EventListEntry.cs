namespace Blackfern.Platform.Scene;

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
