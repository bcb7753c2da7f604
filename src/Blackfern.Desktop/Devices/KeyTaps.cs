namespace Blackfern.Desktop.Devices;

/// <summary>
/// Which keys count as held this frame: those down now, and those pressed since the last frame even if already let
/// go, so a tap shorter than a frame is still one frame's press.
/// </summary>
internal sealed class KeyTaps(IKeyboard keyboard)
{
    const int KeyCount = 512;

    readonly bool[] _pressed = new bool[KeyCount];

    /// <summary>The first key pressed since the last frame, or 0.</summary>
    public int FirstPressed { get; private set; }

    /// <summary>Takes this frame's presses; call once a frame before reading.</summary>
    public void BeginFrame()
    {
        Array.Clear(_pressed);
        FirstPressed = 0;
        for (int key = keyboard.NextPressed(); key != 0; key = keyboard.NextPressed())
        {
            if (key is > 0 and < KeyCount) _pressed[key] = true;
            if (FirstPressed == 0) FirstPressed = key;
        }
    }

    public bool IsHeld(int key) => keyboard.IsDown(key) || (key is > 0 and < KeyCount && _pressed[key]);
}
