using Blackfern.Platform.Scene;
using Jitter2.Collision.Shapes;

namespace Blackfern.Platform.Physics;

/// <summary>
/// An upright capsule that walks: <see cref="Move"/> slides it along walls, climbs steps up to
/// <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, keeps it on the floor going down, and lets it
/// fall under gravity where there is no floor. It is a solid collider for everything else (casts, triggers,
/// simulated bodies); something moving into it pushes it out only as far as fixed geometry lets it. While disabled it neither collides nor moves, and code may place
/// its object freely.
/// </summary>
public sealed class CharacterMover : Collider
{
    /// <summary>Gap kept between the capsule and what it touches, so sweeps start clear of surfaces.</summary>
    const float Skin = 0.01f;
    const int SlideIterations = 4;
    /// <summary>The gap between 1 and the next float.</summary>
    const float FloatEpsilon = 1.1920929e-7f;

    public float Height = 2f;
    public float Radius = 0.5f;
    public float StepOffset = 0.3f;
    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit = 45f;

    float _fallSpeed;

    /// <summary>Whether the capsule stood on walkable ground at the end of its last move.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>The velocity the last move actually achieved (units per second), vertical part included.</summary>
    public Vec3 Velocity { get; private set; }

    internal override bool IsSolid => true;

    float HalfLength => CapsuleCollider.CylinderLength(Radius, Height) * 0.5f;
    float SafeRadius => AtLeastMin(Radius);

    /// <summary>
    /// Moves for one physics step with <paramref name="velocity"/> (units per second; its vertical part is ignored)
    /// under gravity. Call it from the fixed-step work; does nothing while the mover is disabled or inactive.
    /// </summary>
    public void Move(Vec3 velocity)
    {
        if (!IsActiveAndEnabled || Runtime.GetSystem<PhysicsWorld>() is not { } world) return;
        float dt = GameTime.FixedStep;
        var start = Transform.Position;
        var centre = start + Center;

        // Pushed out of anything it overlaps, and a skin further, so the sweeps below start clear of every surface.
        // Fixed geometry first; then a push from something moving into the capsule (a door's leaf as it swings)
        // slides it along fixed geometry, never through a wall. Where it is pinned the leaf passes through it, and
        // something that has come to rest inside it does not hold it: it walks out.
        centre += Upright(world.CapsulePenetration(Transform, SafeRadius + Skin, HalfLength, centre, MoverContacts.Fixed));
        var shove = Upright(world.CapsulePenetration(Transform, SafeRadius + Skin, HalfLength, centre, MoverContacts.Moving));
        if (shove.LengthSquared() > 1e-12f) Slide(world, ref centre, shove, MoverContacts.Fixed);

        bool wasGrounded = IsGrounded;
        _fallSpeed = wasGrounded ? 0f : _fallSpeed + world.Gravity.Y * dt;
        var asked = new Vec3(velocity.X, 0f, velocity.Z);
        if (!float.IsFinite(asked.X * dt) || !float.IsFinite(asked.Z * dt)) asked = Vec3.Zero;
        var horizontal = asked * dt;
        float fall = MathF.Max(0f, -_fallSpeed * dt);

        var end = TryMove(world, centre, horizontal, wasGrounded ? AtLeastZero(StepOffset) : 0f, fall, wasGrounded, out bool grounded, out bool steep);
        // A step up that ended on something unwalkable was no step: walk on the level instead.
        if ((steep || (wasGrounded && !grounded)) && end.Y > centre.Y + 1e-3f)
            end = TryMove(world, centre, horizontal, 0f, fall, wasGrounded, out grounded, out _);

        IsGrounded = grounded;
        if (grounded) _fallSpeed = 0f;
        Transform.Position = end - Center;
        Velocity = Achieved(start, Transform.Position, asked, dt);
    }

    /// <summary>
    /// The velocity from start to end. Positions are floats, so a move measured from them is off by their rounding
    /// (some 1e-4 units a second a few metres from the origin); a horizontal move that achieved what was asked
    /// reports exactly what was asked, so a speed compared with a threshold is the speed given.
    /// </summary>
    static Vec3 Achieved(Vec3 start, Vec3 end, Vec3 asked, float dt)
    {
        var measured = (end - start) / dt;
        float extent = MathF.Max(MathF.Max(MathF.Abs(start.X), MathF.Abs(start.Z)), MathF.Max(MathF.Abs(end.X), MathF.Abs(end.Z)));
        // A few units in the last place of the largest coordinate, per step.
        float rounding = 4f * (1f + extent) * FloatEpsilon / dt;
        var off = new Vec2(measured.X - asked.X, measured.Z - asked.Z);
        return off.LengthSquared() <= rounding * rounding ? new Vec3(asked.X, measured.Y, asked.Z) : measured;
    }

