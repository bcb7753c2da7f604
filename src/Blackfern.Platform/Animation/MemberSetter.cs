using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Animation;

/// <summary>
/// Writes an animated value into a public float, bool or <see cref="Color"/> field or property of a component,
/// through a delegate compiled once per member, so animating an image's colour or a group's opacity needs no
/// knowledge of those types and allocates nothing per frame.
/// </summary>
internal sealed class MemberSetter
{
    static readonly ConcurrentDictionary<(Type, string), MemberSetter?> Cache = new();

    Action<object, float>? _float;
    Action<object, bool>? _bool;
    Action<object, Color>? _color;

    MemberSetter(Type valueType) => ValueType = valueType;

    public Type ValueType { get; }

    /// <summary>Number of animated values the member takes: 4 for a colour, else 1.</summary>
    public int Width => ValueType == typeof(Color) ? 4 : 1;

    public bool Stepped => ValueType == typeof(bool);

    /// <summary>The setter of <paramref name="member"/> on <paramref name="type"/>, or null with the reason.</summary>
    public static MemberSetter? Find(Type type, string member, out string? error)
    {
        var setter = Cache.GetOrAdd((type, member), static key => Make(key.Item1, key.Item2));
        error = setter is null ? $"{type.Name} has no public float, bool or Color field or settable property \"{member}\"" : null;
        return setter;
    }

    public void Set(object target, Vector4 value)
    {
        if (_float is not null) _float(target, value.X);
        else if (_bool is not null) _bool(target, value.X >= 0.5f);
        else _color!(target, new Color(value.X, value.Y, value.Z, value.W));
    }

    static MemberSetter? Make(Type type, string member)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        Type? valueType = type.GetField(member, flags) is { IsInitOnly: false } field ? field.FieldType
            : type.GetProperty(member, flags) is { CanWrite: true } property && property.SetMethod!.IsPublic ? property.PropertyType
            : null;
        if (valueType != typeof(float) && valueType != typeof(bool) && valueType != typeof(Color)) return null;
        var target = Expression.Parameter(typeof(object));
        var value = Expression.Parameter(valueType);
        var body = Expression.Assign(Expression.PropertyOrField(Expression.Convert(target, type), member), value);
        var setter = new MemberSetter(valueType);
        if (valueType == typeof(float)) setter._float = Expression.Lambda<Action<object, float>>(body, target, value).Compile();
        else if (valueType == typeof(bool)) setter._bool = Expression.Lambda<Action<object, bool>>(body, target, value).Compile();
        else setter._color = Expression.Lambda<Action<object, Color>>(body, target, value).Compile();
        return setter;
    }
}
