using Blackfern.Platform.Scene;
using Jitter2.Collision;

namespace Blackfern.Platform.Physics;

/// <summary>
/// Finds trigger overlaps after each physics step, keeps which pairs touch, and tells components of entries and
/// exits and of solid collisions, once per pair and event, to both objects. Overlaps are looked for between a
/// trigger and any collider when at least one of the two can move (a rigid body, a mover, or a collider whose
/// object has been moved since it entered the world), so level geometry resting inside a volume never reports.
/// </summary>
internal sealed class ContactTracker
{
    HashSet<ContactPair> _touching = new();
    HashSet<ContactPair> _found = new();
    readonly HashSet<ContactPair> _collidedThisStep = new();
    readonly List<ContactEvent> _events = new();
    readonly List<IDynamicTreeProxy> _candidates = new();
    readonly List<ContactPair> _ending = new();

    public void FindTriggerOverlaps(DynamicTree tree, List<Collider> colliders)
    {
        _found.Clear();
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            if (trigger.IsSolid || trigger.Shape is not { } triggerShape) continue;
            var box = triggerShape.WorldBoundingBox;
            _candidates.Clear();
            var sink = new ProxySink(_candidates);
            tree.Query(ref sink, in box);
            for (int k = 0; k < _candidates.Count; k++)
            {
                if (_candidates[k] is not ColliderShape otherShape) continue;
                var other = otherShape.Collider;
                if (ReferenceEquals(other, trigger) || ReferenceEquals(other.Owner, trigger.Owner)) continue;
                if (!trigger.IsMobile && !other.IsMobile) continue;
                var pair = ContactPair.Of(trigger, other);
                if (_found.Contains(pair) || !Overlap(triggerShape, otherShape)) continue;
                _found.Add(pair);
            }
        }
        foreach (var pair in _found)
            if (!_touching.Contains(pair)) _events.Add(new ContactEvent(ContactKind.TriggerEnter, pair.First, pair.Second, Vec3.Zero));
        foreach (var pair in _touching)
            if (!_found.Contains(pair)) _events.Add(new ContactEvent(ContactKind.TriggerExit, pair.First, pair.Second, Vec3.Zero));
        (_touching, _found) = (_found, _touching);
    }

    /// <summary>A solid contact began in this step (the engine may report one twice, once per body).</summary>
    public void QueueCollision(Collider a, Collider b, Vec3 velocityA, Vec3 velocityB)
    {
        var pair = ContactPair.Of(a, b);
        if (!_collidedThisStep.Add(pair)) return;
        var relative = ReferenceEquals(pair.First, a) ? velocityA - velocityB : velocityB - velocityA;
        _events.Add(new ContactEvent(ContactKind.CollisionEnter, pair.First, pair.Second, relative));
    }

    /// <summary>The collider left the world: each trigger contact it had ends with an exit, told at the next delivery.</summary>
    public void EndContactsOf(Collider collider)
    {
        if (_touching.Count == 0) return;
        _ending.Clear();
        foreach (var pair in _touching)
            if (pair.Involves(collider)) _ending.Add(pair);
        foreach (var pair in _ending)
        {
            _touching.Remove(pair);
            _events.Add(new ContactEvent(ContactKind.TriggerExit, pair.First, pair.Second, Vec3.Zero));
        }
    }

    /// <summary>Tells every waiting event; events queued by the callbacks themselves are told in the same pass.</summary>
    public void Deliver(SceneRuntime runtime)
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            TellSide(runtime, e.First, e.Second, e.Kind, e.RelativeVelocity);
            TellSide(runtime, e.Second, e.First, e.Kind, -e.RelativeVelocity);
        }
        _events.Clear();
        _collidedThisStep.Clear();
    }

    /// <summary>Tells the collider's object and, when a rigid body on a parent carries the collider, that body's object too.</summary>
    static void TellSide(SceneRuntime runtime, Collider receiver, Collider other, ContactKind kind, Vec3 relativeVelocity)
    {
        Tell(runtime, receiver.Owner, other, kind, relativeVelocity);
        if (receiver.Attachment?.Owner is { } carrier && !ReferenceEquals(carrier, receiver.Owner))
            Tell(runtime, carrier, other, kind, relativeVelocity);
    }

    static void Tell(SceneRuntime runtime, SceneObject receiver, Collider other, ContactKind kind, Vec3 relativeVelocity)
    {
        if (receiver.IsDestroyed) return;
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactKind.TriggerEnter: c.OnTriggerEnter(other); break;
                    case ContactKind.TriggerExit: c.OnTriggerExit(other); break;
                    default: c.OnCollisionEnter(new Collision(other, relativeVelocity)); break;
                }
            }
            catch (Exception error) when (runtime.ContainComponentErrors) { runtime.ReportError(c, error); }
        }
    }

    static bool Overlap(ColliderShape a, ColliderShape b)
    {
        var bodyA = a.RigidBody;
        var bodyB = b.RigidBody;
        if (bodyA is null || bodyB is null) return false;
        var orientationA = bodyA.Orientation;
        var orientationB = bodyB.Orientation;
        var positionA = bodyA.Position;
        var positionB = bodyB.Position;
        return NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);
    }
}
