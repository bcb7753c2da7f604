using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Blackfern.Platform.Physics;

/// <summary>
/// A sphere or capsule in world space as a segment with a radius, so that two of them are tested for overlap by the
/// distance between their segments instead of the engine's general (and far slower) test.
/// </summary>
internal readonly struct RoundShape
{
    readonly Vec3 _a, _b;
    readonly float _radius;

    RoundShape(Vec3 a, Vec3 b, float radius)
    {
        _a = a;
        _b = b;
        _radius = radius;
    }

    /// <summary>The shape as a segment and radius; false for boxes and for spheres or capsules under an uneven scale.</summary>
    public static bool TryFrom(ColliderShape shape, out RoundShape round)
    {
        round = default;
        float radius, half;
        switch (shape.Primitive)
        {
            case SphereShape sphere:
                radius = sphere.Radius;
                half = 0f;
                break;
            case CapsuleShape capsule:
                radius = capsule.Radius;
                half = capsule.Length * 0.5f;
                break;
            default:
                return false;
        }
        if (shape.RigidBody is not { } body) return false;
        var m = shape.Transformation;
        float sx = new JVector(m.M11, m.M21, m.M31).Length();
        float sy = new JVector(m.M12, m.M22, m.M32).Length();
        float sz = new JVector(m.M13, m.M23, m.M33).Length();
        if (MathF.Abs(sx - sy) > 1e-4f * sx || MathF.Abs(sx - sz) > 1e-4f * sx) return false;
        var axis = new JVector(m.M12, m.M22, m.M32) * half;
        var rotation = body.Orientation;
        var centre = body.Position + JVector.Transform(shape.Translation, rotation);
        var offset = JVector.Transform(axis, rotation);
        round = new RoundShape((centre - offset).ToVec3(), (centre + offset).ToVec3(), radius * sx);
        return true;
    }

    public Vec3 A => _a;
    public Vec3 B => _b;
    public float Radius => _radius;

    public bool Overlaps(in RoundShape other)
    {
        float reach = _radius + other._radius;
        return SegmentDistanceSquared(_a, _b, other._a, other._b) < reach * reach;
    }

    /// <summary>The squared distance between two segments (closest points by clamped parameters).</summary>
    static float SegmentDistanceSquared(Vec3 p1, Vec3 q1, Vec3 p2, Vec3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vec3.Dot(d1, d1), e = Vec3.Dot(d2, d2), f = Vec3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f) return Vec3.Dot(r, r);
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vec3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vec3.Dot(d1, d2);
                float denominator = a * e - b * b;
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        var between = p1 + d1 * s - (p2 + d2 * t);
        return Vec3.Dot(between, between);
    }
}
