namespace Blackfern.Platform.Input;

/// <summary>
/// The one pointer (a finger, or the mouse used as one) as a device backend or a test sets it before a frame.
/// Screen points are pixels with the origin at the bottom left and y up, as the UI measures them.
/// </summary>
public sealed class PointerState
{
    public Vec2 Position { get; set; }

    /// <summary>Whether the finger is down (the mouse's primary button is held).</summary>
    public bool Pressed { get; set; }
}
