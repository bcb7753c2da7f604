namespace Blackfern.Platform.Input;

/// <summary>
/// A named axis that a control owns and feeds (the on-screen joystick's "Horizontal" and "Vertical").
/// Its value is read through <see cref="VirtualInput.GetAxis"/> while it is registered there.
/// </summary>
public sealed class VirtualAxis(string name)
{
    public string Name { get; } = name;

    public float Value { get; private set; }

    /// <summary>Sets the value readers see from now on.</summary>
    public void Update(float value) => Value = value;
}
