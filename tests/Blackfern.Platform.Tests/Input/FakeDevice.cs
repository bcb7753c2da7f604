/*
 * Stands in for real input hardware: tests fill the dictionary and mouse movement, Poll hands the
 * movement to VirtualInput, and Read answers 0 for a control nobody set.
 */
using Blackfern.Platform.Input;

namespace Blackfern.Platform.Tests.Input;

/// <summary>A device whose controls the test holds by name.</summary>
public sealed class FakeDevice : IInputDevice
{
    public readonly Dictionary<string, float> controls = new();
    public Vec2 mouseMove;

    public void Poll(VirtualInput input)
    {
        input.SetRawAxis(VirtualInput.MouseX, mouseMove.X);
        input.SetRawAxis(VirtualInput.MouseY, mouseMove.Y);
    }

    public float Read(string control) => controls.TryGetValue(control, out float v) ? v : 0f;
}
