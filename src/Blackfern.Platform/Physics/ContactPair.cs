namespace Blackfern.Platform.Physics;

/// <summary>Two colliders in contact, in a fixed order (by registration serial) so each pair has one key.</summary>
internal readonly record struct ContactPair(Collider First, Collider Second)
{
    public static ContactPair Of(Collider a, Collider b) => a.Serial <= b.Serial ? new(a, b) : new(b, a);

    public bool Involves(Collider c) => ReferenceEquals(First, c) || ReferenceEquals(Second, c);
}
