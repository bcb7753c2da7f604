using System.Numerics;

namespace Blackfern.Desktop.Devices;

/// <summary>
/// The raw look axes ("Mouse X", "Mouse Y", positive up) of a frame from the captured mouse's movement and the right
/// stick's lean, each with its own invert-Y comfort option.
/// </summary>
internal static class LookAxes
{
    /// <summary>Pixels of mouse movement per unit of the raw axes.</summary>
    public const float PixelsPerMouseUnit = 10f;
    /// <summary>Right-stick look speed, in raw units per second at full tilt.</summary>
    public const float StickLookSpeed = 60f;

    /// <param name="mouseDelta">The mouse's movement in pixels, y down as the window reports it (zero when not captured).</param>
    /// <param name="stick">The right stick's lean, y down as the pad reports it.</param>
    public static Vector2 Combine(Vector2 mouseDelta, Vector2 stick, float dt, bool invertMouseY, bool invertPadY)
    {
        float mouseY = -mouseDelta.Y / PixelsPerMouseUnit;
        float stickY = -stick.Y * StickLookSpeed * dt;
        return new Vector2(
            mouseDelta.X / PixelsPerMouseUnit + stick.X * StickLookSpeed * dt,
            (invertMouseY ? -mouseY : mouseY) + (invertPadY ? -stickY : stickY));
    }
}
