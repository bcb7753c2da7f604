using Blackfern.Platform.Input;

namespace Blackfern.Game.GameFlow;

/// <summary>
/// Whether the presses of the play buttons reach the game this frame. Not while a screen is up over the play (a
/// panel, a puzzle close-up: whatever wants the pointer) or the game's time stands still (the pause, the keypad):
/// that screen takes the keys then, as it covers the on-screen buttons for a finger, and a gauge's press does not
/// fire the shotgun. Nor in the first frame after, whose went-down presses were made while the screen was up
/// (gamepad A on the pause panel's Resume is "Interact" too). Ask in every frame, so the screen is seen.
/// </summary>
internal sealed class PlayPresses
{
    long _heldBackFrame = long.MinValue;

    public bool Count(GameTime time, VirtualInput input)
    {
        if (time.TimeScale == 0f || input.PointerWanted) _heldBackFrame = time.FrameCount;
        return _heldBackFrame < time.FrameCount - 1;
    }
}