    Vec3 TryMove(PhysicsWorld world, Vec3 centre, Vec3 horizontal, float stepUp, float fall, bool wasGrounded, out bool grounded, out bool steep)
    {
        float startFeet = centre.Y - HalfLength - SafeRadius;
        float lifted = stepUp > 0f ? Sweep(world, ref centre, Vec3.UnitY, stepUp, out _, out _) : 0f;
        Slide(world, ref centre, horizontal);

        float snap = wasGrounded ? AtLeastZero(StepOffset) : 0f;
        float down = lifted + fall + snap + 2f * Skin;
        var before = centre;
        float descended = Sweep(world, ref centre, -Vec3.UnitY, down, out var floor, out var contact);
        grounded = false;
        steep = false;
        if (floor is { } normal)
        {
            // On a rim the contact normal tilts; a rim no higher than a step above the old feet, with walkable
            // ground below the centre, is a step being climbed. A steep slope has steep ground below the centre.
            float feet = centre.Y - HalfLength - SafeRadius;
            grounded = IsWalkable(normal)
                || (contact.Y - startFeet <= AtLeastZero(StepOffset) + Skin && contact.Y >= feet - Skin && WalkableBelow(world, centre));
            steep = !grounded;
        }
        else
        {
            // No floor within reach: drop only by the fall, not by the snap distance.
            centre = before - Vec3.UnitY * MathF.Min(descended, lifted + fall);
        }
        return centre;
    }

    /// <summary>
    /// Out of walkable ground the capsule rises straight up by as much as clears it: pushed out along a slope's
    /// normal it would edge downhill every step, creeping down any slope while standing still.
    /// </summary>
    Vec3 Upright(Vec3 push)
    {
        float lengthSquared = push.LengthSquared();
        if (lengthSquared < 1e-12f || !IsWalkable(push / MathF.Sqrt(lengthSquared))) return push;
        return new Vec3(0f, lengthSquared / push.Y, 0f);
    }

    bool IsWalkable(Vec3 normal) => normal.Y >= MathF.Cos(SlopeLimit * MathF.PI / 180f) - 1e-4f;

    /// <summary>
    /// Resting on an edge (a step's rim) gives a tilted contact normal; what counts is the ground straight below the centre.
    /// </summary>
    bool WalkableBelow(PhysicsWorld world, Vec3 centre)
    {
        float reach = HalfLength + SafeRadius + AtLeastZero(StepOffset) + 2f * Skin;
        return world.RaycastSolid(Transform, centre, -Vec3.UnitY, reach, out var normal) && IsWalkable(normal);
    }

    /// <summary>Collides and slides: each time the capsule meets a surface, the rest of the move runs along it.</summary>
    void Slide(PhysicsWorld world, ref Vec3 centre, Vec3 move, MoverContacts contacts = MoverContacts.All)
    {
        float cosLimit = MathF.Cos(SlopeLimit * MathF.PI / 180f);
        for (int i = 0; i < SlideIterations && move.LengthSquared() > 1e-10f; i++)
        {
            float length = move.Length();
            var direction = move / length;
            float travelled = Sweep(world, ref centre, direction, length, out var hitNormal, out _, contacts);
            if (hitNormal is not { } normal) return;
            var rest = move - direction * travelled;
            if (normal.Y < cosLimit)
            {
                // A wall or a too-steep slope: slide along it horizontally, never up it.
                normal = new Vec3(normal.X, 0f, normal.Z);
                if (normal.LengthSquared() < 1e-8f) return;
                normal = Vec3.Normalize(normal);
                rest = new Vec3(rest.X, 0f, rest.Z);
            }
            move = rest - normal * Vec3.Dot(rest, normal);
        }
    }

    /// <summary>Moves the capsule up to <paramref name="distance"/> along a unit direction, stopping a skin short of a hit.</summary>
    float Sweep(PhysicsWorld world, ref Vec3 centre, Vec3 direction, float distance, out Vec3? hitNormal, out Vec3 contact, MoverContacts contacts = MoverContacts.All)
    {
        hitNormal = null;
        contact = default;
        if (distance <= 0f) return 0f;
        float travelled = distance;
        if (world.SweepCapsule(Transform, SafeRadius, HalfLength, centre, direction, distance + Skin, out var normal, out contact, out float lambda, contacts))
        {
            travelled = MathF.Max(0f, lambda - Skin);
            if (normal.LengthSquared() > 1e-8f) hitNormal = Vec3.Normalize(normal);
            else hitNormal = -direction;
        }
        travelled = MathF.Min(travelled, distance);
        centre += direction * travelled;
        return travelled;
    }

    static float AtLeastZero(float value) => float.IsFinite(value) ? MathF.Max(0f, value) : 0f;

    internal override RigidBodyShape CreatePrimitive() => new CapsuleShape(SafeRadius, HalfLength * 2f);

    internal override bool UpdatePrimitive(RigidBodyShape primitive)
    {
        var capsule = (CapsuleShape)primitive;
        float radius = SafeRadius;
        float length = HalfLength * 2f;
        if (capsule.Radius == radius && capsule.Length == length) return false;
        if (capsule.Radius != radius) capsule.Radius = radius;
        if (capsule.Length != length) capsule.Length = length;
        return true;
    }
}
