using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> at its object's pose with a material. Drawn while enabled on an active object.
/// <see cref="SharedMaterial"/> is the asset the scene names; <see cref="Material"/> is this renderer's own copy,
/// made on first use, so changing it (a wave monitor's "_Point1") changes no other renderer.
/// </summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh;
    [SceneField("Material")] Material? _sharedMaterial;
    Material? _instance;

    /// <summary>The material asset as named by the scene (shared with other renderers).</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterial;
        set { _sharedMaterial = value; _instance = null; }
    }

    /// <summary>This renderer's own copy of its material, made from the shared one on first use; null without a material.</summary>
    public Material? Material => _instance ??= _sharedMaterial?.Instantiate();

    /// <summary>What to draw with: the own copy once one exists, else the shared asset.</summary>
    public Material? DrawnMaterial => _instance ?? _sharedMaterial;

    protected internal override void OnEnable() => Runtime.GetSystem<RenderRegistry>()?.Register(this);
    protected internal override void OnDisable() => Runtime.GetSystem<RenderRegistry>()?.Unregister(this);
}
