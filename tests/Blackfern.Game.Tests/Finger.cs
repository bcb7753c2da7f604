using Blackfern.Platform.Input;

namespace Blackfern.Game.Tests;

/// <summary>Presses the screen as a player's finger (or the mouse) does.</summary>
public static class Finger
{
    /// <summary>Presses at a screen point (pixels, origin bottom left, y up) for one frame and lifts for the next.</summary>
    public static Scenario Tap(this Scenario s, float x, float y)
    {
        var pointer = s.Runtime.RequireSystem<VirtualInput>().Pointer;
        pointer.Position = new Vec2(x, y);
        pointer.Pressed = true;
        s.Frames(1);
        pointer.Pressed = false;
        return s.Frames(1);
    }
}
