using System.Runtime.CompilerServices;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Physics;

/// <summary>Two objects in trigger contact, in either order: the key under which their collider pairs are counted.</summary>
internal readonly struct PartyPair(SceneObject a, SceneObject b) : IEquatable<PartyPair>
{
    readonly SceneObject _a = a;
    readonly SceneObject _b = b;

    public bool Equals(PartyPair other) =>
        (ReferenceEquals(_a, other._a) && ReferenceEquals(_b, other._b)) || (ReferenceEquals(_a, other._b) && ReferenceEquals(_b, other._a));

    public override bool Equals(object? obj) => obj is PartyPair other && Equals(other);

    public override int GetHashCode() => RuntimeHelpers.GetHashCode(_a) ^ RuntimeHelpers.GetHashCode(_b);
}
