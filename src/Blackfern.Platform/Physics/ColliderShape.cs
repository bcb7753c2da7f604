using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Blackfern.Platform.Physics;

/// <summary>
/// The engine shape of one <see cref="Collider"/>: its primitive placed in the body's frame (centre, scale,
/// axis and, for colliders on child objects of a rigid body, the child's offset).
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape primitive)
        : base(primitive, JVector.Zero, JMatrix.Identity)
    {
        Collider = collider;
        Primitive = primitive;
    }

    public Collider Collider { get; }
    public RigidBodyShape Primitive { get; }
}
