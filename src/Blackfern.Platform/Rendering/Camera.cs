using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>
/// A view into the scene from its object's pose, looking along +Z. Exactly one camera renders: the
/// enabled camera on an active object with the highest <see cref="Depth"/> (the earliest in scene order on a tie).
/// Switching cameras is done by activating and deactivating their objects.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.05f;
    public float FarClip = 200f;
    /// <summary>Render order: the highest wins.</summary>
    public int Depth;

    protected internal override void OnEnable() => Runtime.GetSystem<CameraRegistry>()?.Add(this);
    protected internal override void OnDisable() => Runtime.GetSystem<CameraRegistry>()?.Remove(this);

    /// <summary>The ray through a screen point (pixels, origin top left, y down) of a viewport of <paramref name="screenSize"/>.</summary>
    public Ray ScreenPointToRay(Vec2 screenPoint, Vec2 screenSize)
    {
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        float nx = screenSize.X > 0 ? 2f * screenPoint.X / screenSize.X - 1f : 0f;
        float ny = screenSize.Y > 0 ? 1f - 2f * screenPoint.Y / screenSize.Y : 0f;
        var local = Vec3.Normalize(new Vec3(nx * tanHalf * aspect, ny * tanHalf, 1f));
        return new Ray(Transform.Position, Transform.TransformDirection(local));
    }

    /// <summary>
    /// Where a world point appears on the screen (pixels, origin top left, y down); Z is the distance in
    /// front of the camera (negative behind it).
    /// </summary>
    public Vec3 WorldToScreenPoint(Vec3 world, Vec2 screenSize)
    {
        var local = Transform.InverseTransformDirection(world - Transform.Position);
        float aspect = screenSize.Y > 0 ? screenSize.X / screenSize.Y : 1f;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathF.PI / 180f);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vec3(0f, 0f, local.Z);
        float nx = local.X / (local.Z * tanHalf * aspect);
        float ny = local.Y / (local.Z * tanHalf);
        return new Vec3((nx + 1f) * 0.5f * screenSize.X, (1f - ny) * 0.5f * screenSize.Y, local.Z);
    }
}
