using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>A text on the screen UI. Labels let presses through to what lies beneath unless told otherwise.</summary>
public sealed class TextLabel : Widget, ITextLabel
{
    /// <summary>Height of the letters in canvas units.</summary>
    public int FontSize = 24;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    /// <summary>
    /// A copy of the text drawn first, a little below and to the right, so the label reads over a bright 3D view
    /// (a flashlight's pool on a wall); it fades with the label. Transparent, the default, draws none.
    /// </summary>
    public Color ShadowColor = new(0f, 0f, 0f, 0f);

    [SceneField("Text")] string _text = "";

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }
}
