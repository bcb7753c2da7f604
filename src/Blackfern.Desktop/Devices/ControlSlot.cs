namespace Blackfern.Desktop.Devices;

/// <summary>
/// One remappable action of the controls: a virtual button, or one direction of a movement axis (its keys push the
/// axis by <see cref="Sign"/>). <see cref="Id"/> names it in the settings file: "Interact", "Horizontal-".
/// </summary>
internal sealed record ControlSlot(string Id, DesktopControls.Entry Entry, float Sign, bool Menu)
{
    /// <summary>The slot's default controls: the table's, for an axis the keys on this side (the stick stays fixed).</summary>
    public string[] Defaults { get; } = Entry.Controls
        .Where(c => !Entry.IsAxis || (MathF.Sign(c.Scale) == Sign && !ControlMap.IsAnalog(c.Control)))
        .Select(c => c.Control).ToArray();
}
