using System.Reflection;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Content;

/// <summary>Finds component types by the name scene files use: the class name, or the full name where two share one.</summary>
public sealed class ComponentTypeRegistry
{
    readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);
    readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);

    public ComponentTypeRegistry(IEnumerable<Assembly> assemblies)
    {
        foreach (var assembly in assemblies.Append(typeof(Component).Assembly).Distinct())
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsAbstract || !typeof(Component).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null) continue;
                if (!_byName.TryGetValue(type.Name, out var list)) _byName[type.Name] = list = new List<Type>();
                list.Add(type);
                _byFullName[type.FullName!] = type;
            }
    }

    public IEnumerable<Type> All => _byFullName.Values;

    /// <summary>The component type of that name, or null with a one-line reason.</summary>
    public Type? Find(string name, out string? error)
    {
        error = null;
        if (_byFullName.TryGetValue(name, out var exact)) return exact;
        if (_byName.TryGetValue(name, out var list))
        {
            if (list.Count == 1) return list[0];
            error = $"component name \"{name}\" is ambiguous: use one of {string.Join(", ", list.Select(t => t.FullName))}";
            return null;
        }
        error = $"unknown component type \"{name}\"";
        return null;
    }
}
