using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Physics;

/// <summary>The first thing a ray or sphere cast met.</summary>
/// <param name="Collider">The collider that was hit.</param>
/// <param name="Point">The contact point in world space.</param>
/// <param name="Normal">The surface normal at the contact, pointing back towards the cast.</param>
/// <param name="Distance">How far along the cast direction the ray (or the sphere's centre) travelled.</param>
public readonly record struct RaycastHit(Collider Collider, Vec3 Point, Vec3 Normal, float Distance)
{
    /// <summary>The object that carries the hit collider.</summary>
    public SceneObject Object => Collider.Owner;
}
