using System.Collections.Concurrent;
using System.Reflection;

namespace Blackfern.Platform.Scene;

/// <summary>
/// The data fields of a type that scene files set and copies carry: its public instance fields, plus
/// non-public ones marked <see cref="SceneFieldAttribute"/>. Properties are never data.
/// </summary>
public static class SceneFields
{
    static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        var chain = new List<Type>();
        for (var c = t; c is not null && c != typeof(Component) && c != typeof(object); c = c.BaseType) chain.Add(c);
        chain.Reverse();
        foreach (var c in chain)
            foreach (var f in c.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsInitOnly && !f.IsLiteral && (f.IsPublic || f.IsDefined(typeof(SceneFieldAttribute))) && !f.IsDefined(typeof(NotSceneDataAttribute)))
                    fields.Add(f);
        return fields.ToArray();
    });

    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
            if (f.Name == name) return f;
        return null;
    }
}

/// <summary>Marks a non-public field as scene data.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SceneFieldAttribute : Attribute;

/// <summary>Marks a public field as run-time state that scene files do not set and copies do not carry.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSceneDataAttribute : Attribute;
