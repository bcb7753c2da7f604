using Blackfern.Game.Comfort;
using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Desktop.Devices;

/// <summary>
/// The mapping in force: <see cref="DesktopControls.Table"/> with the player's remapping from the comfort settings
/// on top. Each <see cref="ControlSlot"/> has keyboard-and-mouse controls and gamepad controls; assigning a key or
/// mouse button replaces the first, a gamepad button the second. Two actions of play (or two of the menus) on one
/// control are a conflict, shown on the options screen; play and menu actions share keys by design (the arrows).
/// </summary>
internal sealed class ControlMap(ComfortSettings? settings)
{
    public static readonly IReadOnlyList<ControlSlot> Slots = DesktopControls.Table
        .SelectMany(e => e.IsAxis
            ? new[] { new ControlSlot(e.Name + "-", e, -1f, false), new ControlSlot(e.Name + "+", e, 1f, false) }
            : new[] { new ControlSlot(e.Name, e, 0f, IsMenuButton(e.Name)) })
        .ToArray();

    /// <summary>A stick: it feeds its axis by how far it leans and is not remapped.</summary>
    public static bool IsAnalog(string control) => RaylibInputDevice.Parse(control).Source == RaylibInputDevice.Source.PadAxis;

    public static bool IsPad(string control) => control.StartsWith("Pad.", StringComparison.Ordinal);

    /// <summary>The slot's controls now: the stored ones that name real controls, else the defaults.</summary>
    public string[] ControlsOf(ControlSlot slot)
    {
        var stored = settings?.Controls(slot.Id)?.Where(c => RaylibInputDevice.Parse(c).Source != RaylibInputDevice.Source.Unknown && !IsAnalog(c)).ToArray();
        return stored is { Length: > 0 } ? stored : slot.Defaults;
    }

    /// <summary>Gives <paramref name="control"/> to the slot in place of its controls of the same device kind.</summary>
    public void Assign(ControlSlot slot, string control)
    {
        if (settings is null || RaylibInputDevice.Parse(control).Source == RaylibInputDevice.Source.Unknown || IsAnalog(control)) return;
        bool pad = IsPad(control);
        var kept = ControlsOf(slot).Where(c => IsPad(c) != pad);
        settings.SetControls(slot.Id, (pad ? kept.Append(control) : kept.Prepend(control)).Distinct());
    }

    /// <summary>The other slots of the same kind (play or menus) that share a control with this one.</summary>
    public IEnumerable<ControlSlot> ConflictsOf(ControlSlot slot)
    {
        var mine = ControlsOf(slot);
        return Slots.Where(other => other != slot && other.Menu == slot.Menu && ControlsOf(other).Intersect(mine).Any());
    }

    public void Reset() => settings?.ResetControls(Slots.Select(s => s.Id));

    /// <summary>
    /// Fills the bindings with the mapping in force; the menus' focus keys act in every input mode. With
    /// <paramref name="menusOnly"/> only those are bound (while the options screen is open, a key being chosen must
    /// not also pause or walk).
    /// </summary>
    public void Apply(InputBindings bindings, bool menusOnly = false)
    {
        bindings.Clear();
        foreach (var slot in Slots.Where(s => s.Menu || !menusOnly))
            foreach (var control in ControlsOf(slot))
            {
                if (slot.Entry.IsAxis) bindings.BindAxis(slot.Entry.Name, control, slot.Sign);
                else bindings.BindButton(slot.Entry.Name, control, everyMode: slot.Menu);
            }
        foreach (var entry in DesktopControls.Table.Where(e => e.IsAxis && !menusOnly))
            foreach (var (control, scale) in entry.Controls.Where(c => IsAnalog(c.Control)))
                bindings.BindAxis(entry.Name, control, scale);
    }

    /// <summary>An entry's controls in force, in the table's order where they come from it.</summary>
    public IEnumerable<string> ControlsOf(DesktopControls.Entry entry)
    {
        var order = entry.Controls.Select(c => c.Control).ToList();
        var inForce = Slots.Where(s => s.Entry == entry).SelectMany(ControlsOf)
            .Concat(entry.Controls.Select(c => c.Control).Where(IsAnalog)).Distinct();
        return inForce.OrderBy(c => order.IndexOf(c) is var i and >= 0 ? i : int.MaxValue);
    }

    static bool IsMenuButton(string name) =>
        name is FocusButtons.Up or FocusButtons.Down or FocusButtons.Left or FocusButtons.Right or FocusButtons.Submit;
}
