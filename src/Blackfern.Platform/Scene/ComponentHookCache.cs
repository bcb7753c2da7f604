/*
 * Works out by reflection which per-frame hooks a component type overrides and keeps the resulting
 * flags per type, so the search is not repeated for each component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Blackfern.Platform.Scene;

internal static class ComponentHookCache
{
    static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks For(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var hooks = ComponentHooks.None;
        if (Overrides(t, nameof(Component.OnUpdate))) hooks |= ComponentHooks.Update;
        if (Overrides(t, nameof(Component.OnFixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(t, nameof(Component.OnLateUpdate))) hooks |= ComponentHooks.LateUpdate;
        return hooks;
    });

    /// <summary>
    /// A hook left alone is still found, but as declared by Component; the base-definition test
    /// also rejects a same-named method that hides the hook with new.
    /// </summary>
    static bool Overrides(Type t, string name)
    {
        var method = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
