using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Sandbox;

/// <summary>Lets sandbox toggles pick the graphics quality level by index (Low 0, Medium 1, High 2).</summary>
public sealed class SandboxQualityChoice : Component
{
    public void SetLevel(int level) => Runtime.GetSystem<QualitySettings>()?.SetLevel(level);
}
