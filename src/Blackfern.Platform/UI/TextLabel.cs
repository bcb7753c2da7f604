using Blackfern.Platform.Rendering;
using Blackfern.Platform.Scene;

namespace Blackfern.Platform.UI;

/// <summary>A text on the screen UI. Labels let presses through to what lies beneath unless told otherwise.</summary>
public sealed class TextLabel : Widget, ITextLabel
{
    /// <summary>Height of the letters in canvas units.</summary>
    public int FontSize = 24;

    public TextAlignment Alignment = TextAlignment.MiddleCenter;

    [SceneField("Text")] string _text = "";

    public TextLabel() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set => _text = value ?? "";
    }
}
