namespace Blackfern.Game.Replay;

/// <summary>What the devices gave one frame: its real frame time, the input mode and window size in force, the raw
/// look axes, the pointer, and the held virtual buttons (bit i for the recording's button i). The frame's axis
/// values are kept beside it in <see cref="InputRecording.AxisValues"/>.</summary>
public struct RecordedFrame
{
    public float FrameTime;
    public bool DeviceMode;
    public Vec2 ScreenSize;
    public float MouseX;
    public float MouseY;
    public Vec2 Pointer;
    public bool PointerPressed;
    public ulong Buttons;
}
