using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// Finds what a press seen through the active camera lands on in the 3D scene (the physics layer provides it),
/// so that pointer events reach components on objects with colliders.
/// </summary>
public interface IPointerRayCaster
{
    /// <summary>The object of the first collider the ray meets within <paramref name="maxDistance"/>, or null.</summary>
    SceneObject? CastPointerRay(Ray ray, float maxDistance);
}
