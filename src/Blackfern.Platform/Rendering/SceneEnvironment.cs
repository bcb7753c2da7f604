using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>A scene's ambient light, background colour and fog. The first one enabled in the scene is in force.</summary>
public sealed class SceneEnvironment : Component
{
    public Color ambientColor = new(0.2f, 0.2f, 0.2f);
    public Color backgroundColor = Color.Black;
    public bool fog;
    public Color fogColor = Color.Black;
    public float fogStart = 10f;
    public float fogEnd = 60f;

    public SceneEnvironmentSettings Settings => new(ambientColor, backgroundColor, fog, fogColor, fogStart, fogEnd);

    protected internal override void OnEnable() => Runtime.GetSystem<RenderRegistry>()?.Register(this);
    protected internal override void OnDisable() => Runtime.GetSystem<RenderRegistry>()?.Unregister(this);
}
