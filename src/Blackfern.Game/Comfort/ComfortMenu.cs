namespace Blackfern.Game.Comfort;

/// <summary>
/// Where the game asks for the comfort options screen. The desktop program adds this system and opens its screen
/// when <see cref="OpenRequested"/> is raised; without it (the headless host) an options button does nothing.
/// </summary>
public sealed class ComfortMenu : IRuntimeSystem
{
    /// <summary>Raised by <see cref="Open"/>, in the frame of the click that asked.</summary>
    public event Action? OpenRequested;

    public void Open() => OpenRequested?.Invoke();
}
