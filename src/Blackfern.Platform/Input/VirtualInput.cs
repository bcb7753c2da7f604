using Blackfern.Platform.Scene;

namespace Blackfern.Platform.Input;

/// <summary>
/// The virtual input service: named axes and buttons that the on-screen controls (and, in
/// <see cref="InputMode.Devices"/>, the devices through <see cref="Bindings"/>) feed and the game reads;
/// the raw device axes ("Mouse X", "Mouse Y"); and the pointer that the UI routes.
/// <list type="bullet">
/// <item>An axis is registered under a name, fed through its <see cref="VirtualAxis"/>, and removed; a name nobody
/// registered reads 0. Registering a name that is already registered is refused with one log line.</item>
/// <item>A button is set down and up by name. Setting down a button that is down changes nothing. Its went-down
/// query is true during the one frame that follows the frame in which it was set down (its went-up query likewise
/// after it was set up). A name never set reads as not pressed.</item>
/// </list>
/// The device is polled at the start of every frame, before the UI and the components run. When a scene is
/// replaced, the buttons that on-screen controls hold are released: the controls that would have let them go are gone.
/// </summary>
public sealed class VirtualInput : IRuntimeSystem
{
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    /// <summary>A bound control counts as held from this value on.</summary>
    const float HeldThreshold = 0.5f;

    readonly GameTime _time;
    readonly RuntimeLog _log;
    readonly Dictionary<string, AxisState> _axes = new(StringComparer.Ordinal);
    readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    readonly Dictionary<string, float> _rawAxes = new(StringComparer.Ordinal);
    InputMode _mode = InputMode.Touch;

    public VirtualInput(GameTime time, RuntimeLog log)
    {
        _time = time;
        _log = log;
        _rawAxes[MouseX] = 0f;
        _rawAxes[MouseY] = 0f;
    }

    /// <summary>The device backend, polled first in every frame; none on the headless host.</summary>
    public IInputDevice? Device { get; set; }

    /// <summary>The device-to-virtual mapping that acts in <see cref="InputMode.Devices"/>.</summary>
    public InputBindings Bindings { get; } = new();

    /// <summary>The pointer the UI routes; the device backend or a test sets it.</summary>
    public PointerState Pointer { get; } = new();

    /// <summary>Whether a menu, panel or puzzle view wants the pointer (some <see cref="CursorRequest"/> is active).</summary>
    public bool PointerWanted => _cursorRequests > 0;

    int _cursorRequests;

    internal void ChangeCursorRequests(int change) => _cursorRequests = Math.Max(0, _cursorRequests + change);

    /// <summary>Touch by default. Leaving device mode releases what the devices held, but for the menu keys, which act in both.</summary>
    public InputMode Mode
    {
        get => _mode;
        set
        {
            if (_mode == value) return;
            if (_mode == InputMode.Devices) ReleaseDeviceInput();
            _mode = value;
        }
    }

    // ---- axes ---------------------------------------------------------------------------------

    /// <summary>Registers <paramref name="axis"/> under its name; false (and one log line) if the name is taken.</summary>
    public bool RegisterAxis(VirtualAxis axis)
    {
        var state = AxisOf(axis.Name);
        if (state.Registered is not null)
        {
            _log.Line($"Virtual axis \"{axis.Name}\" is already registered; the second registration is refused.");
            return false;
        }
        state.Registered = axis;
        return true;
    }

    /// <summary>Removes the axis registered under <paramref name="name"/>, if any.</summary>
    public void RemoveAxis(string name)
    {
        if (_axes.TryGetValue(name, out var state)) state.Registered = null;
    }

    public bool IsAxisRegistered(string name) => _axes.TryGetValue(name, out var state) && state.Registered is not null;

    /// <summary>The axis's value: the registered control's, plus the bound devices' in device mode (kept in -1..1); 0 for an unknown name.</summary>
    public float GetAxis(string name)
    {
        if (!_axes.TryGetValue(name, out var state)) return 0f;
        float value = state.Registered?.Value ?? 0f;
        return _mode == InputMode.Devices ? Math.Clamp(value + state.Device, -1f, 1f) : value;
    }

    // ---- buttons ------------------------------------------------------------------------------

    /// <summary>Sets the button down; a button that is already down keeps its press frame.</summary>
    public void SetButtonDown(string name)
    {
        var state = ButtonOf(name);
        if (state.Held) return;
        state.Held = true;
        state.DownFrame = _time.FrameCount;
    }

