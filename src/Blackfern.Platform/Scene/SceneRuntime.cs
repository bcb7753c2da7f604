using Blackfern.Platform.Content;
using Blackfern.Platform.SceneLoading;
using Blackfern.Platform.Storage;

namespace Blackfern.Platform.Scene;

/// <summary>
/// Runs one scene at a time on one thread. A frame goes:
/// systems' <see cref="IRuntimeSystem.BeginFrame"/>; before-first-frame work of newly enabled components;
/// fixed steps (components, then systems) while the accumulator allows; frame work; timed sequences;
/// delayed calls; late frame work; systems' <see cref="IRuntimeSystem.EndOfFrameWork"/>; destruction of
/// objects destroyed during the frame; a pending scene switch.
/// </summary>
public sealed partial class SceneRuntime : IDisposable
{
    [ThreadStatic] static SceneRuntime? _current;

    readonly List<SceneObject> _roots = new();
    readonly List<Component> _updates = new();
    readonly List<Component> _fixedUpdates = new();
    readonly List<Component> _lateUpdates = new();
    readonly List<Component> _pendingStarts = new();
    readonly List<SceneObject> _destroyQueue = new();
    readonly List<IRuntimeSystem> _systems = new();
    bool _anyComponentDestroyed;
    // Made once: passing the method groups to Guard each frame would allocate two delegates per frame.
    readonly Action _resumeSequences;
    readonly Action _runDelayedCalls;

    public SceneRuntime(RuntimeOptions options)
    {
        Options = options;
        Log = options.Log ?? RuntimeLog.InMemory();
        Random = new RandomSource(options.Seed);
        Settings = options.Settings ?? SettingsStore.InMemory(Log);
        Sequences = new SequenceScheduler(Time);
        DelayedCalls = new DelayedCallScheduler(Time);
        Content = new ContentLibrary(options.ContentRoot, Log, options.ComponentAssemblies);
        Scenes = new SceneManager(this);
        _resumeSequences = Sequences.Resume;
        _runDelayedCalls = DelayedCalls.Run;
        _current = this;
    }

    /// <summary>The runtime running on this thread; process-wide game objects reach the scene through it.</summary>
    public static SceneRuntime Current => _current ?? throw new InvalidOperationException("No scene runtime is running on this thread.");

    public RuntimeOptions Options { get; }
    public GameTime Time { get; } = new();
    public RuntimeLog Log { get; }
    public RandomSource Random { get; }
    public SettingsStore Settings { get; }
    public SequenceScheduler Sequences { get; }
    public DelayedCallScheduler DelayedCalls { get; }
    public ContentLibrary Content { get; }
    public SceneManager Scenes { get; }

    /// <summary>Set by <see cref="Quit"/>; the host ends its loop when it sees it.</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>When true, an exception thrown by a component is logged in one line and the frame goes on.</summary>
    public bool ContainComponentErrors { get; set; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public void Quit() => QuitRequested = true;

    // ---- systems ------------------------------------------------------------------------------

    public T AddSystem<T>(T system) where T : IRuntimeSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        foreach (var s in _systems)
            if (s is T match) return match;
        return null;
    }

    public T RequireSystem<T>() where T : class =>
        GetSystem<T>() ?? throw new InvalidOperationException($"This runtime has no {typeof(T).Name}.");

    // ---- the frame ----------------------------------------------------------------------------

    /// <summary>Runs one frame that took <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Frame(float unscaledDelta)
    {
        _current = this;
        Time.BeginFrame(unscaledDelta);
        foreach (var s in _systems) s.BeginFrame();
        RunStarts();
        while (Time.TryTakeFixedStep())
        {
            RunHook(_fixedUpdates, ComponentHooks.FixedUpdate);
            foreach (var s in _systems) s.FixedStep(GameTime.FixedStep);
        }
        RunHook(_updates, ComponentHooks.Update);
        Guard(_resumeSequences);
        Guard(_runDelayedCalls);
        RunHook(_lateUpdates, ComponentHooks.LateUpdate);
        foreach (var s in _systems) s.EndOfFrameWork();
        Settings.Tick(Time.UnscaledTime);
        FlushDestroyed();
        Scenes.ApplyPendingSwitch();
    }

    void RunStarts()
    {
        int count = _pendingStarts.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _pendingStarts[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            try { c.OnStart(); }
            catch (Exception e) when (ContainComponentErrors) { ReportError(c, e); }
        }
        _pendingStarts.RemoveRange(0, count);
    }

