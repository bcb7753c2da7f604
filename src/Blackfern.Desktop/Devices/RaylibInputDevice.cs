/*
 * Turns Raylib's keyboard, mouse and gamepad state into named control values, look axes and a UI
 * pointer. Poll takes the frame's key presses and mouse movement and has to run once a frame,
 * before Read and PressedControl, which use the key presses it collected. Read gives the value of
 * one named control; PressedControl works the other way and returns a name that Parse can read
 * back. MouseCaptured divides the mouse: captured, it turns the view and feeds the mouse controls;
 * freed, it is the pointer.
 */
using System.Numerics;
using Blackfern.Game.Comfort;
using Blackfern.Platform.Input;
using Raylib_cs;

namespace Blackfern.Desktop.Devices;

/// <summary>
/// Keyboard, mouse and the first gamepad, read through Raylib. Control names are "Key.NAME" (Raylib's key names),
/// "Mouse.Left|Right|Middle" and "Pad.A|B|X|Y|LeftShoulder|RightShoulder|Back|Start|DPadUp|DPadDown|DPadLeft|DPadRight|LeftX|LeftY|RightTrigger".
/// </summary>
internal sealed class RaylibInputDevice : IInputDevice
{
    /// <summary>
    /// Leans smaller than this, on a scale where 1 is full tilt, count as a stick at rest.
    /// </summary>
    const float StickDeadZone = 0.15f;

    /// <summary>
    /// PadAxis marks the sticks, which ControlMap keeps out of remapping; PadTrigger is an axis
    /// too, but is read as a button and can be remapped.
    /// </summary>
    internal enum Source { Unknown, Key, Mouse, PadButton, PadAxis, PadTrigger }

    /// <summary>
    /// Parsed names, unknown ones included, so each string is parsed once. Code is a value of a
    /// different Raylib enum depending on Source.
    /// </summary>
    readonly Dictionary<string, (Source Source, int Code)> _controls = new(StringComparer.Ordinal);
    readonly KeyTaps _keys = new(new RaylibKeyboard());
    readonly MouseLook _look = new();
    readonly MouseButtonHandover _handover = new();
    bool _mouseCaptured;

    /// <summary>The comfort options the look follows (invert Y); none for the defaults.</summary>
    public ComfortSettings? Comfort { get; set; }

    /// <summary>Whether the mouse is captured for looking; then it moves the view and does not act as a pointer.</summary>
    public bool MouseCaptured
    {
        get => _mouseCaptured;
        set
        {
            // Only the change from free to captured starts the settling frames; setting true again
            // must not, or the view would stay frozen.
            if (value && !_mouseCaptured) _look.Captured();
            // Buttons already down at the switch read as up until released. This compares with the
            // old value, so the field is assigned last.
            if (value != _mouseCaptured)
                foreach (var button in (ReadOnlySpan<MouseButton>)[MouseButton.Left, MouseButton.Right, MouseButton.Middle])
                    _handover.CaptureChanged((int)button, Raylib.IsMouseButtonDown(button));
            _mouseCaptured = value;
        }
    }

