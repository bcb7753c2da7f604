using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Scene;

public abstract partial class Component
{
    /// <summary>
    /// Called at the end of a physics step when <paramref name="other"/> has started to overlap a trigger volume of
    /// this object, or this object's collider has entered <paramref name="other"/>'s trigger volume. Once per pair
    /// of colliders; only enabled components on active objects are told.
    /// </summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>
    /// Called at the end of a physics step when a trigger overlap reported by <see cref="OnTriggerEnter"/> has ended:
    /// the colliders moved apart, or one of them was disabled or its object deactivated or destroyed.
    /// </summary>
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Called at the end of a physics step when a solid contact with a rigid body has begun.</summary>
    protected internal virtual void OnCollisionEnter(Collision collision) { }
}
