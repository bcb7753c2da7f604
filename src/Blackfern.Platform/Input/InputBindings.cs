namespace Blackfern.Platform.Input;

/// <summary>
/// The one place where device controls map to the game's virtual buttons and axes. Control names are the device
/// backend's own (for example "Key.E", "Mouse.Left", "Pad.A"); the desktop fills this list. The bindings act only
/// in <see cref="InputMode.Devices"/>, except buttons bound for every mode (the menus' focus keys), which also act
/// in touch-style play.
/// </summary>
public sealed class InputBindings
{
    readonly List<ButtonBinding> _buttons = new();
    readonly List<AxisBinding> _axes = new();

    public IReadOnlyList<ButtonBinding> Buttons => _buttons;
    public IReadOnlyList<AxisBinding> Axes => _axes;

    /// <summary>Holding <paramref name="control"/> holds the virtual button <paramref name="button"/>.</summary>
    public void BindButton(string button, string control, bool everyMode = false) => _buttons.Add(new ButtonBinding(button, control, everyMode));

    /// <summary>The control's value times <paramref name="scale"/> is added to the virtual axis <paramref name="axis"/>.</summary>
    public void BindAxis(string axis, string control, float scale = 1f) => _axes.Add(new AxisBinding(axis, control, scale));

    public void Clear()
    {
        _buttons.Clear();
        _axes.Clear();
    }
}
