using Blackfern.Platform.Input;

namespace Blackfern.Game.Replay;

/// <summary>
/// The controls a recorded or replayed device offers: one per virtual button and axis, named after it, bound one to
/// one, so that what the game reads is exactly what the recording holds whatever the keys were.
/// </summary>
public static class RecordedControls
{
    public static string Button(string name) => "button:" + name;
    public static string Axis(string name) => "axis:" + name;

    /// <summary>Replaces the bindings with one control per button and axis.</summary>
    public static void Bind(InputBindings bindings, IReadOnlyList<string> buttons, IReadOnlyList<string> axes)
    {
        bindings.Clear();
        foreach (var name in buttons) bindings.BindButton(name, Button(name));
        foreach (var name in axes) bindings.BindAxis(name, Axis(name));
    }

    /// <summary>The distinct virtual buttons and axes that <paramref name="bindings"/> feed, in binding order.</summary>
    public static (List<string> Buttons, List<string> Axes) NamesOf(InputBindings bindings)
    {
        var buttons = new List<string>();
        var axes = new List<string>();
        foreach (var b in bindings.Buttons) if (!buttons.Contains(b.Button)) buttons.Add(b.Button);
        foreach (var a in bindings.Axes) if (!axes.Contains(a.Axis)) axes.Add(a.Axis);
        if (buttons.Count > InputRecording.MaxButtons) throw new ArgumentException($"a recording keeps at most {InputRecording.MaxButtons} buttons");
        return (buttons, axes);
    }
}
