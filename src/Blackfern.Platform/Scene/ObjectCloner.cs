/*
 * Copies an object tree in two passes that share one map from each source object, transform and
 * component to its copy. CopyTree first builds the objects and fills the map; CopyFields then
 * fills in each copied component's data, with CopyValue looking references up in the map. The
 * order matters because a field may point at an object that comes later in the tree. The new root
 * is given no parent and no runtime here, so it is not live until attached.
 */
using System.Collections;
using Blackfern.Platform.Content;

namespace Blackfern.Platform.Scene;

/// <summary>
/// Deep-copies an object tree with its components' data fields. References to objects, transforms and
/// components inside the copied tree are pointed at their copies; references outside it and assets are shared.
/// </summary>
internal static class ObjectCloner
{
    public static SceneObject Clone(SceneObject source)
    {
        // Keys are compared by reference, so a component type that defines its own equality cannot
        // make two sources share an entry.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(source, null, map);
        foreach (var (from, to) in map)
            if (from is Component fromComponent) CopyFields(fromComponent, (Component)to, map);
        return copy;
    }

    static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        if (!source.ActiveSelf) copy.SetActive(false);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        if (parent is not null) copy.Transform.SetParent(parent, keepWorldPose: false);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        foreach (var component in source.Components)
        {
            if (component.IsDestroyed) continue;
            var c = (Component)Activator.CreateInstance(component.GetType())!;
            // Set while the component has no owner, so the setter changes the flag without
            // notifying a runtime.
            c.Enabled = component.Enabled;
            copy.AddComponent(c);
            map[component] = c;
        }
        foreach (var child in source.Transform.Children)
            if (!child.Owner.IsDestroyed) CopyTree(child.Owner, copy.Transform, map);
        return copy;
    }

    static void CopyFields(object from, object to, Dictionary<object, object> map)
    {
        foreach (var field in SceneFields.Of(from.GetType()))
            field.SetValue(to, CopyValue(field.GetValue(from), map));
    }

    static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string or Asset: return value;
            case SceneObject or Transform or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case EventList events: return CopyEvents(events, map);
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (value is Array array)
        {
            var copy = Array.CreateInstance(type.GetElementType()!, array.Length);
            for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) copy.Add(CopyValue(item, map));
            return copy;
        }
        // A plain data class is copied field by field only if it has a public parameterless
        // constructor and at least one data field; other objects are shared with the source.
        if (type.GetConstructor(Type.EmptyTypes) is not null && SceneFields.Of(type).Length > 0)
        {
            var record = Activator.CreateInstance(type)!;
            CopyFields(value, record, map);
            return record;
        }
        return value;
    }

    static EventList CopyEvents(EventList source, Dictionary<object, object> map)
    {
        // Only the wired entries are carried over; listeners added by code stay with the source,
        // and an entry's argument is passed on uncopied.
        var copy = new EventList();
        foreach (var e in source.Entries)
        {
            var target = e.Target is not null && map.TryGetValue(e.Target, out var t) ? (SceneObject)t : e.Target;
            copy.Entries.Add(new EventListEntry(target, e.ComponentType, e.Operation, e.Argument, e.HasArgument));
        }
        return copy;
    }
}
