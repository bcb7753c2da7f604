using Blackfern.Platform.Input;

namespace Blackfern.Platform.Tests.Input;

/// <summary>Records, every frame, whether a virtual button went down; can press it from its own frame work.</summary>
public sealed class ButtonWatcher : Component
{
    public string button = "Interact";
    public long pressInFrame = -1;
    public readonly List<long> wentDownInFrames = new();

    protected internal override void OnUpdate()
    {
        var input = Runtime.RequireSystem<VirtualInput>();
        if (input.GetButtonDown(button)) wentDownInFrames.Add(Runtime.Time.FrameCount);
        if (Runtime.Time.FrameCount == pressInFrame) input.SetButtonDown(button);
    }
}
