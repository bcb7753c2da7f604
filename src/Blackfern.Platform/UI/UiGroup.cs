using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// Fades everything drawn on its object and below it: the widgets' alpha is multiplied by <see cref="Alpha"/>
/// (nested groups multiply). A fully transparent group still takes pointer presses.
/// </summary>
public sealed class UiGroup : Component
{
    [SceneField("Alpha")] float _alpha = 1f;

    /// <summary>The opacity, kept in 0..1.</summary>
    public float Alpha
    {
        get => Math.Clamp(_alpha, 0f, 1f);
        set
        {
            if (!float.IsNaN(value)) _alpha = Math.Clamp(value, 0f, 1f);
        }
    }
}
