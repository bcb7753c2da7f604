using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Physics;

/// <summary>Lets the UI's presses reach objects in the 3D scene: the first solid collider on the pressed ray, on any layer a ray sees.</summary>
public sealed class PhysicsPointerRayCaster(PhysicsWorld physics) : IPointerRayCaster
{
    public SceneObject? CastPointerRay(Ray ray, float maxDistance) =>
        physics.Raycast(ray, out var hit, maxDistance, LayerMask.Everything) ? hit.Object : null;
}
