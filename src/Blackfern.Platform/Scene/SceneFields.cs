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
    static readonly ConcurrentDictionary<Type, Dictionary<string, FieldInfo>> ByKey = new();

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

    /// <summary>The field that scene files write under <paramref name="name"/> (its own name, or the one its <see cref="SceneFieldAttribute"/> gives).</summary>
    public static FieldInfo? Find(Type type, string name) =>
        ByKey.GetOrAdd(type, static t =>
        {
            var byKey = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
            foreach (var f in Of(t)) byKey.TryAdd(KeyOf(f), f);
            return byKey;
        }).GetValueOrDefault(name);

    /// <summary>The key under which scene files write the field.</summary>
    public static string KeyOf(FieldInfo field) => field.GetCustomAttribute<SceneFieldAttribute>()?.Key ?? field.Name;
}
