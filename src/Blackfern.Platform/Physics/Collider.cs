using Blackfern.Platform.Scene;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Blackfern.Platform.Physics;

/// <summary>
/// A solid shape or a trigger volume on its object. Without a <see cref="Rigidbody"/> on the object or a parent it is
/// static: it follows its object when code or an animation moves it, but forces never move it. Disabling the collider
/// or deactivating its object takes it out of the physics world and ends its contacts.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Smallest extent a shape is given, so a zero size in a scene file never breaks the engine.</summary>
    internal const float MinExtent = 1e-4f;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vec3 Center;

    /// <summary>A trigger reports overlaps (<see cref="Component.OnTriggerEnter"/>) and never blocks anything.</summary>
    public bool IsTrigger;

    /// <summary>Registration order in the physics world; orders contact pairs.</summary>
    internal int Serial;
    internal ColliderShape? Shape;
    /// <summary>The static (or, for a mover, kinematic) engine body this collider owns when no rigid body carries it.</summary>
    internal RigidBody? OwnBody;
    internal Rigidbody? Attachment;
    /// <summary>The own body and shape kept while the collider is switched off, for its next switch-on.</summary>
    internal RigidBody? SpareBody;
    internal ColliderShape? SpareShape;
    internal bool NeedsBinding;
    /// <summary>Set once the object has been moved after the collider entered the world; such colliders can enter triggers.</summary>
    internal bool HasMoved;
    /// <summary>The object whose trigger contacts this collider's count for (see <see cref="PhysicsWorld"/>'s party rule).</summary>
    internal SceneObject? Party;
    /// <summary>The last physics step in which the collider moved; <see cref="EnteredSinceStep"/> until the first step after it entered.</summary>
    internal int MovedStep;
    internal const int EnteredSinceStep = int.MaxValue;
    /// <summary>The collider's entry in the contact grid, or −1 when it is not filed.</summary>
    internal int GridEntry = -1;
    /// <summary>The shape as the contact search's quick tests see it, as of step <see cref="FormStep"/>.</summary>
    internal SimpleForm Form;
    internal int FormStep = -1;
    internal int SyncedVersion;
    internal Vec3 PlacedCenter;
    internal Vec3 SyncedPosition;
    internal Quat SyncedRotation;
    internal Vec3 SyncedScale;

    /// <summary>The rigid body that moves this collider, if any.</summary>
    public Rigidbody? AttachedRigidbody => Attachment;

    /// <summary>True while the collider is part of the physics world (enabled, on an active object).</summary>
    public bool IsInWorld => Shape is not null;

    /// <summary>The world-space box around the shape as the physics world last saw it; empty at the object's position when not in the world.</summary>
    public (Vec3 Min, Vec3 Max) WorldBounds
    {
        get
        {
            if (Shape is null) return (Transform.Position, Transform.Position);
            var box = Shape.WorldBoundingBox;
            return (box.Min.ToVec3(), box.Max.ToVec3());
        }
    }

    /// <summary>Solid colliders collide with bodies and movers; triggers never do.</summary>
    internal virtual bool IsSolid => !IsTrigger;

    /// <summary>Whether contacts with triggers are looked for: moving bodies, movers and colliders that have been moved.</summary>
    internal bool IsMobile => Attachment is not null || HasMoved || this is CharacterMover;

    protected internal sealed override void OnEnable() => Runtime.GetSystem<PhysicsWorld>()?.Register(this);
    protected internal sealed override void OnDisable() => Owner.Runtime?.GetSystem<PhysicsWorld>()?.Unregister(this);
    protected internal override void OnDestroy() => Owner.Runtime?.GetSystem<PhysicsWorld>()?.Forget(this);

    /// <summary>Makes the engine primitive, centred on the origin, before scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive();

    /// <summary>Brings the primitive's size up to date with the fields (only where they changed); true when it changed.</summary>
    internal abstract bool UpdatePrimitive(RigidBodyShape primitive);

    /// <summary>The turn from the primitive's own axes to the collider's (capsules along X or Z).</summary>
    internal virtual JMatrix AxisTurn => JMatrix.Identity;

    internal static float AtLeastMin(float value) => float.IsFinite(value) ? MathF.Max(MathF.Abs(value), MinExtent) : MinExtent;
}
