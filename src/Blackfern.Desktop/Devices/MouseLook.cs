using System.Numerics;

namespace Blackfern.Desktop.Devices;

/// <summary>
/// Mouse movement for looking. Capturing the mouse moves the pointer to the window's centre, which the window
/// library reports as a movement over the next frames; those are dropped, so where the pointer happened to be
/// does not turn the view.
/// </summary>
internal sealed class MouseLook
{
    /// <summary>Frames after a capture whose movement is the jump to the centre, not the player's.</summary>
    const int SettlingFrames = 3;

    int _settling;

    /// <summary>Called when the mouse is captured.</summary>
    public void Captured() => _settling = SettlingFrames;

    /// <summary>This frame's movement as the view should take it.</summary>
    public Vector2 Take(Vector2 delta)
    {
        if (_settling == 0) return delta;
        _settling--;
        return Vector2.Zero;
    }
}
