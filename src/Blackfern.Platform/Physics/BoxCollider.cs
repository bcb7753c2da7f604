using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Blackfern.Platform.Physics;

/// <summary>A box of <see cref="Size"/> (full extents in local units) around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vec3 Size = Vec3.One;

    JVector Extents => new(AtLeastMin(Size.X), AtLeastMin(Size.Y), AtLeastMin(Size.Z));

    internal override RigidBodyShape CreatePrimitive() => new BoxShape(Extents);

    internal override bool UpdatePrimitive(RigidBodyShape primitive)
    {
        var box = (BoxShape)primitive;
        var extents = Extents;
        if (box.Size == extents) return false;
        box.Size = extents;
        return true;
    }
}
