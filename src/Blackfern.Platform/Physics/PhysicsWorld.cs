using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Blackfern.Platform.Physics;

/// <summary>
/// The physics of a runtime: colliders, rigid bodies and capsule movers in one engine world, the physics step,
/// ray and sphere casts, and contact reports. Each fixed step, after the components' fixed-step work, it takes
/// the poses of objects that code or animation moved, steps the simulation, writes simulated bodies back to their
/// objects, and then tells components of trigger entries and exits and of collisions
/// (see <see cref="Component.OnTriggerEnter"/>).
/// Queries see the world as of the last step, plus colliders added since.
/// </summary>
public sealed class PhysicsWorld : IRuntimeSystem, IDisposable
{
    readonly SceneRuntime _runtime;
    readonly World _world = new();
    readonly List<Collider> _colliders = new();
    readonly List<Rigidbody> _rigidbodies = new();
    readonly Dictionary<ulong, ColliderShape> _shapes = new();
    readonly ContactTracker _contacts = new();
    readonly QueryFilter _filter = new();
    readonly List<ColliderShape> _candidates = new();
    readonly List<Collider> _moved = new();
    readonly List<Collider> _entered = new();
    readonly Action<Arbiter> _onBeginCollide;
    int _nextSerial;
    int _stepNumber;
    bool _stepping;
    bool _bindingPending;

    public PhysicsWorld(SceneRuntime runtime)
    {
        _runtime = runtime;
        // Only pairs that can make a contact are kept: triggers and fixed geometry at rest cost the engine nothing.
        _world.DynamicTree.Filter = ColliderShape.MayCollide;
        _world.SolverIterations = (8, 4);
        _onBeginCollide = OnBeginCollide;
    }

    /// <summary>
    /// Whether ray and sphere casts hit trigger volumes unless a query says otherwise. False: trigger volumes are
    /// invisible to casts, so zones and pick-up volumes never block a line of sight or a laser.
    /// </summary>
    public bool QueriesHitTriggers { get; set; }

    public Vec3 Gravity
    {
        get => _world.Gravity.ToVec3();
        set => _world.Gravity = value.ToJitter();
    }

