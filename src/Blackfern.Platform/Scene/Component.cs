namespace Blackfern.Platform.Scene;

/// <summary>
/// Base of every behaviour placed on a <see cref="SceneObject"/>. Data fields are public fields that
/// scene files set by name. The runtime calls the hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/>: once, when the object is first active in a live scene. At scene load every
/// object's creation work runs before any before-first-frame work. A disabled component still gets it.</item>
/// <item><see cref="OnEnable"/> right after creation when enabled, and whenever the component or its object
/// becomes enabled/active again; <see cref="OnDisable"/> when either goes off or before destruction.</item>
/// <item><see cref="OnStart"/>: once, at the start of the first frame in which the component is enabled and active.
/// Components created during a frame start on the next one.</item>
/// <item><see cref="OnFixedUpdate"/> every fixed step (none while the time scale is 0), then the physics step.</item>
/// <item><see cref="OnUpdate"/> every frame, then timed sequences and delayed calls resume, then <see cref="OnLateUpdate"/>.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which the object was destroyed (only if it was created).</item>
/// </list>
/// Within each phase components run in scene-file order (then creation order).
/// Timed sequences and delayed calls keep running while the component is disabled; they end with the object.
/// </summary>
public abstract partial class Component
{
    bool _enabled = true;

    /// <summary>The object this component is placed on.</summary>
    public SceneObject Owner { get; internal set; } = null!;
    public Transform Transform => Owner.Transform;
    public SceneRuntime Runtime => Owner.Runtime ?? throw new InvalidOperationException($"'{Owner.Name}' is not in a running scene.");

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnableNotified { get; set; }
    internal bool Registered { get; set; }
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            Owner?.Runtime?.ComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && Owner is not null && Owner.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFixedUpdate() { }
    protected internal virtual void OnLateUpdate() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();

    /// <summary>Starts a timed sequence on this component; its first step runs at once.</summary>
    public TimedSequence StartSequence(IEnumerator<Wait> routine) => Runtime.Sequences.Start(this, routine);

    /// <summary>
    /// Starts a timed sequence of one wait and then one call: <paramref name="then"/> runs once the wait is over, unless
    /// the sequence is stopped first. Starting it makes nothing new when <paramref name="then"/> is a delegate kept
    /// by the caller, where an iterator would be a new object each time.
    /// </summary>
    public TimedSequence StartSequence(Wait wait, Action then) => Runtime.Sequences.Start(this, wait, then);

    /// <summary>Stops every timed sequence this component started. Pending delayed calls are not affected.</summary>
    public void StopAllSequences() => Owner.Runtime?.Sequences.StopAll(this);

    /// <summary>Calls this component's operation <paramref name="operation"/> once, after <paramref name="seconds"/> of game time.</summary>
    public void CallLater(string operation, float seconds) => Runtime.DelayedCalls.Schedule(this, operation, seconds);

    public override string ToString() => $"{Owner?.Name}:{GetType().Name}";
}
