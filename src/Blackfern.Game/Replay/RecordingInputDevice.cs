using Blackfern.Platform.Input;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Replay;

/// <summary>
/// Stands between the real devices and the game while a session is recorded: each frame it polls the device it
/// replaced, works out the virtual buttons and axes through the bindings that were in force, hands the game those
/// values through <see cref="RecordedControls"/> and keeps them, with the frame time, mode, window size, raw look
/// axes and pointer, in <see cref="Recording"/>. A replay then gives the game the very same values.
/// </summary>
public sealed class RecordingInputDevice : IInputDevice
{
    readonly SceneRuntime _runtime;
    readonly VirtualInput _input;
    readonly UiSystem? _ui;
    readonly IInputDevice? _inner;
    readonly ButtonBinding[] _buttonBindings;
    readonly AxisBinding[] _axisBindings;
    readonly Dictionary<string, int> _controls = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _buttonIndex = new(StringComparer.Ordinal);
    readonly Dictionary<string, int> _axisIndex = new(StringComparer.Ordinal);
    readonly float[] _values;

    /// <summary>Takes over the runtime's device and bindings; <paramref name="recording"/> has its header filled in.</summary>
    public RecordingInputDevice(SceneRuntime runtime, InputRecording recording)
    {
        _runtime = runtime;
        _input = runtime.RequireSystem<VirtualInput>();
        _ui = runtime.GetSystem<UiSystem>();
        _inner = _input.Device;
        Recording = recording;
        _buttonBindings = [.. _input.Bindings.Buttons];
        _axisBindings = [.. _input.Bindings.Axes];
        var (buttons, axes) = RecordedControls.NamesOf(_input.Bindings);
        recording.ButtonNames = buttons;
        recording.AxisNames = axes;
        for (int i = 0; i < buttons.Count; i++)
        {
            _buttonIndex[buttons[i]] = i;
            _controls[RecordedControls.Button(buttons[i])] = i;
        }
        for (int i = 0; i < axes.Count; i++)
        {
            _axisIndex[axes[i]] = i;
            _controls[RecordedControls.Axis(axes[i])] = buttons.Count + i;
        }
        _values = new float[buttons.Count + axes.Count];
        RecordedControls.Bind(_input.Bindings, buttons, axes);
        _input.Device = this;
    }

    public InputRecording Recording { get; }

    public void Poll(VirtualInput input)
    {
        _inner?.Poll(input);
        Array.Clear(_values);
        ulong held = 0;
        if (_inner is not null)
        {
            foreach (var b in _buttonBindings)
                if (_inner.Read(b.Control) >= 0.5f) held |= 1UL << _buttonIndex[b.Button];
            int buttons = _buttonIndex.Count;
            foreach (var a in _axisBindings) _values[buttons + _axisIndex[a.Axis]] += _inner.Read(a.Control) * a.Scale;
        }
        for (int i = 0; i < _buttonIndex.Count; i++) _values[i] = (held >> i & 1) != 0 ? 1f : 0f;
        Recording.Frames.Add(new RecordedFrame
        {
            FrameTime = _runtime.Time.UnscaledDeltaTime,
            DeviceMode = input.Mode == InputMode.Devices,
            ScreenSize = _ui?.ScreenSize ?? default,
            MouseX = input.GetRawAxis(VirtualInput.MouseX),
            MouseY = input.GetRawAxis(VirtualInput.MouseY),
            Pointer = input.Pointer.Position,
            PointerPressed = input.Pointer.Pressed,
            Buttons = held,
        });
        for (int i = _buttonIndex.Count; i < _values.Length; i++) Recording.AxisValues.Add(_values[i]);
    }

    public float Read(string control) => _controls.TryGetValue(control, out int i) ? _values[i] : 0f;
}