    /// <summary>Sets the button up; a button that is not down is left alone.</summary>
    public void SetButtonUp(string name)
    {
        if (!_buttons.TryGetValue(name, out var state) || !state.Held) return;
        state.Held = false;
        state.UpFrame = _time.FrameCount;
    }

    /// <summary>Whether the button is held now.</summary>
    public bool GetButton(string name) => _buttons.TryGetValue(name, out var state) && state.Held;

    /// <summary>True during the one frame that follows the frame in which the button was set down.</summary>
    public bool GetButtonDown(string name) => _buttons.TryGetValue(name, out var state) && state.DownFrame == _time.FrameCount - 1;

    /// <summary>True during the one frame that follows the frame in which the button was set up.</summary>
    public bool GetButtonUp(string name) => _buttons.TryGetValue(name, out var state) && state.UpFrame == _time.FrameCount - 1;

    // ---- raw device axes ----------------------------------------------------------------------

    /// <summary>Set by the device backend every frame (the mouse movement of the frame for "Mouse X" and "Mouse Y").</summary>
    public void SetRawAxis(string name, float value) => _rawAxes[name] = value;

    /// <summary>A raw device axis; 0 for one no device has set. Not affected by <see cref="Mode"/>.</summary>
    public float GetRawAxis(string name) => _rawAxes.TryGetValue(name, out float value) ? value : 0f;

    // ---- the frame ----------------------------------------------------------------------------

    void IRuntimeSystem.BeginFrame()
    {
        if (Device is not { } device) return;
        device.Poll(this);
        ApplyBindings(device, _mode == InputMode.Devices);
    }

    void IRuntimeSystem.SceneUnloading()
    {
        foreach (var (name, state) in _buttons)
            if (state.Held && !state.DeviceHeld) SetButtonUp(name);
    }

    void ApplyBindings(IInputDevice device, bool devicesMode)
    {
        var buttons = Bindings.Buttons;
        for (int i = 0; i < buttons.Count; i++) ButtonOf(buttons[i].Button).DeviceHeldNow = false;
        for (int i = 0; i < buttons.Count; i++)
            if ((devicesMode || buttons[i].EveryMode) && device.Read(buttons[i].Control) >= HeldThreshold) ButtonOf(buttons[i].Button).DeviceHeldNow = true;
        for (int i = 0; i < buttons.Count; i++)
        {
            var name = buttons[i].Button;
            var state = ButtonOf(name);
            if (state.DeviceHeldNow == state.DeviceHeld) continue;
            state.DeviceHeld = state.DeviceHeldNow;
            if (state.DeviceHeld) SetButtonDown(name);
            else SetButtonUp(name);
        }

        if (!devicesMode) return;
        var axes = Bindings.Axes;
        for (int i = 0; i < axes.Count; i++) AxisOf(axes[i].Axis).Device = 0f;
        for (int i = 0; i < axes.Count; i++) AxisOf(axes[i].Axis).Device += device.Read(axes[i].Control) * axes[i].Scale;
    }

    void ReleaseDeviceInput()
    {
        foreach (var (name, state) in _buttons)
        {
            // A menu key acts in every mode: held across the switch, it is still the one press.
            if (!state.DeviceHeld || BoundInEveryMode(name)) continue;
            state.DeviceHeld = false;
            SetButtonUp(name);
        }
        foreach (var state in _axes.Values) state.Device = 0f;
    }

    bool BoundInEveryMode(string button)
    {
        var buttons = Bindings.Buttons;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].EveryMode && buttons[i].Button == button) return true;
        return false;
    }

    AxisState AxisOf(string name)
    {
        if (!_axes.TryGetValue(name, out var state)) _axes[name] = state = new AxisState();
        return state;
    }

    ButtonState ButtonOf(string name)
    {
        if (!_buttons.TryGetValue(name, out var state)) _buttons[name] = state = new ButtonState();
        return state;
    }

    sealed class AxisState
    {
        public VirtualAxis? Registered;
        public float Device;
    }

    sealed class ButtonState
    {
        public bool Held;
        public long DownFrame = long.MinValue;
        public long UpFrame = long.MinValue;
        public bool DeviceHeld;
        public bool DeviceHeldNow;
    }
}