    /// <summary>Every collider in the world (enabled, on an active object), for debug drawing.</summary>
    public IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>The mask of the named layers (names from the project's layer list); unknown names add nothing.</summary>
    public LayerMask Layers(params string[] names)
    {
        int value = 0;
        foreach (var name in names)
        {
            int index = _runtime.Content.Project.LayerIndex(name);
            if (index >= 0) value |= 1 << index;
        }
        return new LayerMask(value);
    }

    // ---- queries ------------------------------------------------------------------------------

    /// <summary>
    /// The first collider along the ray within <paramref name="maxDistance"/> (unlimited by default) on any layer but
    /// the ignore-raycast layer. A collider the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(origin, direction, out hit, maxDistance, LayerMask.Everything);

    /// <summary>As the other overload, limited to the layers of <paramref name="mask"/> (the ignore-raycast layer never counts).</summary>
    public bool Raycast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance, LayerMask mask,
        QueryTriggers triggers = QueryTriggers.UseDefault)
    {
        hit = default;
        if (!TryDirection(origin, direction, maxDistance, out var unit)) return false;
        BindPending();
        _filter.ForCast(mask, HitsTriggers(triggers));
        var o = origin.ToJitter();
        var d = unit.ToJitter();
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.RayCast(o, d, _filter.RayPre, _filter.RayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(o, d, maxDistance, _filter.RayPre, _filter.RayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, origin + unit * lambda, normal.ToVec3(), lambda);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, LayerMask mask, QueryTriggers triggers = QueryTriggers.UseDefault) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, mask, triggers);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/>;
    /// the hit's distance is how far the centre travelled. Colliders the sphere overlaps at the start are not hit.
    /// </summary>
    public bool SphereCast(Vec3 origin, float radius, Vec3 direction, out RaycastHit hit, float maxDistance, LayerMask mask,
        QueryTriggers triggers = QueryTriggers.UseDefault)
    {
        hit = default;
        if (!TryDirection(origin, direction, maxDistance, out var unit) || !(radius > 0f) || !float.IsFinite(radius)) return false;
        BindPending();
        _filter.ForCast(mask, HitsTriggers(triggers));
        var o = origin.ToJitter();
        var d = unit.ToJitter();
        IDynamicTreeProxy? proxy;
        JVector contactOnTarget, normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? _world.DynamicTree.SweepCastSphere(radius, o, d, _filter.SweepPre, _filter.SweepPost, out proxy, out _, out contactOnTarget, out normal, out lambda)
            : _world.DynamicTree.SweepCastSphere(radius, o, d, maxDistance, _filter.SweepPre, _filter.SweepPost, out proxy, out _, out contactOnTarget, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        // The engine's sweep normal points from the moving sphere to the target; a hit normal faces the caster.
        hit = new RaycastHit(shape.Collider, contactOnTarget.ToVec3(), -normal.ToVec3(), lambda);
        return true;
    }

    /// <summary>Makes colliders added or moved since the last step visible to queries now.</summary>
    public void SyncTransforms() => Sync(GameTime.FixedStep, beforeStep: false);

    bool HitsTriggers(QueryTriggers triggers) => triggers switch
    {
        QueryTriggers.Hit => true,
        QueryTriggers.Ignore => false,
        _ => QueriesHitTriggers,
    };

    static bool TryDirection(Vec3 origin, Vec3 direction, float maxDistance, out Vec3 unit)
    {
        unit = default;
        if (!IsFinite(origin)) return false;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length) || !(maxDistance > 0f)) return false;
        unit = direction / length;
        return true;
    }

    // ---- queries for the mover and navigation ---------------------------------------------------

    /// <summary>
    /// Sweeps an upright capsule against the solid colliders <paramref name="contacts"/> names, the mover's own
    /// excepted; the normal faces the mover. Unlike casts, a fixed collider the capsule already touches counts (at
    /// distance 0, with no normal); one that has moved and that the capsule is already inside does not.
    /// </summary>
    internal bool SweepCapsule(Transform mover, float radius, float halfLength, Vec3 centre, Vec3 unitDirection, float distance,
        out Vec3 normal, out Vec3 contact, out float travelled, MoverContacts contacts = MoverContacts.All)
    {
        BindPending();
        _filter.ForMover(mover, contacts, _stepNumber);
        var orientation = JQuaternion.Identity;
        var position = centre.ToJitter();
        var direction = unitDirection.ToJitter();
        bool found = _world.DynamicTree.SweepCastCapsule(radius, halfLength, orientation, position, direction, distance,
            _filter.SweepPre, _filter.MoverSweepPost, out _, out _, out var pointOnTarget, out var n, out travelled);
        normal = -n.ToVec3();
        contact = pointOnTarget.ToVec3();
        return found;
    }

    /// <summary>A ray against every solid collider except the mover's own; gives the surface normal of the hit.</summary>
    internal bool RaycastSolid(Transform mover, Vec3 origin, Vec3 unitDirection, float distance, out Vec3 normal)
    {
        BindPending();
        _filter.ForMover(mover);
        bool found = _world.DynamicTree.RayCast(origin.ToJitter(), unitDirection.ToJitter(), distance, _filter.RayPre, _filter.RayPost,
            out _, out var n, out _);
        normal = n.ToVec3();
        return found;
    }

    /// <summary>
    /// How far an upright capsule must move to leave the solid colliders <paramref name="contacts"/> names that it
    /// overlaps (the mover's own excepted).
    /// </summary>
    internal Vec3 CapsulePenetration(Transform mover, float radius, float halfLength, Vec3 centre, MoverContacts contacts = MoverContacts.All)
    {
        BindPending();
        _filter.ForMover(mover, contacts, _stepNumber);
        var capsule = new SupportPrimitives.Capsule(radius, halfLength);
        var orientation = JQuaternion.Identity;
        var position = centre.ToJitter();
        var reach = new JVector(radius, radius + halfLength, radius);
        var box = new JBoundingBox(position - reach, position + reach);
        _candidates.Clear();
        var sink = new ProxySink(_candidates, _filter);
        _world.DynamicTree.Query(ref sink, in box);
        var push = JVector.Zero;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var shape = _candidates[i];
            var body = shape.RigidBody!;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            if (!NarrowPhase.MprEpa(capsule, shape, orientation, bodyOrientation, position, bodyPosition,
                    out _, out _, out var n, out float depth)) continue;
            // The normal runs from the collider's deepest point towards the capsule's: move against it.
            if (depth > 0f) push -= n * depth;
        }
        return push.ToVec3();
    }

    /// <summary>A ray against the given colliders only; a collider the ray starts inside is not hit.</summary>
    internal bool RaycastAmong(HashSet<Collider> among, Vec3 origin, Vec3 unitDirection, float maxDistance, out RaycastHit hit)
    {
        BindPending();
        hit = default;
        _filter.ForColliders(among);
        if (!_world.DynamicTree.RayCast(origin.ToJitter(), unitDirection.ToJitter(), maxDistance, _filter.RayPre, _filter.RayPost,
                out var proxy, out var normal, out float lambda) || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, origin + unitDirection * lambda, normal.ToVec3(), lambda);
        return true;
    }

    /// <summary>Whether an upright cylinder overlaps any of the given colliders.</summary>
    internal bool CylinderOverlaps(HashSet<Collider> among, Vec3 centre, float radius, float halfHeight)
    {
        var cylinder = new SupportPrimitives.Cylinder(radius, halfHeight);
        var orientation = JQuaternion.Identity;
        var position = centre.ToJitter();
        var reach = new JVector(radius, halfHeight, radius);
        var box = new JBoundingBox(position - reach, position + reach);
        _filter.ForColliders(among);
        _candidates.Clear();
        var sink = new ProxySink(_candidates, _filter);
        _world.DynamicTree.Query(ref sink, in box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            var shape = _candidates[i];
            var body = shape.RigidBody!;
            var bodyOrientation = body.Orientation;
            var bodyPosition = body.Position;
            if (NarrowPhase.Overlap(cylinder, shape, orientation, bodyOrientation, position, bodyPosition)) return true;
        }
        return false;
    }

    // ---- registration -----------------------------------------------------------------------------

    internal void Register(Collider collider)
    {
        if (_colliders.Contains(collider)) return;
        collider.Serial = ++_nextSerial;
        collider.NeedsBinding = true;
        _colliders.Add(collider);
        _bindingPending = true;
    }

    internal void Unregister(Collider collider)
    {
        Unbind(collider, keepForReuse: true);
        collider.NeedsBinding = false;
        _colliders.Remove(collider);
        _contacts.EndContactsOf(collider);
    }

    internal void Register(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not null) return;
        var body = _world.CreateRigidBody();
        body.Tag = rigidbody;
        body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = SafePosition(rigidbody.Transform.Position);
        body.Orientation = SafeRotation(rigidbody.Transform.Rotation);
        body.AffectedByGravity = rigidbody.UseGravity;
        // No air drag on moving bodies, a little on spinning ones, so thrown items keep their speed but stop rolling.
        body.Damping = (0f, 0.002f);
        body.BeginCollide += _onBeginCollide;
        rigidbody.Body = body;
        rigidbody.AppliedKinematic = rigidbody.IsKinematic;
        rigidbody.WrittenPosition = rigidbody.Transform.Position;
        rigidbody.WrittenRotation = rigidbody.Transform.Rotation;
        ApplyMass(rigidbody);
        _rigidbodies.Add(rigidbody);
        RebindUnder(rigidbody.Transform);
    }

    internal void Unregister(Rigidbody rigidbody)
    {
        if (rigidbody.Body is not { } body) return;
        foreach (var collider in _colliders)
            if (collider.Attachment == rigidbody) Unbind(collider);
        RebindUnder(rigidbody.Transform);
        body.BeginCollide -= _onBeginCollide;
        _world.Remove(body);
        rigidbody.Body = null;
        _rigidbodies.Remove(rigidbody);
    }

    void RebindUnder(Transform root)
    {
        foreach (var collider in _colliders)
            if (collider is not CharacterMover && collider.Transform.IsChildOf(root))
            {
                collider.NeedsBinding = true;
                _bindingPending = true;
            }
    }

    void BindPending()
    {
        if (!_bindingPending) return;
        _bindingPending = false;
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].NeedsBinding) Bind(_colliders[i]);
    }

    void Bind(Collider collider)
    {
        Unbind(collider);
        collider.NeedsBinding = false;
        var rigidbody = collider is CharacterMover ? null : CarrierOf(collider);
        ColliderShape shape;
        RigidBody body;
        if (rigidbody is not null)
        {
            DropSpare(collider);
            shape = new ColliderShape(collider, collider.CreatePrimitive());
            body = rigidbody.Body!;
            collider.Attachment = rigidbody;
        }
        else
        {
            if (collider.SpareBody is { } spare)
            {
                // Enabled again (a pooled dart, say): the body and shape it had come back, so nothing new is made.
                body = spare;
                shape = collider.SpareShape!;
                collider.SpareBody = null;
                collider.SpareShape = null;
            }
            else
            {
                shape = new ColliderShape(collider, collider.CreatePrimitive());
                body = _world.CreateRigidBody();
                body.Tag = collider;
                body.MotionType = collider is CharacterMover ? MotionType.Kinematic : MotionType.Static;
            }
            body.Position = SafePosition(collider.Transform.Position);
            body.Orientation = SafeRotation(collider.Transform.Rotation);
            collider.OwnBody = body;
        }
        PlaceShape(collider, shape, body);
        shape.Solid = collider.IsSolid;
        shape.Carried = rigidbody is not null;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        if (rigidbody is not null) ApplyMass(rigidbody);
        _shapes[shape.ShapeId] = shape;
        collider.Shape = shape;
        collider.Party = PartyOf(collider);
        collider.HasMoved = false;
        collider.MovedStep = Collider.EnteredSinceStep;
        _entered.Add(collider);
        rigidbody?.Carried.Add(collider);
        collider.SyncedVersion = WorldPoseVersion.Of(collider.Transform);
        collider.PlacedCenter = collider.Center;
        collider.SyncedPosition = collider.Transform.Position;
        collider.SyncedRotation = collider.Transform.Rotation;
        collider.SyncedScale = collider.Transform.LossyScale;
    }

    /// <summary>
    /// Takes a collider's shape out of the world. A collider that is only being switched off keeps its own body
    /// (shapeless, so it touches nothing) and its shape for when it is switched on again.
    /// </summary>
    void Unbind(Collider collider, bool keepForReuse = false)
    {
        if (collider.Shape is not { } shape) return;
        _shapes.Remove(shape.ShapeId);
        if (shape.RigidBody is { } body) body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        if (collider.OwnBody is { } own)
        {
            if (keepForReuse)
            {
                collider.SpareBody = own;
                collider.SpareShape = shape;
            }
            else _world.Remove(own);
        }
        collider.Attachment?.Carried.Remove(collider);
        if (collider.Attachment is { Body: not null } carrier) ApplyMass(carrier);
        collider.OwnBody = null;
        collider.Attachment = null;
        collider.Shape = null;
    }

    /// <summary>A destroyed collider's kept body leaves the world.</summary>
    internal void Forget(Collider collider) => DropSpare(collider);

    void DropSpare(Collider collider)
    {
        if (collider.SpareBody is { } spare) _world.Remove(spare);
        collider.SpareBody = null;
        collider.SpareShape = null;
    }

    /// <summary>
    /// The object a collider's trigger contacts count for: the object of the rigid body carrying it, else the
    /// nearest object (its own or a parent) with a capsule mover, else its own. A player's mover and body collider
    /// are one party, so a volume sees the player enter once.
    /// </summary>
    static SceneObject PartyOf(Collider collider)
    {
        if (collider.Attachment is { } carrier) return carrier.Owner;
        for (var t = collider.Transform; t is not null; t = t.Parent)
            if (t.Owner.GetComponent<CharacterMover>() is not null) return t.Owner;
        return collider.Owner;
    }

    static Rigidbody? CarrierOf(Collider collider)
    {
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            var rigidbody = t.Owner.GetComponent<Rigidbody>();
            if (rigidbody is { Body: not null }) return rigidbody;
        }
        return null;
    }

    static float SafeMass(float mass) => float.IsFinite(mass) ? MathF.Max(mass, 1e-4f) : 1f;

    static void ApplyMass(Rigidbody rigidbody)
    {
        rigidbody.Body!.SetMassInertia(SafeMass(rigidbody.Mass));
        rigidbody.AppliedMass = rigidbody.Mass;
    }

    // ---- the step ---------------------------------------------------------------------------------

    void IRuntimeSystem.FixedStep(float step) => Step(step);

    /// <summary>One physics step of <paramref name="step"/> seconds (the runtime calls this once per fixed step).</summary>
    public void Step(float step)
    {
        _stepNumber++;
        _stepping = true;
        Sync(step, beforeStep: true);
        foreach (var collider in _entered)
            if (collider.Shape is not null && collider.MovedStep == Collider.EnteredSinceStep) MarkMoved(collider);
        _entered.Clear();
        _world.Step(step, multiThread: false);
        WriteBack();
        _contacts.FindTriggerOverlaps(_moved, _stepNumber);
        _moved.Clear();
        _stepping = false;
        _contacts.Deliver(_runtime);
    }

    void Sync(float step, bool beforeStep)
    {
        BindPending();
        for (int i = 0; i < _rigidbodies.Count; i++)
            if (SyncRigidbody(_rigidbodies[i], step)) MarkMoved(_rigidbodies[i]);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            // A trigger made solid (or the other way round) enters the world anew, so the engine pairs it afresh.
            if (collider.Shape is { } shape && shape.Solid != collider.IsSolid) Bind(collider);
            if (SyncCollider(collider, beforeStep)) MarkMoved(collider);
        }
    }

    /// <summary>The colliders that moved in this step (or entered the world), each once, for the contact search.</summary>
    void MarkMoved(Collider collider)
    {
        // Moves brought in between steps (SyncTransforms) count for the coming step.
        int step = _stepping ? _stepNumber : _stepNumber + 1;
        if (collider.MovedStep == step) return;
        collider.MovedStep = step;
        _moved.Add(collider);
    }

    void MarkMoved(Rigidbody rigidbody)
    {
        foreach (var collider in rigidbody.Carried) MarkMoved(collider);
    }

    /// <summary>Brings the body's flags and pose in line with its component and object; true when it was moved.</summary>
    static bool SyncRigidbody(Rigidbody rigidbody, float step)
    {
        var body = rigidbody.Body!;
        if (rigidbody.IsKinematic != rigidbody.AppliedKinematic)
        {
            body.MotionType = rigidbody.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            rigidbody.AppliedKinematic = rigidbody.IsKinematic;
            if (!rigidbody.IsKinematic) ApplyMass(rigidbody);
        }
        if (rigidbody.Mass != rigidbody.AppliedMass) ApplyMass(rigidbody);
        if (body.AffectedByGravity != rigidbody.UseGravity) body.AffectedByGravity = rigidbody.UseGravity;

        // Only an object that code or an animation moved since the last step needs its pose read.
        bool moved = false;
        int version = WorldPoseVersion.Of(rigidbody.Transform);
        if (version != rigidbody.SyncedVersion)
        {
            rigidbody.SyncedVersion = version;
            var position = rigidbody.Transform.Position;
            var rotation = rigidbody.Transform.Rotation;
            bool placeable = IsFinite(position) && IsFinite(rotation);
            if (placeable && (rigidbody.IsKinematic || position != rigidbody.WrittenPosition || rotation != rigidbody.WrittenRotation))
            {
                var jp = position.ToJitter();
                var jq = rotation.ToJitter();
                if (body.Position != jp) body.Position = jp;
                if (body.Orientation != jq) body.Orientation = jq;
                rigidbody.WrittenPosition = position;
                rigidbody.WrittenRotation = rotation;
                moved = true;
            }
        }
        if (rigidbody.PendingVelocity is { } velocity)
        {
            if (!rigidbody.IsKinematic && IsFinite(velocity)) body.Velocity = velocity.ToJitter();
            rigidbody.PendingVelocity = null;
        }
        if (rigidbody.PendingForce != Vec3.Zero && !IsFinite(rigidbody.PendingForce)) rigidbody.PendingForce = Vec3.Zero;
        if (rigidbody.PendingForce != Vec3.Zero)
        {
            // A force acting for the whole step: the velocity changes by F / m × dt before the step integrates.
            if (!rigidbody.IsKinematic)
            {
                body.Velocity += (rigidbody.PendingForce * (step / SafeMass(rigidbody.Mass))).ToJitter();
                body.SetActivationState(true);
            }
            rigidbody.PendingForce = Vec3.Zero;
        }
        return moved;
    }

    /// <summary>
    /// Places the collider where its object and fields say; true when its object moved or its shape changed where it
    /// stands (resized or re-centred), so the contact search looks around it again.
    /// </summary>
    static bool SyncCollider(Collider collider, bool beforeStep)
    {
        if (collider.Shape is not { } shape || shape.RigidBody is not { } body) return false;
        var t = collider.Transform;
        // A collider whose object has not moved keeps its place; only its size fields may have changed.
        int version = WorldPoseVersion.Of(t);
        if (version == collider.SyncedVersion && collider.Center == collider.PlacedCenter) return collider.UpdatePrimitive(shape.Primitive);
        bool recentred = collider.Center != collider.PlacedCenter;
        collider.SyncedVersion = version;
        collider.PlacedCenter = collider.Center;
        var position = t.Position;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        bool moved = position != collider.SyncedPosition || rotation != collider.SyncedRotation || scale != collider.SyncedScale;
        // An object placed at a non-finite pose (a fault upstream) keeps its collider where it last was.
        if (moved && !(IsFinite(position) && IsFinite(rotation) && IsFinite(scale))) return false;
        if (moved)
        {
            collider.HasMoved = true;
            collider.SyncedPosition = position;
            collider.SyncedRotation = rotation;
            collider.SyncedScale = scale;
            if (collider.OwnBody is { } own) Place(own, position.ToJitter(), rotation.ToJitter(), beforeStep);
        }
        bool resized = PlaceShape(collider, shape, body);
        return moved || recentred || resized;
    }

    /// <summary>
    /// Puts a collider's own body where its object now is. Right before a step, a moving collider's body is made
    /// kinematic and placed by its data alone: the step brings the bounds of awake bodies up to date anyway, while
    /// the placing properties redo them (and wake what touches a static body) for each change.
    /// </summary>
    static void Place(RigidBody own, JVector position, JQuaternion rotation, bool beforeStep)
    {
        if (!beforeStep)
        {
            if (own.Position != position) own.Position = position;
            if (own.Orientation != rotation) own.Orientation = rotation;
            return;
        }
        if (own.MotionType == MotionType.Static) own.MotionType = MotionType.Kinematic;
        if (!own.IsActive) own.SetActivationState(true);
        ref var data = ref own.Data;
        data.Position = position;
        data.Orientation = rotation;
    }

    /// <summary>
    /// Puts the collider's primitive where its object and fields say, in the frame of the body that carries it; true
    /// when its size changed.
    /// </summary>
    static bool PlaceShape(Collider collider, ColliderShape shape, RigidBody body)
    {
        bool resized = collider.UpdatePrimitive(shape.Primitive);
        var t = collider.Transform;
        var scale = SafeScale(t.LossyScale);
        // A collider on the body's own object sits at the body's origin; only child colliders need their offset.
        bool bodyFrame = collider.OwnBody is not null || ReferenceEquals(collider.Attachment?.Owner, collider.Owner);
        var inverse = Quat.Inverse(body.Orientation.ToQuat());
        var relativeRotation = bodyFrame ? Quat.Identity : inverse * t.Rotation;
        var relativePosition = bodyFrame ? Vec3.Zero : Vec3.Transform(t.Position - body.Position.ToVec3(), inverse);
        var translation = (relativePosition + Vec3.Transform(collider.Center * scale, relativeRotation)).ToJitter();
        var linear = JMatrix.CreateFromQuaternion(relativeRotation.ToJitter()) * JMatrix.CreateScale(scale.X, scale.Y, scale.Z) * collider.AxisTurn;
        if (shape.Translation != translation) shape.Translation = translation;
        if (shape.Transformation != linear) shape.Transformation = linear;
        return resized;
    }

    static bool IsFinite(Vec3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    static bool IsFinite(Quat q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    static JVector SafePosition(Vec3 v) => IsFinite(v) ? v.ToJitter() : JVector.Zero;
    static JQuaternion SafeRotation(Quat q) => IsFinite(q) ? q.ToJitter() : JQuaternion.Identity;

    static Vec3 SafeScale(Vec3 s) => new(Collider.AtLeastMin(s.X) * MathF.Sign(s.X == 0 ? 1 : s.X),
        Collider.AtLeastMin(s.Y) * MathF.Sign(s.Y == 0 ? 1 : s.Y), Collider.AtLeastMin(s.Z) * MathF.Sign(s.Z == 0 ? 1 : s.Z));

    void WriteBack()
    {
        for (int i = 0; i < _rigidbodies.Count; i++)
        {
            var rigidbody = _rigidbodies[i];
            var body = rigidbody.Body!;
            if (rigidbody.IsKinematic || !body.IsActive) continue;
            var t = rigidbody.Transform;
            t.Position = body.Position.ToVec3();
            t.Rotation = body.Orientation.ToQuat();
            rigidbody.WrittenPosition = t.Position;
            rigidbody.WrittenRotation = t.Rotation;
            rigidbody.SyncedVersion = WorldPoseVersion.Of(t);
            MarkMoved(rigidbody);
        }
    }

    void OnBeginCollide(Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        if (!_shapes.TryGetValue(key.Key1, out var a) || !_shapes.TryGetValue(key.Key2, out var b)) return;
        var velocityA = a.RigidBody?.Velocity.ToVec3() ?? Vec3.Zero;
        var velocityB = b.RigidBody?.Velocity.ToVec3() ?? Vec3.Zero;
        _contacts.QueueCollision(a.Collider, b.Collider, velocityA, velocityB);
    }

    public void Dispose() => _world.Dispose();
}
