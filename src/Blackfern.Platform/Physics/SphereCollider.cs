/*
 * Builds the physics sphere from Radius and later copies a changed Radius into it, reporting
 * whether it did.
 */
using Jitter2.Collision.Shapes;

namespace Blackfern.Platform.Physics;

/// <summary>A sphere of <see cref="Radius"/> around <see cref="Collider.Center"/>.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;

    internal override RigidBodyShape CreatePrimitive() => new SphereShape(AtLeastMin(Radius));

    internal override bool UpdatePrimitive(RigidBodyShape primitive)
    {
        var sphere = (SphereShape)primitive;
        float radius = AtLeastMin(Radius);
        // Creation also used AtLeastMin, so an unchanged Radius compares exactly equal.
        if (sphere.Radius == radius) return false;
        sphere.Radius = radius;
        return true;
    }
}
