namespace Blackfern.Platform.Input;

/// <summary>Where the virtual axes and buttons take their values from.</summary>
public enum InputMode
{
    /// <summary>Only the on-screen controls feed them; the devices' own keys and sticks are not consulted.</summary>
    Touch,

    /// <summary>The on-screen controls and the devices through <see cref="InputBindings"/> both feed them.</summary>
    Devices,
}
