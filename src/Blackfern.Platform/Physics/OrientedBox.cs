using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Blackfern.Platform.Physics;

/// <summary>
/// A box collider in world space as a centre, three unit axes and half extents, so that a sphere or capsule is
/// tested against it without the engine's general test whenever the answer is clear by more than a hair.
/// </summary>
internal readonly struct OrientedBox
{
    /// <summary>Answers closer to the boundary than this are left to the engine's test.</summary>
    const float Clearance = 1e-3f;

    readonly Vec3 _centre, _x, _y, _z, _half;

    OrientedBox(Vec3 centre, Vec3 x, Vec3 y, Vec3 z, Vec3 half)
    {
        _centre = centre;
        _x = x;
        _y = y;
        _z = z;
        _half = half;
    }

    /// <summary>The box in world space; false for other shapes and for boxes whose placing skews them.</summary>
    public static bool TryFrom(ColliderShape shape, out OrientedBox box)
    {
        box = default;
        if (shape.Primitive is not BoxShape primitive || shape.RigidBody is not { } body) return false;
        var rotation = body.Orientation;
        var m = shape.Transformation;
        var x = JVector.Transform(new JVector(m.M11, m.M21, m.M31), rotation).ToVec3();
        var y = JVector.Transform(new JVector(m.M12, m.M22, m.M32), rotation).ToVec3();
        var z = JVector.Transform(new JVector(m.M13, m.M23, m.M33), rotation).ToVec3();
        float lx = x.Length(), ly = y.Length(), lz = z.Length();
        if (lx < 1e-6f || ly < 1e-6f || lz < 1e-6f) return false;
        x /= lx;
        y /= ly;
        z /= lz;
        if (MathF.Abs(Vec3.Dot(x, y)) > 1e-4f || MathF.Abs(Vec3.Dot(y, z)) > 1e-4f || MathF.Abs(Vec3.Dot(x, z)) > 1e-4f) return false;
        var size = primitive.Size;
        var centre = (body.Position + JVector.Transform(shape.Translation, rotation)).ToVec3();
        box = new OrientedBox(centre, x, y, z, new Vec3(size.X * lx, size.Y * ly, size.Z * lz) * 0.5f);
        return true;
    }

    /// <summary>Whether the round shape overlaps the box: true or false when clear, null when too close to call.</summary>
    public bool? Overlaps(in RoundShape round)
    {
        var a = Local(round.A);
        var b = Local(round.B);
        float r = round.Radius;
        // Apart along one of the box's axes: the capsule lies within its segment's box grown by the radius.
        var low = Vec3.Min(a, b) - new Vec3(r);
        var high = Vec3.Max(a, b) + new Vec3(r);
        if (low.X > _half.X + Clearance || high.X < -_half.X - Clearance
            || low.Y > _half.Y + Clearance || high.Y < -_half.Y - Clearance
            || low.Z > _half.Z + Clearance || high.Z < -_half.Z - Clearance) return false;
        // Some point of the segment lies deep enough within the radius of the box.
        float inside = MathF.Max(r - Clearance, 0f);
        float inside2 = inside * inside;
        var d = b - a;
        float length2 = d.LengthSquared();
        float t = length2 > 1e-12f ? Math.Clamp(-Vec3.Dot(a, d) / length2, 0f, 1f) : 0f;
        if (DistanceSquared(a) < inside2 || DistanceSquared(b) < inside2 || DistanceSquared(a + d * t) < inside2) return true;
        return null;
    }

    Vec3 Local(Vec3 point)
    {
        var p = point - _centre;
        return new Vec3(Vec3.Dot(p, _x), Vec3.Dot(p, _y), Vec3.Dot(p, _z));
    }

    /// <summary>The squared distance from a point in the box's frame to the box (zero inside).</summary>
    float DistanceSquared(Vec3 p)
    {
        var outside = Vec3.Max(Vec3.Abs(p) - _half, Vec3.Zero);
        return outside.LengthSquared();
    }
}
