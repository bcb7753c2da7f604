namespace Blackfern.Platform.UI;

/// <summary>A control the keyboard and gamepad can reach: a button, a toggle or a slider.</summary>
internal interface IFocusable
{
    /// <summary>Whether it takes the focus now (interactable, enabled, on an active object).</summary>
    bool CanFocus { get; }

    /// <summary>What Enter or the A button does to it.</summary>
    void Submit();

    /// <summary>Changes its value one step along the direction, if it has a value along it; false to let the focus move.</summary>
    bool Adjust(Vec2 direction);
}
