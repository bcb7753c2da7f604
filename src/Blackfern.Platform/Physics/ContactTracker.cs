using System.Runtime.InteropServices;
using Blackfern.Platform.Scene;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Blackfern.Platform.Physics;

/// <summary>
/// Finds trigger overlaps after each physics step, keeps which pairs touch, and tells components of entries and
/// exits and of solid collisions, to both objects. Overlaps are looked for between a trigger and another trigger
/// or a solid collider that can move (a rigid body, a mover, or a collider whose object has been moved since it
/// entered the world), so level geometry never reports, whether it rests inside a volume or a volume sweeps through
/// it; and only around colliders that moved in this step (or entered the world), so pairs at rest cost nothing. Trigger contacts are told once per
/// pair of objects (parties: see <see cref="Collider.Party"/>): a player whose mover and body collider both enter a
/// volume enters it once, and leaves it when the last of them has left.
/// </summary>
internal sealed class ContactTracker
{
    /// <summary>The pairs in trigger contact, each with the last step that found it touching.</summary>
    readonly Dictionary<ContactPair, int> _touching = new();
    readonly Dictionary<PartyPair, PartyContact> _parties = new();
    readonly HashSet<ContactPair> _collidedThisStep = new();
    readonly List<ContactEvent> _events = new();
    readonly ContactGrid _grid = new();
    readonly List<ContactPair> _ending = new();

    /// <summary>Brings the touching pairs up to date after a step; <paramref name="moved"/> are the colliders that moved in it (or entered the world), marked with the step's number.</summary>
    public void FindTriggerOverlaps(List<Collider> moved, int step)
    {
        for (int i = 0; i < moved.Count; i++)
        {
            // A collider put back into the world without its body may have become level geometry again.
            if (moved[i].Shape is not { } shape || IsLevelGeometry(moved[i])) _grid.Remove(moved[i]);
            else _grid.Place(moved[i], shape.WorldBoundingBox, step);
        }
        for (int i = 0; i < moved.Count; i++)
        {
            var mover = moved[i];
            if (mover.Shape is not { } moverShape || IsLevelGeometry(mover)) continue;
            var box = moverShape.WorldBoundingBox;
            var moverForm = FormOf(mover, moverShape, step);
            bool moverSolid = mover.IsSolid;
            var moverParty = mover.Party;
            int moverSerial = mover.Serial;
            _grid.Near(box);
            var found = _grid.Found;
            for (int k = 0; k < found.Length; k++)
            {
                ref readonly var entry = ref _grid[found[k]];
                // Two colliders that both moved are tested once, from the one registered first.
                if (entry.Serial < moverSerial && entry.PlacedStep == step) continue;
                // The grid's squares are coarse; the boxes rule out most candidates before the collider is even read.
                if (!Touch(box, entry.Box)) continue;
                var other = entry.Collider!;
                if (other.Shape is not { } otherShape) continue;
                if (moverSolid && other.IsSolid) continue;
                if (ReferenceEquals(other, mover) || ReferenceEquals(other.Party, moverParty) || IsLevelGeometry(other)) continue;
                var pair = ContactPair.Of(mover, other);
                bool overlap = moverForm.Overlaps(FormOf(other, otherShape, step)) ?? Overlap(moverShape, otherShape);
                if (!overlap) continue;
                ref int seen = ref CollectionsMarshal.GetValueRefOrAddDefault(_touching, pair, out bool known);
                seen = step;
                if (!known) PairEntered(pair);
            }
        }
        // A pair with a side that moved and was not found touching again has ended; pairs at rest stand as they were.
        foreach (var (pair, seen) in _touching)
            if (seen != step && (Moved(pair.First, step) || Moved(pair.Second, step))) _ending.Add(pair);
        foreach (var pair in _ending) _touching.Remove(pair);
        for (int i = 0; i < _ending.Count; i++) PairLeft(_ending[i]);
        _ending.Clear();
    }

