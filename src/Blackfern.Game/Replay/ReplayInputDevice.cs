using Blackfern.Platform.Input;
using Blackfern.Platform.Scene;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Replay;

/// <summary>
/// Plays a recording's input back into a runtime: before each frame <see cref="BeforeFrame"/> puts the recorded mode
/// and window size in force and gives the frame time to run the frame with; the frame's poll then sets the look
/// axes, the pointer and the virtual buttons and axes as they were.
/// </summary>
public sealed class ReplayInputDevice : IInputDevice
{
    readonly InputRecording _recording;
    readonly VirtualInput _input;
    readonly UiSystem? _ui;
    readonly Dictionary<string, int> _controls = new(StringComparer.Ordinal);
    readonly float[] _values;
    int _next;

    public ReplayInputDevice(SceneRuntime runtime, InputRecording recording)
    {
        _recording = recording;
        _input = runtime.RequireSystem<VirtualInput>();
        _ui = runtime.GetSystem<UiSystem>();
        int buttons = recording.ButtonNames.Count;
        for (int i = 0; i < buttons; i++) _controls[RecordedControls.Button(recording.ButtonNames[i])] = i;
        for (int i = 0; i < recording.AxisNames.Count; i++) _controls[RecordedControls.Axis(recording.AxisNames[i])] = buttons + i;
        _values = new float[buttons + recording.AxisNames.Count];
        RecordedControls.Bind(_input.Bindings, recording.ButtonNames, recording.AxisNames);
        _input.Device = this;
    }

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => _next;

    public bool Finished => _next >= _recording.Frames.Count;

    /// <summary>Puts the next frame's mode and window size in force and gives its frame time; false once all are played.</summary>
    public bool BeforeFrame(out float frameTime)
    {
        frameTime = 0f;
        if (Finished) return false;
        var frame = _recording.Frames[_next];
        frameTime = frame.FrameTime;
        _input.Mode = frame.DeviceMode ? InputMode.Devices : InputMode.Touch;
        if (_ui is not null && frame.ScreenSize.X > 0 && frame.ScreenSize.Y > 0) _ui.ScreenSize = frame.ScreenSize;
        return true;
    }

    public void Poll(VirtualInput input)
    {
        if (Finished) return;
        var frame = _recording.Frames[_next];
        input.SetRawAxis(VirtualInput.MouseX, frame.MouseX);
        input.SetRawAxis(VirtualInput.MouseY, frame.MouseY);
        input.Pointer.Position = frame.Pointer;
        input.Pointer.Pressed = frame.PointerPressed;
        int buttons = _recording.ButtonNames.Count;
        for (int i = 0; i < buttons; i++) _values[i] = (frame.Buttons >> i & 1) != 0 ? 1f : 0f;
        for (int i = buttons; i < _values.Length; i++) _values[i] = _recording.AxisValues[_next * _recording.AxisNames.Count + i - buttons];
        _next++;
    }

    public float Read(string control) => _controls.TryGetValue(control, out int i) ? _values[i] : 0f;
}
