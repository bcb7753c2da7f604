namespace Blackfern.Platform.Physics;

/// <summary>A contact change waiting to be told to both objects; for collisions the first body's velocity minus the second's.</summary>
internal readonly record struct ContactEvent(ContactKind Kind, Collider First, Collider Second, Vec3 RelativeVelocity);
