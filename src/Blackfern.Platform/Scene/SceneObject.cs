namespace Blackfern.Platform.Scene;

/// <summary>
/// An object of a scene: name, tag, layer, active flag, a <see cref="Transform"/> and components.
/// An object is "live" once it belongs to a running <see cref="SceneRuntime"/>; templates and objects
/// still being built are not, and get no lifecycle calls until they are attached.
/// </summary>
public sealed class SceneObject
{
    public const string DefaultTag = "Untagged";

    readonly List<Component> _components = new();
    bool _activeSelf = true;

    public SceneObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = DefaultTag;
    public int Layer { get; set; }
    public Transform Transform { get; }
    public ReadOnlyListView<Component> Components => new(_components);

    /// <summary>The runtime this object lives in; null for templates and objects not yet attached.</summary>
    public SceneRuntime? Runtime { get; internal set; }

    public bool IsDestroyed { get; internal set; }
    internal bool PendingDestroy { get; set; }
    internal bool Created { get; set; }
    public bool KeepsAcrossScenes { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.Owner._activeSelf) return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        bool now = ActiveInHierarchy;
        if (was != now) Runtime?.HierarchyActivityChanged(this, now);
    }

    internal void OnParentChanged(bool wasActive)
    {
        Runtime?.ParentChanged(this);
        bool now = ActiveInHierarchy;
        if (wasActive != now) Runtime?.HierarchyActivityChanged(this, now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component.Owner is not null) throw new InvalidOperationException("A component belongs to one object only.");
        component.Owner = this;
        _components.Add(component);
        Runtime?.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) return match;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in _components)
            if (type.IsInstanceOfType(c) && !c.IsDestroyed) return c;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type <typeparamref name="T"/> on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T match && !c.IsDestroyed) results.Add(match);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Owner.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.Owner.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or one of its parents.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.Owner.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>
    /// Calls the operation <paramref name="operation"/> on every component of this object that has one
    /// (with <paramref name="argument"/> when it takes one). Finding none is not an error.
    /// </summary>
    public void SendCall(string operation, object? argument = null)
    {
        for (int i = 0; i < _components.Count; i++)
            OperationInvoker.TryInvoke(_components[i], operation, argument, hasArgument: argument is not null);
    }

    /// <summary>
    /// Calls <paramref name="operation"/> as <see cref="SendCall"/> does on the nearest object, from this one up
    /// through its parents, that has a component with that operation. False when none has it.
    /// </summary>
    public bool SendCallUpwards(string operation, object? argument = null)
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var components = t.Owner._components;
            bool called = false;
            for (int i = 0; i < components.Count; i++)
                called |= OperationInvoker.TryInvoke(components[i], operation, argument, hasArgument: argument is not null);
            if (called) return true;
        }
        return false;
    }

    public override string ToString() => Name;
}