    public void Poll(VirtualInput input)
    {
        _keys.BeginFrame();
        // Taken even while the mouse is free, so the settling count depends only on frames polled.
        Vector2 delta = _look.Take(Raylib.GetMouseDelta());
        // Like the freed mouse, the right stick turns no view behind a screen that wants the pointer (a panel, a close-up).
        Vector2 stick = Raylib.IsGamepadAvailable(0) && !input.PointerWanted
            ? new Vector2(DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX)), DeadZone(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY)))
            : Vector2.Zero;
        // Only the stick is scaled by frame time: the mouse delta is already a distance per frame.
        var look = LookAxes.Combine(MouseCaptured ? delta : Vector2.Zero, stick, Raylib.GetFrameTime(),
            Comfort?.InvertMouseY ?? false, Comfort?.InvertPadY ?? false);
        input.SetRawAxis(VirtualInput.MouseX, look.X);
        input.SetRawAxis(VirtualInput.MouseY, look.Y);

        // The UI measures from the bottom left with y up.
        Vector2 mouse = Raylib.GetMousePosition();
        // In a window 720 high, a mouse at y 700 becomes 20.
        input.Pointer.Position = new Vector2(mouse.X, Raylib.GetScreenHeight() - mouse.Y);
        // The left button presses the UI only while the mouse is free, and Read reports it only
        // while captured, so one click never does both.
        input.Pointer.Pressed = !MouseCaptured && MouseDown(MouseButton.Left);
    }

    public float Read(string control)
    {
        if (!_controls.TryGetValue(control, out var parsed)) _controls[control] = parsed = Parse(control);
        return parsed.Source switch
        {
            Source.Key => _keys.IsHeld(parsed.Code) ? 1f : 0f,
            Source.Mouse => MouseCaptured && MouseDown((MouseButton)parsed.Code) ? 1f : 0f,
            Source.PadButton => Raylib.IsGamepadAvailable(0) && Raylib.IsGamepadButtonDown(0, (GamepadButton)parsed.Code) ? 1f : 0f,
            Source.PadAxis => Raylib.IsGamepadAvailable(0) ? DeadZone(Raylib.GetGamepadAxisMovement(0, (GamepadAxis)parsed.Code)) : 0f,
            Source.PadTrigger => Raylib.IsGamepadAvailable(0) && Raylib.GetGamepadAxisMovement(0, (GamepadAxis)parsed.Code) > 0f ? 1f : 0f,
            _ => 0f,
        };
    }

    bool MouseDown(MouseButton button) => _handover.Held((int)button, Raylib.IsMouseButtonDown(button));

    /// <summary>The key, mouse button or gamepad button first pressed this frame, by its control name; null for none.</summary>
    public string? PressedControl()
    {
        // A key code without a name in KeyboardKey is passed over, and the mouse and gamepad are
        // still checked.
        if (_keys.FirstPressed is var key and > 0 && Enum.IsDefined((KeyboardKey)key)) return "Key." + (KeyboardKey)key;
        foreach (var button in (ReadOnlySpan<MouseButton>)[MouseButton.Left, MouseButton.Right, MouseButton.Middle])
            if (Raylib.IsMouseButtonPressed(button)) return "Mouse." + button;
        if (!Raylib.IsGamepadAvailable(0)) return null;
        foreach (var name in PadButtonNames)
        {
            var (source, code) = Parse(name);
            // The trigger is an axis, so its position is tested. It must pass 0.5 here, though
            // Read counts anything above 0 as held.
            bool pressed = source == Source.PadTrigger
                ? Raylib.GetGamepadAxisMovement(0, (GamepadAxis)code) > 0.5f
                : Raylib.IsGamepadButtonPressed(0, (GamepadButton)code);
            if (pressed) return name;
        }
        return null;
    }

    /// <summary>
    /// The order decides which name wins when several are pressed together. The sticks are absent,
    /// so leaning one never counts as a choice.
    /// </summary>
    static readonly string[] PadButtonNames =
    [
        "Pad.A", "Pad.B", "Pad.X", "Pad.Y", "Pad.LeftShoulder", "Pad.RightShoulder", "Pad.Back", "Pad.Start",
        "Pad.DPadUp", "Pad.DPadDown", "Pad.DPadLeft", "Pad.DPadRight", "Pad.RightTrigger",
    ];

    /// <summary>
    /// Values outside the zone pass unscaled: 0.14 gives 0, while 0.2 stays 0.2 and -0.5 stays
    /// -0.5.
    /// </summary>
    static float DeadZone(float value) => MathF.Abs(value) < StickDeadZone ? 0f : value;

    /// <summary>
    /// Static so that ControlMap can also check stored names with it. Names are case-sensitive, and
    /// whatever is not recognised gives Unknown, not an exception.
    /// </summary>
    internal static (Source Source, int Code) Parse(string control)
    {
        int dot = control.IndexOf('.');
        if (dot < 0) return (Source.Unknown, 0);
        string kind = control[..dot], name = control[(dot + 1)..];
        switch (kind)
        {
            // When the name is not in the enum the guard fails, and the control falls through to
            // the default case as Unknown.
            case "Key" when Enum.TryParse(name, out KeyboardKey key):
                return (Source.Key, (int)key);
            case "Mouse" when Enum.TryParse(name, out MouseButton button):
                return (Source.Mouse, (int)button);
            case "Pad":
                // Raylib names these buttons by position: "A" is the lowest of the right-hand
                // four, and the shoulders are its Trigger1 buttons.
                return name switch
                {
                    "A" => (Source.PadButton, (int)GamepadButton.RightFaceDown),
                    "B" => (Source.PadButton, (int)GamepadButton.RightFaceRight),
                    "X" => (Source.PadButton, (int)GamepadButton.RightFaceLeft),
                    "Y" => (Source.PadButton, (int)GamepadButton.RightFaceUp),
                    "LeftShoulder" => (Source.PadButton, (int)GamepadButton.LeftTrigger1),
                    "RightShoulder" => (Source.PadButton, (int)GamepadButton.RightTrigger1),
                    "Back" => (Source.PadButton, (int)GamepadButton.MiddleLeft),
                    "Start" => (Source.PadButton, (int)GamepadButton.MiddleRight),
                    "DPadUp" => (Source.PadButton, (int)GamepadButton.LeftFaceUp),
                    "DPadDown" => (Source.PadButton, (int)GamepadButton.LeftFaceDown),
                    "DPadLeft" => (Source.PadButton, (int)GamepadButton.LeftFaceLeft),
                    "DPadRight" => (Source.PadButton, (int)GamepadButton.LeftFaceRight),
                    "LeftX" => (Source.PadAxis, (int)GamepadAxis.LeftX),
                    "LeftY" => (Source.PadAxis, (int)GamepadAxis.LeftY),
                    "RightTrigger" => (Source.PadTrigger, (int)GamepadAxis.RightTrigger),
                    _ => (Source.Unknown, 0),
                };
            default:
                return (Source.Unknown, 0);
        }
    }
}
