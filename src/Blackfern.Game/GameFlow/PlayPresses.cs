namespace Blackfern.Game.GameFlow;

/// <summary>
/// Whether the presses of the play buttons reach the game this frame. Not while the game's time stands still: the
/// pause panel and the keypad take the keys then, as they cover the on-screen buttons for a finger. Nor in the
/// first frame after, whose went-down presses were made while it stood still (gamepad A on the pause panel's
/// resume button is "Interact" too). Ask once in every frame, so the stop is seen.
/// </summary>
internal sealed class PlayPresses
{
    long _stoppedFrame = long.MinValue;

    public bool Count(GameTime time)
    {
        if (time.TimeScale == 0f) _stoppedFrame = time.FrameCount;
        return _stoppedFrame < time.FrameCount - 1;
    }
}
