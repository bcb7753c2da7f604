using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>A scene's ambient light, background colour and fog. The first one enabled in the scene is in force.</summary>
public sealed class SceneEnvironment : Component
{
    public Color AmbientColor = new(0.2f, 0.2f, 0.2f);
    public Color BackgroundColor = Color.Black;
    public bool Fog;
    public Color FogColor = Color.Black;
    public float FogStart = 10f;
    public float FogEnd = 60f;

    public SceneEnvironmentSettings Settings => new(AmbientColor, BackgroundColor, Fog, FogColor, FogStart, FogEnd);

    protected internal override void OnEnable() => Runtime.GetSystem<RenderRegistry>()?.Register(this);
    protected internal override void OnDisable() => Runtime.GetSystem<RenderRegistry>()?.Unregister(this);
}
