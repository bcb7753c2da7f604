using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Rendering;

/// <summary>A scene's ambient light, background and distance fog (linear between start and end distance).</summary>
public readonly record struct SceneEnvironmentSettings(Color Ambient, Color Background, bool Fog, Color FogColor, float FogStart, float FogEnd)
{
    /// <summary>Used when a scene has no <see cref="SceneEnvironment"/>: dim ambient, black background, no fog.</summary>
    public static readonly SceneEnvironmentSettings Default = new(new Color(0.2f, 0.2f, 0.2f), Color.Black, false, Color.Black, 10f, 60f);
}
