using Blackfern.Game.Replay;
using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Soak;

/// <summary>
/// A player with no plan: it walks and looks in random directions for random spells, crouches, hides and leaves,
/// uses what it faces, fires, drops, turns mirrors, presses the focus keys and the pause button at random. It is a
/// device of its own, with its own seeded generator, so a soak repeats exactly for a seed and never draws from the
/// game's random source.
/// </summary>
public sealed class SoakPlayer : IInputDevice
{
    static readonly string[] Buttons =
    [
        "Interact", "Disparar", "Crouch", "Drop", "Unhide", "Izquierda", "Derecha", "Salir", GameFlow.GameControll.PauseButton,
        FocusButtons.Up, FocusButtons.Down, FocusButtons.Left, FocusButtons.Right, FocusButtons.Submit,
    ];
    /// <summary>Chance per frame of pressing each button, in the order of <see cref="Buttons"/>: using is common, pausing rare.</summary>
    static readonly float[] PressChance = [0.02f, 0.01f, 0.004f, 0.002f, 0.004f, 0.003f, 0.003f, 0.004f, 0.0002f, 0.004f, 0.004f, 0.004f, 0.004f, 0.006f];
    static readonly string[] Axes = ["Horizontal", "Vertical"];
    const int LeaveIndex = 7, PauseIndex = 8;

    readonly Random _random;
    readonly Dictionary<string, int> _controls = new(StringComparer.Ordinal);
    readonly int[] _heldFrames = new int[Buttons.Length];
    float _walkX, _walkY, _lookX, _lookY;
    int _spellFrames;

    /// <summary>How much likelier "Pause" and "Salir" are while the game's time stands still, so pauses and close-ups end in seconds.</summary>
    const float StoppedBoost = 40f;

    readonly Platform.GameTime _time;

    public SoakPlayer(VirtualInput input, Platform.GameTime time, int seed)
    {
        _time = time;
        _random = new Random(seed);
        for (int i = 0; i < Buttons.Length; i++) _controls[RecordedControls.Button(Buttons[i])] = i;
        for (int i = 0; i < Axes.Length; i++) _controls[RecordedControls.Axis(Axes[i])] = Buttons.Length + i;
        RecordedControls.Bind(input.Bindings, Buttons, Axes);
        input.Mode = InputMode.Devices;
        input.Device = this;
    }

    public void Poll(VirtualInput input)
    {
        if (--_spellFrames <= 0)
        {
            _spellFrames = _random.Next(20, 240);
            bool still = _random.NextDouble() < 0.2;
            _walkX = still ? 0f : (float)(_random.NextDouble() * 2 - 1);
            _walkY = still ? 0f : (float)(_random.NextDouble() * 1.6 - 0.6);
            _lookX = (float)(_random.NextDouble() * 2 - 1) * 0.6f;
            _lookY = (float)(_random.NextDouble() * 2 - 1) * 0.15f;
        }
        input.SetRawAxis(VirtualInput.MouseX, _lookX);
        input.SetRawAxis(VirtualInput.MouseY, _lookY);
        for (int i = 0; i < Buttons.Length; i++)
        {
            if (_heldFrames[i] > 0) _heldFrames[i]--;
            else if (_random.NextDouble() < PressChance[i] * (_time.TimeScale == 0f && i is PauseIndex or LeaveIndex ? StoppedBoost : 1f)) _heldFrames[i] = _random.Next(1, 6);
        }
    }

    public float Read(string control)
    {
        if (!_controls.TryGetValue(control, out int i)) return 0f;
        if (i < Buttons.Length) return _heldFrames[i] > 0 ? 1f : 0f;
        return i == Buttons.Length ? _walkX : _walkY;
    }
}
