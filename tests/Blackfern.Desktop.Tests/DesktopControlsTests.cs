using Blackfern.Desktop.Devices;
using Blackfern.Platform.Input;

namespace Blackfern.Desktop.Tests;

public sealed class DesktopControlsTests
{
    [Fact]
    public void Every_control_of_the_mapping_names_a_real_key_button_or_stick()
    {
        foreach (var entry in DesktopControls.Table)
            foreach (var (control, _) in entry.Controls)
                Assert.True(RaylibInputDevice.Parse(control).Source != RaylibInputDevice.Source.Unknown, $"{entry.Name}: {control}");
    }

    [Fact]
    public void The_mapping_covers_every_virtual_button_and_axis_the_game_reads_and_the_docs_list_them()
    {
        string[] names = ["Horizontal", "Vertical", "Crouch", "Drop", "Unhide", "Interact", "Derecha", "Izquierda", "Disparar", "Salir"];
        var bindings = new InputBindings();
        DesktopControls.Apply(bindings);
        var bound = bindings.Buttons.Select(b => b.Button).Concat(bindings.Axes.Select(a => a.Axis)).ToHashSet();
        Assert.Subset(bound, names.ToHashSet());

        var docs = File.ReadAllText(Path.Combine(RepositoryRoot.Path, "docs", "controls.md"));
        foreach (var entry in DesktopControls.Table) Assert.Contains($"`{entry.Name}`", docs, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("Key.LeftControl", "Left Ctrl")]
    [InlineData("Key.Left", "Left arrow")]
    [InlineData("Key.E", "E")]
    [InlineData("Mouse.Right", "Right mouse button")]
    [InlineData("Pad.RightTrigger", "right trigger")]
    [InlineData("Pad.LeftY", "left stick")]
    public void The_controls_screen_names_controls_as_a_player_reads_them(string control, string shown)
    {
        Assert.Equal(shown, DesktopControls.Readable(control));
        Assert.Contains(shown, DesktopControls.Describe(), StringComparison.Ordinal);
    }
}