    void RunHook(List<Component> list, ComponentHooks hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Started || !c.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    case ComponentHooks.Update: c.OnUpdate(); break;
                    case ComponentHooks.FixedUpdate: c.OnFixedUpdate(); break;
                    default: c.OnLateUpdate(); break;
                }
            }
            catch (Exception e) when (ContainComponentErrors) { ReportError(c, e); }
        }
    }

    void Guard(Action work)
    {
        try { work(); }
        catch (Exception e) when (ContainComponentErrors) { Log.Line($"Error in a timed call: {e.GetType().Name}: {e.Message}"); }
    }

    internal void ReportError(Component c, Exception e) => Log.Line($"Error in {c}: {e.GetType().Name}: {e.Message}");

    // ---- lifecycle ----------------------------------------------------------------------------

    internal void HierarchyActivityChanged(SceneObject obj, bool nowActive)
    {
        if (obj.Runtime != this || obj.IsDestroyed) return;
        if (nowActive) Activate(obj);
        else Deactivate(obj, isRoot: true);
    }

    void Activate(SceneObject obj)
    {
        // Creation work may switch this object (or a parent) off: what has not been created yet then waits for the next activation.
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        bool firstTime = !obj.Created;
        obj.Created = true;
        var components = obj.Components;
        for (int i = 0; i < components.Count && obj.ActiveInHierarchy; i++)
        {
            var c = components[i];
            if (firstTime || !c.Created) CreateComponent(c);
            else if (c.Enabled && !c.EnableNotified) EnableComponent(c);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Activate(children[i].Owner);
    }

    /// <summary>Disables the components of an object that just went inactive and of its descendants that were active.</summary>
    void Deactivate(SceneObject obj, bool isRoot)
    {
        if (!isRoot && !obj.ActiveSelf) return;
        foreach (var c in obj.Components)
            if (c.EnableNotified) DisableComponent(c);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Deactivate(children[i].Owner, isRoot: false);
    }

    void CreateComponent(Component c)
    {
        if (c.Created || c.IsDestroyed) return;
        c.Created = true;
        try { c.OnCreate(); }
        catch (Exception e) when (ContainComponentErrors) { ReportError(c, e); }
        if (c.Enabled && c.Owner.ActiveInHierarchy && !c.EnableNotified) EnableComponent(c);
    }

    void EnableComponent(Component c)
    {
        c.EnableNotified = true;
        if (!c.Registered)
        {
            c.Registered = true;
            var hooks = ComponentHookCache.For(c.GetType());
            if ((hooks & ComponentHooks.Update) != 0) _updates.Add(c);
            if ((hooks & ComponentHooks.FixedUpdate) != 0) _fixedUpdates.Add(c);
            if ((hooks & ComponentHooks.LateUpdate) != 0) _lateUpdates.Add(c);
        }
        if (!c.Started) _pendingStarts.Add(c);
        try { c.OnEnable(); }
        catch (Exception e) when (ContainComponentErrors) { ReportError(c, e); }
    }

    void DisableComponent(Component c)
    {
        c.EnableNotified = false;
        try { c.OnDisable(); }
        catch (Exception e) when (ContainComponentErrors) { ReportError(c, e); }
    }

    internal void ComponentEnabledChanged(Component c)
    {
        var owner = c.Owner;
        if (owner.Runtime != this || !owner.Created || !owner.ActiveInHierarchy || c.IsDestroyed) return;
        if (!c.Created) { CreateComponent(c); return; }
        if (c.Enabled && !c.EnableNotified) EnableComponent(c);
        else if (!c.Enabled && c.EnableNotified) DisableComponent(c);
    }

    internal void ComponentAdded(Component c)
    {
        if (c.Owner.Created && c.Owner.ActiveInHierarchy) CreateComponent(c);
    }

    internal void ParentChanged(SceneObject obj)
    {
        if (obj.Runtime != this) return;
        bool isRoot = obj.Transform.Parent is null;
        bool listed = _roots.Contains(obj);
        if (isRoot && !listed) _roots.Add(obj);
        else if (!isRoot && listed) _roots.Remove(obj);
    }

    // ---- creating and destroying --------------------------------------------------------------

    /// <summary>Creates an empty active object, under <paramref name="parent"/> or at the scene top.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(name);
        if (parent is not null) obj.Transform.SetParent(parent, keepWorldPose: false);
        Attach(obj);
        return obj;
    }

    /// <summary>Copies a template (or any object) under <paramref name="parent"/>; references inside the copy point inside the copy.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        Attach(copy);
        return copy;
    }

    /// <summary>Copies a template and places the copy at a world pose.</summary>
    public SceneObject Instantiate(SceneObject template, Vec3 position, Quat rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(template);
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.SetPositionAndRotation(position, rotation);
        Attach(copy);
        return copy;
    }

    /// <summary>Brings a built tree into this runtime and runs its creation work if it is active.</summary>
    internal void Attach(SceneObject obj)
    {
        AttachTree(obj);
        if (obj.ActiveInHierarchy) Activate(obj);
    }

    void AttachTree(SceneObject obj)
    {
        obj.Runtime = this;
        if (obj.Transform.Parent is null && !_roots.Contains(obj)) _roots.Add(obj);
        foreach (var child in obj.Transform.Children) AttachTree(child.Owner);
    }

    /// <summary>Destroys the object and its descendants at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.PendingDestroy) return;
        obj.PendingDestroy = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Keeps a top-level object alive when the scene is replaced.</summary>
    public void KeepAcrossScenes(SceneObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        obj.KeepsAcrossScenes = true;
    }

    void FlushDestroyed()
    {
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        if (!_anyComponentDestroyed) return;
        _anyComponentDestroyed = false;
        _updates.RemoveAll(static c => c.IsDestroyed);
        _fixedUpdates.RemoveAll(static c => c.IsDestroyed);
        _lateUpdates.RemoveAll(static c => c.IsDestroyed);
        _pendingStarts.RemoveAll(static c => c.IsDestroyed);
    }

    void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        DestroyTree(obj);
        obj.Transform.DetachFromParent();
        _roots.Remove(obj);
    }

    void DestroyTree(SceneObject obj)
    {
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].Owner);
        foreach (var c in obj.Components)
        {
            if (c.EnableNotified) DisableComponent(c);
            if (c.Created)
            {
                try { c.OnDestroy(); }
                catch (Exception e) when (ContainComponentErrors) { ReportError(c, e); }
            }
            c.IsDestroyed = true;
        }
        obj.IsDestroyed = true;
        _anyComponentDestroyed = true;
    }

    /// <summary>Drops every object but the survivors and brings in a new scene's roots.</summary>
    internal void ReplaceScene(IReadOnlyList<SceneObject> newRoots)
    {
        foreach (var s in _systems) s.SceneUnloading();
        for (int i = _roots.Count - 1; i >= 0; i--)
        {
            var root = _roots[i];
            if (root.KeepsAcrossScenes) continue;
            DestroyTree(root);
            _roots.RemoveAt(i);
        }
        foreach (var queued in _destroyQueue) if (!queued.IsDestroyed) DestroyNow(queued);
        _destroyQueue.Clear();
        _anyComponentDestroyed = true;
        FlushDestroyed();

        Time.MarkLevelLoaded();
        foreach (var root in newRoots) AttachTree(root);
        foreach (var root in newRoots) if (root.ActiveInHierarchy) Activate(root);
        foreach (var s in _systems) s.SceneLoaded();
    }

    // ---- finding ------------------------------------------------------------------------------

    /// <summary>The first object of that name, depth first in scene order; only active ones unless asked.</summary>
    public SceneObject? FindObject(string name, bool includeInactive = false)
    {
        foreach (var root in _roots)
        {
            var found = FindIn(root, name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    static SceneObject? FindIn(SceneObject obj, string name, bool includeInactive)
    {
        if (obj.IsDestroyed || (!includeInactive && !obj.ActiveSelf)) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.Owner, name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object with that tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var root in _roots)
        {
            var found = FindTagged(root, tag);
            if (found is not null) return found;
        }
        return null;
    }

    static SceneObject? FindTagged(SceneObject obj, string tag)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return null;
        if (obj.CompareTag(tag)) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindTagged(child.Owner, tag);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Every active object with that tag, in scene order.</summary>
    public void FindAllWithTag(string tag, List<SceneObject> results)
    {
        foreach (var root in _roots) CollectTagged(root, tag, results);
    }

    static void CollectTagged(SceneObject obj, string tag, List<SceneObject> results)
    {
        if (obj.IsDestroyed || !obj.ActiveSelf) return;
        if (obj.CompareTag(tag)) results.Add(obj);
        foreach (var child in obj.Transform.Children) CollectTagged(child.Owner, tag, results);
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene, in scene order.</summary>
    public void FindComponents<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
            if (!root.IsDestroyed) root.GetComponentsInChildren(results, includeInactive);
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            if (root.IsDestroyed) continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void Dispose()
    {
        Settings.Flush();
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        if (_current == this) _current = null;
    }
}
