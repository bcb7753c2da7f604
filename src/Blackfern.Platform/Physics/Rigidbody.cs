using Blackfern.Platform.Scene;
using Jitter2.Dynamics;

namespace Blackfern.Platform.Physics;

/// <summary>
/// Lets the physics step move its object: the colliders of the object and of its children become one body.
/// A kinematic body is moved only by code or animation (its object's pose is taken each step); a simulated one
/// falls under gravity, is pushed by contacts and forces, and writes its pose back to the object after each step.
/// Moving the object from code places the body there at the next step.
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    public bool IsKinematic;
    public bool UseGravity = true;

    internal RigidBody? Body;
    internal Vec3 PendingForce;
    internal Vec3? PendingVelocity;
    internal Vec3 WrittenPosition;
    internal Quat WrittenRotation;
    internal bool AppliedKinematic;
    internal float AppliedMass;
    /// <summary>The world pose version of the object when its pose was last read or written.</summary>
    internal int SyncedVersion = -1;
    /// <summary>The colliders this body carries.</summary>
    internal readonly List<Collider> Carried = new();

    /// <summary>The body's velocity in units per second; setting it takes effect at the next physics step.</summary>
    public Vec3 Velocity
    {
        get => PendingVelocity ?? (Body is { } body ? body.Velocity.ToVec3() : Vec3.Zero);
        set => PendingVelocity = value;
    }

    /// <summary>
    /// Adds a force (in newtons, world space) that acts for the whole of the next physics step, changing the velocity
    /// by force / mass × step length. Forces added before one step add up. Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vec3 force) => PendingForce += force;

    protected internal override void OnEnable() => Runtime.GetSystem<PhysicsWorld>()?.Register(this);
    protected internal override void OnDisable() => Owner.Runtime?.GetSystem<PhysicsWorld>()?.Unregister(this);
}
