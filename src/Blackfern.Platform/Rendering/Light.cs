using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>A light at its object's pose; lights while enabled on an active object (a lamp switched off is a deactivated object).</summary>
public sealed class Light : Component
{
    public LightKind Kind = LightKind.Point;
    public Color Color = Color.White;
    public float Intensity = 1f;
    /// <summary>Distance at which a point or spot light has faded out, in world units.</summary>
    public float Range = 10f;
    /// <summary>Full opening angle of a spot light's cone, in degrees.</summary>
    public float SpotAngle = 30f;

    protected internal override void OnEnable() => Runtime.GetSystem<RenderRegistry>()?.Register(this);
    protected internal override void OnDisable() => Runtime.GetSystem<RenderRegistry>()?.Unregister(this);
}
