using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Blackfern.Platform.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the whole length including both rounded
/// ends (never less than twice the radius), along <see cref="Direction"/>.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius = 0.5f;
    public float Height = 2f;
    public CapsuleAxis Direction = CapsuleAxis.Y;

    internal override RigidBodyShape CreatePrimitive() => new CapsuleShape(AtLeastMin(Radius), CylinderLength(Radius, Height));

    internal override bool UpdatePrimitive(RigidBodyShape primitive)
    {
        var capsule = (CapsuleShape)primitive;
        float radius = AtLeastMin(Radius);
        float length = CylinderLength(Radius, Height);
        if (capsule.Radius == radius && capsule.Length == length) return false;
        if (capsule.Radius != radius) capsule.Radius = radius;
        if (capsule.Length != length) capsule.Length = length;
        return true;
    }

    internal override JMatrix AxisTurn => Direction switch
    {
        CapsuleAxis.X => JMatrix.CreateRotationZ(MathF.PI / 2f),
        CapsuleAxis.Z => JMatrix.CreateRotationX(MathF.PI / 2f),
        _ => JMatrix.Identity,
    };

    /// <summary>The straight middle part of a capsule of that radius and total height.</summary>
    internal static float CylinderLength(float radius, float height) =>
        float.IsFinite(height) ? MathF.Max(0f, height - 2f * AtLeastMin(radius)) : 0f;
}
