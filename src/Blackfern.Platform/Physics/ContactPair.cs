/*
 * Keys the tracker's touching pairs and its once-per-step collision check; Of settles the order
 * that equality and hashing then rely on.
 */
namespace Blackfern.Platform.Physics;

/// <summary>Two colliders in contact, in a fixed order (by registration serial) so each pair has one key.</summary>
internal readonly struct ContactPair : IEquatable<ContactPair>
{
    ContactPair(Collider first, Collider second)
    {
        First = first;
        Second = second;
    }

    public Collider First { get; }
    public Collider Second { get; }

    /// <summary>
    /// Serials 7 and 3 give First 3 and Second 7, whichever way round they are passed.
    /// </summary>
    public static ContactPair Of(Collider a, Collider b) => a.Serial <= b.Serial ? new(a, b) : new(b, a);

    public bool Involves(Collider c) => ReferenceEquals(First, c) || ReferenceEquals(Second, c);

    public bool Equals(ContactPair other) => ReferenceEquals(First, other.First) && ReferenceEquals(Second, other.Second);

    public override bool Equals(object? obj) => obj is ContactPair other && Equals(other);

    /// <summary>
    /// Registering a collider gives it a new Serial, so stored pairs must be removed before that or
    /// lookups miss them.
    /// </summary>
    public override int GetHashCode() => First.Serial * 486187739 + Second.Serial;

    public static bool operator ==(ContactPair a, ContactPair b) => a.Equals(b);
    public static bool operator !=(ContactPair a, ContactPair b) => !a.Equals(b);
}
