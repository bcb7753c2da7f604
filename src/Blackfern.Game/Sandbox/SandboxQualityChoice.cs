using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Sandbox;

/// <summary>
/// Lets sandbox toggles pick the graphics quality level by index (Low 0, Medium 1, High 2); before the first frame
/// it turns on the toggle of the level in force, so the panel shows it.
/// </summary>
public sealed class SandboxQualityChoice : Component
{
    /// <summary>The toggles of the levels, by index.</summary>
    public Toggle[] toggles = [];

    protected override void OnStart()
    {
        if (Runtime.GetSystem<QualitySettings>() is { } quality && quality.Level < toggles.Length) toggles[quality.Level].IsOn = true;
    }

    public void SetLevel(int level) => Runtime.GetSystem<QualitySettings>()?.SetLevel(level);
}
