using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>
/// Something a canvas draws on the <see cref="UiRect"/> of its object: an image or a text label. A disabled
/// widget, or one on an inactive object, is neither drawn nor hit by the pointer. The drawn colour is
/// <see cref="Color"/> with its alpha multiplied by the opacity of every <see cref="UiGroup"/> above it.
/// </summary>
public abstract class Widget : Component
{
    public Color Color = Color.White;

    /// <summary>Whether pointer presses land on this widget (also while it is fully transparent).</summary>
    public bool RaycastTarget = true;

    UiRect? _rect;

    /// <summary>The rectangle on the same object; a widget without one is not drawn.</summary>
    public UiRect? Rect => _rect is { IsDestroyed: false } ? _rect : _rect = GetComponent<UiRect>();
}
