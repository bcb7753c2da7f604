namespace Blackfern.Desktop.Devices;

/// <summary>
/// A mouse button held while the mouse is captured or freed belongs to the mode it was pressed in: it reads as up
/// until it is let go. So the left button held to fire does not press the panel that opens under the pointer, and
/// the click that closes a close-up does not fire the shotgun once the mouse looks again.
/// </summary>
internal sealed class MouseButtonHandover
{
    const int ButtonCount = 8;

    readonly bool[] _waitingForRelease = new bool[ButtonCount];

    /// <summary>Called when the capture changes, with whether <paramref name="button"/> is down at that moment.</summary>
    public void CaptureChanged(int button, bool down)
    {
        if (button is >= 0 and < ButtonCount) _waitingForRelease[button] = down;
    }

    /// <summary>Whether the button counts as held, given whether it is down now.</summary>
    public bool Held(int button, bool down)
    {
        if (button is < 0 or >= ButtonCount) return down;
        if (!down) _waitingForRelease[button] = false;
        return down && !_waitingForRelease[button];
    }
}
