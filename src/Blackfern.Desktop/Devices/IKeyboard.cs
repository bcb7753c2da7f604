namespace Blackfern.Desktop.Devices;

/// <summary>The keyboard as the window library reports it once a frame.</summary>
internal interface IKeyboard
{
    bool IsDown(int key);

    /// <summary>The next key pressed since the last frame (even one let go again meanwhile), or 0 when none is left.</summary>
    int NextPressed();
}
