using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Navigation;

/// <summary>
/// A static collider in a form the walkable-grid builder tests without the physics engine: an upright box (turned
/// only about Y) or an upright capsule or sphere (a vertical segment with a radius). Anything else (tilted boxes,
/// lying capsules, skewed scales) is left to the engine's own casts.
/// </summary>
internal readonly struct ObstacleShape
{
    readonly bool _isBox;
    readonly float _x, _z;
    // Box: the local X axis on the floor plane (cos, sin of the yaw) and half extents.
    readonly float _axisX, _axisZ, _halfX, _halfZ;
    // Capsule or sphere: the radius; the segment runs from Bottom to Top (its end centres).
    readonly float _radius;

    ObstacleShape(bool isBox, float x, float z, float bottom, float top, float axisX, float axisZ, float halfX, float halfZ, float radius)
    {
        _isBox = isBox;
        _x = x;
        _z = z;
        Bottom = bottom;
        Top = top;
        _axisX = axisX;
        _axisZ = axisZ;
        _halfX = halfX;
        _halfZ = halfZ;
        _radius = radius;
    }

    /// <summary>Lowest point of a box; lower end centre of a capsule.</summary>
    public float Bottom { get; }
    /// <summary>Highest point of a box; upper end centre of a capsule.</summary>
    public float Top { get; }

    public static bool TryFrom(Collider collider, out ObstacleShape shape)
    {
        shape = default;
        var t = collider.Transform;
        var rotation = t.Rotation;
        var scale = t.LossyScale;
        var up = Vec3.Transform(Vec3.UnitY, rotation);
        if (up.Y < 0.99999f) return false;
        var centre = t.TransformPoint(collider.Center);
        switch (collider)
        {
            case BoxCollider box:
            {
                var right = Vec3.Transform(Vec3.UnitX, rotation);
                float length = MathF.Sqrt(right.X * right.X + right.Z * right.Z);
                var half = new Vec3(Collider.AtLeastMin(box.Size.X) * MathF.Abs(scale.X), Collider.AtLeastMin(box.Size.Y) * MathF.Abs(scale.Y),
                    Collider.AtLeastMin(box.Size.Z) * MathF.Abs(scale.Z)) * 0.5f;
                shape = new ObstacleShape(true, centre.X, centre.Z, centre.Y - half.Y, centre.Y + half.Y, right.X / length, right.Z / length,
                    half.X, half.Z, 0f);
                return true;
            }
            case SphereCollider sphere when Uniform(scale):
            {
                float radius = Collider.AtLeastMin(sphere.Radius) * MathF.Abs(scale.X);
                shape = new ObstacleShape(false, centre.X, centre.Z, centre.Y, centre.Y, 0f, 0f, 0f, 0f, radius);
                return true;
            }
            case CapsuleCollider { Direction: CapsuleAxis.Y } capsule when Uniform(scale):
            {
                float s = MathF.Abs(scale.X);
                float radius = Collider.AtLeastMin(capsule.Radius) * s;
                float half = CapsuleCollider.CylinderLength(capsule.Radius, capsule.Height) * 0.5f * s;
                shape = new ObstacleShape(false, centre.X, centre.Z, centre.Y - half, centre.Y + half, 0f, 0f, 0f, 0f, radius);
                return true;
            }
            default:
                return false;
        }
    }

    static bool Uniform(Vec3 s) => MathF.Abs(MathF.Abs(s.X) - MathF.Abs(s.Y)) < 1e-4f && MathF.Abs(MathF.Abs(s.X) - MathF.Abs(s.Z)) < 1e-4f;

    /// <summary>The box around the shape on the floor plane.</summary>
    public (float MinX, float MinZ, float MaxX, float MaxZ) Footprint()
    {
        if (!_isBox) return (_x - _radius, _z - _radius, _x + _radius, _z + _radius);
        float ex = MathF.Abs(_axisX) * _halfX + MathF.Abs(_axisZ) * _halfZ;
        float ez = MathF.Abs(_axisZ) * _halfX + MathF.Abs(_axisX) * _halfZ;
        return (_x - ex, _z - ez, _x + ex, _z + ez);
    }

    /// <summary>Horizontal distance from a point to a box's outline seen from above (0 inside).</summary>
    float BoxFlatDistance(float x, float z)
    {
        float dx = x - _x, dz = z - _z;
        float u = MathF.Abs(dx * _axisX + dz * _axisZ) - _halfX;
        float v = MathF.Abs(-dx * _axisZ + dz * _axisX) - _halfZ;
        float ou = MathF.Max(u, 0f), ov = MathF.Max(v, 0f);
        return MathF.Sqrt(ou * ou + ov * ov);
    }

    /// <summary>
    /// Where a ray straight down through (x, z) meets the top of the shape, and the up part of the surface normal
    /// there; false when the line misses the shape.
    /// </summary>
    public bool TopAt(float x, float z, out float y, out float up)
    {
        y = up = 0f;
        float dx = x - _x, dz = z - _z;
        if (_isBox)
        {
            if (MathF.Abs(dx * _axisX + dz * _axisZ) > _halfX || MathF.Abs(-dx * _axisZ + dz * _axisX) > _halfZ) return false;
            y = Top;
            up = 1f;
            return true;
        }
        float d2 = dx * dx + dz * dz;
        float r2 = _radius * _radius;
        if (d2 > r2) return false;
        float rise = MathF.Sqrt(r2 - d2);
        y = Top + rise;
        up = rise / _radius;
        return true;
    }

    /// <summary>Whether an upright cylinder around (x, z) from <paramref name="low"/> to <paramref name="high"/> overlaps the shape.</summary>
    public bool OverlapsCylinder(float x, float z, float radius, float low, float high)
    {
        if (_isBox) return low < Top && high > Bottom && BoxFlatDistance(x, z) < radius;
        float dx = x - _x, dz = z - _z;
        float apart = MathF.Sqrt(dx * dx + dz * dz);
        if (low < Top && high > Bottom) return apart < radius + _radius;
        // The nearer rounded end, a sphere round the segment's end, against the cylinder's flat face.
        float gap = high <= Bottom ? Bottom - high : low - Top;
        float outside = MathF.Max(0f, apart - radius);
        return outside * outside + gap * gap < _radius * _radius;
    }
}
