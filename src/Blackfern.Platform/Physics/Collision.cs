using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Physics;

/// <summary>A solid contact that has just begun, as told to one of the two objects.</summary>
/// <param name="Collider">The other object's collider.</param>
/// <param name="RelativeVelocity">This body's velocity minus the other's at the moment of contact (units per second).</param>
public readonly record struct Collision(Collider Collider, Vec3 RelativeVelocity)
{
    /// <summary>The other object.</summary>
    public SceneObject Object => Collider.Owner;
}
