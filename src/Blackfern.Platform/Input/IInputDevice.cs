namespace Blackfern.Platform.Input;

/// <summary>
/// A device backend (keyboard, mouse, gamepad). <see cref="VirtualInput"/> polls it at the start of every frame,
/// before any component or the UI reads input.
/// </summary>
public interface IInputDevice
{
    /// <summary>Called first in every frame: set the raw axes ("Mouse X", "Mouse Y") and the pointer here.</summary>
    void Poll(VirtualInput input);

    /// <summary>
    /// The current value of a device control named in <see cref="InputBindings"/>: 0 or 1 for keys and buttons,
    /// -1..1 for sticks; 0 for a control the device does not know.
    /// </summary>
    float Read(string control);

    /// <summary>
    /// The control (in <see cref="InputBindings"/>' names) first pressed in this frame, or null: how a controls
    /// screen learns the key or button a player wants for an action.
    /// </summary>
    string? PressedControl() => null;
}
