using Blackfern.Game.Localisation;
using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Desktop.Devices;

/// <summary>
/// The one mapping of keyboard, mouse and gamepad controls to the game's virtual buttons and axes. The controls
/// screen and docs/controls.md show this table.
/// </summary>
internal static class DesktopControls
{
    /// <summary>A virtual button or axis, what it does, and the device controls that feed it.</summary>
    public sealed record Entry(string Name, string Action, bool IsAxis, (string Control, float Scale)[] Controls);

    public static readonly Entry[] Table =
    [
        new("Horizontal", "walk left / right", true, [("Key.A", -1f), ("Key.D", 1f), ("Key.Left", -1f), ("Key.Right", 1f), ("Pad.LeftX", 1f)]),
        new("Vertical", "walk back / forward", true, [("Key.S", -1f), ("Key.W", 1f), ("Key.Down", -1f), ("Key.Up", 1f), ("Pad.LeftY", -1f)]),
        new("Interact", "use, pick up, open", false, [("Key.E", 1f), ("Key.F", 1f), ("Mouse.Right", 1f), ("Pad.A", 1f)]),
        new("Disparar", "fire the shotgun", false, [("Mouse.Left", 1f), ("Pad.RightTrigger", 1f)]),
        new("Crouch", "crouch / stand", false, [("Key.C", 1f), ("Key.LeftControl", 1f), ("Pad.B", 1f)]),
        new("Drop", "drop the held item", false, [("Key.G", 1f), ("Pad.X", 1f)]),
        new("Unhide", "leave a hiding place", false, [("Key.Space", 1f), ("Pad.Y", 1f)]),
        new("Izquierda", "turn a mirror left", false, [("Key.Z", 1f), ("Pad.LeftShoulder", 1f)]),
        new("Derecha", "turn a mirror right", false, [("Key.X", 1f), ("Pad.RightShoulder", 1f)]),
        new("Salir", "leave a puzzle view", false, [("Key.Q", 1f), ("Key.Backspace", 1f), ("Pad.Back", 1f)]),
        new("Pause", "pause", false, [("Key.Escape", 1f), ("Key.P", 1f), ("Pad.Start", 1f)]),
        new(FocusButtons.Up, "menus: focus up", false, [("Key.Up", 1f), ("Pad.DPadUp", 1f)]),
        new(FocusButtons.Down, "menus: focus down", false, [("Key.Down", 1f), ("Pad.DPadDown", 1f)]),
        new(FocusButtons.Left, "menus: focus left, slider down", false, [("Key.Left", 1f), ("Pad.DPadLeft", 1f)]),
        new(FocusButtons.Right, "menus: focus right, slider up", false, [("Key.Right", 1f), ("Pad.DPadRight", 1f)]),
        new(FocusButtons.Submit, "menus: press the focused control", false, [("Key.Enter", 1f), ("Key.KpEnter", 1f), ("Pad.A", 1f)]),
    ];

    /// <summary>Keys the desktop program itself answers.</summary>
    public static readonly (string Key, string Action)[] ProgramKeys =
    [
        ("Mouse", "look around (right stick on a gamepad)"),
        ("F1", "show or hide this screen"),
        ("Tab", "free the mouse to click on-screen buttons, or capture it again to look"),
        ("F2", "switch between keyboard-and-mouse and touch-style controls"),
        ("F3", "frame rate and debug overlay"),
        ("F4", "colliders, walkable grid, paths and what each dinosaur senses"),
        ("F11, Alt+Enter", "full screen"),
    ];

    /// <summary>The default mapping, with no remapping.</summary>
    public static void Apply(InputBindings bindings) => new ControlMap(null).Apply(bindings);

    /// <summary>
    /// The controls screen's text for the mapping in force (the defaults without <paramref name="map"/>), in the
    /// game's <paramref name="language"/> (English for any other value).
    /// </summary>
    public static string Describe(string language = Idioma.Ingles, ControlMap? map = null)
    {
        map ??= new ControlMap(null);
        var text = new System.Text.StringBuilder();
        foreach (var entry in Table)
        {
            var controls = map.ControlsOf(entry).ToList();
            var keys = controls.Where(c => !ControlMap.IsPad(c)).Select(c => Readable(c, language));
            var pad = controls.Where(ControlMap.IsPad).Select(c => Readable(c, language));
            text.Append(ControlsScreenTexts.Action(entry, language)).Append(": ").Append(string.Join(", ", keys.Distinct()));
            if (pad.Any()) text.Append("  (").Append(ControlsScreenTexts.Pad.In(language)).Append(' ').Append(string.Join(", ", pad.Distinct())).Append(')');
            text.Append('\n');
        }
        foreach (var (key, action) in ProgramKeys)
            text.Append(ControlsScreenTexts.ProgramAction(key, action, language)).Append(": ").Append(ControlsScreenTexts.ControlName(key, language) ?? key).Append('\n');
        return text.ToString().TrimEnd();
    }

    /// <summary>The name a player reads for a control: "Left Ctrl", "Right mouse button", "right trigger".</summary>
    internal static string Readable(string control, string language = Idioma.Ingles)
    {
        if (ControlsScreenTexts.ControlName(control, language) is { } named) return named;
        var name = control[(control.IndexOf('.') + 1)..];
        return name switch
        {
            "LeftControl" => "Left Ctrl",
            "RightControl" => "Right Ctrl",
            "LeftShift" => "Left Shift",
            "RightShift" => "Right Shift",
            "LeftAlt" => "Left Alt",
            "Escape" => "Esc",
            _ => name,
        };
    }
}
