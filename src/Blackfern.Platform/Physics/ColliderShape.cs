using Jitter2.Collision;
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

    /// <summary>Whether the collider was solid when the shape entered the world (the engine pairs only solid shapes).</summary>
    public bool Solid { get; set; }

    /// <summary>Whether a rigid body carries the shape, so that it may be simulated.</summary>
    public bool Carried { get; set; }

    /// <summary>
    /// Whether the engine should keep the two shapes as a potential contact: both solid, on different bodies, and
    /// one of them on a rigid body (static colliders and movers never collide with each other). The answer must not
    /// change while the shapes are in the world, so it reads what held when they entered it.
    /// </summary>
    public static bool MayCollide(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is ColliderShape first && b is ColliderShape second && first.Solid && second.Solid
        && (first.Carried || second.Carried) && !ReferenceEquals(first.RigidBody, second.RigidBody);
}
