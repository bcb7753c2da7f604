namespace Blackfern.Platform.UI;

/// <summary>
/// The virtual buttons that move the focus between the controls of the screen UI and press the focused one. The
/// desktop binds them to the arrow keys, Enter, the D-pad and the A button.
/// </summary>
public static class FocusButtons
{
    public const string Up = "UiUp";
    public const string Down = "UiDown";
    public const string Left = "UiLeft";
    public const string Right = "UiRight";
    public const string Submit = "UiSubmit";
}