    /// <summary>A solid collider that nothing has ever moved: it enters no volume, and no volume is told of it.</summary>
    static bool IsLevelGeometry(Collider c) => c.IsSolid && !c.IsMobile;

    static bool Moved(Collider c, int step) => c.MovedStep == step;

    /// <summary>The collider's quick-test form, worked out at most once per step (shapes stand still during the search).</summary>
    static ref readonly SimpleForm FormOf(Collider c, ColliderShape shape, int step)
    {
        if (c.FormStep != step)
        {
            c.Form = SimpleForm.Of(shape);
            c.FormStep = step;
        }
        return ref c.Form;
    }

    void PairEntered(ContactPair pair)
    {
        var key = new PartyPair(pair.First.Party!, pair.Second.Party!);
        if (_parties.TryGetValue(key, out var contact))
        {
            _parties[key] = contact with { Pairs = contact.Pairs + 1 };
            return;
        }
        _parties[key] = new PartyContact(1, pair);
        _events.Add(new ContactEvent(ContactKind.TriggerEnter, pair.First, pair.Second, Vec3.Zero));
    }

    /// <summary>A collider pair stopped touching (already out of <see cref="_touching"/>): the objects' contact ends with its last pair.</summary>
    void PairLeft(ContactPair pair)
    {
        var key = new PartyPair(pair.First.Party!, pair.Second.Party!);
        if (!_parties.TryGetValue(key, out var contact)) return;
        if (contact.Pairs > 1)
        {
            // The exit is told with a pair still touching, so a callback never hears of a collider that has gone.
            var told = contact.Told;
            if (told == pair)
                foreach (var other in _touching.Keys)
                    if (key.Equals(new PartyPair(other.First.Party!, other.Second.Party!)))
                    {
                        told = other;
                        break;
                    }
            _parties[key] = new PartyContact(contact.Pairs - 1, told);
            return;
        }
        _parties.Remove(key);
        _events.Add(new ContactEvent(ContactKind.TriggerExit, contact.Told.First, contact.Told.Second, Vec3.Zero));
    }

    /// <summary>A solid contact began in this step (the engine may report one twice, once per body).</summary>
    public void QueueCollision(Collider a, Collider b, Vec3 velocityA, Vec3 velocityB)
    {
        var pair = ContactPair.Of(a, b);
        if (!_collidedThisStep.Add(pair)) return;
        var relative = ReferenceEquals(pair.First, a) ? velocityA - velocityB : velocityB - velocityA;
        _events.Add(new ContactEvent(ContactKind.CollisionEnter, pair.First, pair.Second, relative));
    }

    /// <summary>The collider left the world: each trigger contact it had ends, told at the next delivery.</summary>
    public void EndContactsOf(Collider collider)
    {
        _grid.Remove(collider);
        if (_touching.Count == 0) return;
        _ending.Clear();
        foreach (var pair in _touching.Keys)
            if (pair.Involves(collider)) _ending.Add(pair);
        foreach (var pair in _ending) _touching.Remove(pair);
        foreach (var pair in _ending) PairLeft(pair);
        _ending.Clear();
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

    /// <summary>
    /// Tells the collider's object and, when the collider counts for a parent (the rigid body carrying it, or the
    /// mover it belongs to), that object too.
    /// </summary>
    static void TellSide(SceneRuntime runtime, Collider receiver, Collider other, ContactKind kind, Vec3 relativeVelocity)
    {
        Tell(runtime, receiver.Owner, other, kind, relativeVelocity);
        if (receiver.Party is { } party && !ReferenceEquals(party, receiver.Owner))
            Tell(runtime, party, other, kind, relativeVelocity);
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

    static bool Touch(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y && a.Min.Z <= b.Max.Z && b.Min.Z <= a.Max.Z;

    /// <summary>The engine's general overlap test of two shapes as they are placed.</summary>
    internal static bool Overlap(ColliderShape a, ColliderShape b)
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
