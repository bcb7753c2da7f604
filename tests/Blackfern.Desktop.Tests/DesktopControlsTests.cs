/*
 * Checks the desktop control mapping against what surrounds it: the device parser, the game's
 * virtual buttons and axes, the written docs and the help shown to players. The first two tests
 * walk DesktopControls.Table and the bindings that Apply fills from the mapping. The others read
 * the text from Readable and Describe, and finally the labels of a ControlsScreen in a headless
 * host, which change once Follow is given a language.
 */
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
        // The first argument is the superset, so each listed name must be bound, while further
        // bindings, such as those for menus, do not fail the test.
        Assert.Subset(bound, names.ToHashSet());

        var docs = File.ReadAllText(Path.Combine(RepositoryRoot.Path, "docs", "controls.md"));
        // The name must stand in backquotes in the docs, so a new table entry fails here until
        // docs/controls.md lists it in that form.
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

    [Theory]
    [InlineData("Espanol", "agacharse / levantarse: C, Left Ctrl  (mando B)")]
    [InlineData("Portugues", "disparar a espingarda: botão esquerdo do mouse  (controle gatilho direito)")]
    [InlineData("Italiano", "camminare a sinistra / destra: A, D, freccia sinistra, freccia destra  (controller levetta sinistra)")]
    public void The_controls_screen_speaks_every_language_of_the_game(string language, string line)
    {
        var english = DesktopControls.Describe("Ingles").Split('\n');
        var other = DesktopControls.Describe(language).Split('\n');
        Assert.Contains(line, other);
        Assert.Equal(english.Length, other.Length);
        // Lines are compared by position, so a single line left in English fails. A blank line at
        // the same place in both texts would fail too.
        for (int i = 0; i < english.Length; i++) Assert.NotEqual(english[i], other[i]);
    }

    [Fact]
    public void The_controls_screen_follows_the_language_the_game_sets()
    {
        using var host = Platform.Hosting.HeadlessHost.Create();
        var screen = new ControlsScreen(host.Runtime);
        // The search includes inactive objects because a label may sit on a part of the screen
        // that is not shown.
        string Text(string name) => host.Runtime.FindObject(name, includeInactive: true)!.GetComponent<Platform.UI.TextLabel>()!.Text;
        Assert.Equal(("F1  controls", "Controls"), (Text("Hint"), Text("Title")));
        screen.Follow("Italiano");
        screen.ShowMode(touch: false);
        Assert.Equal(("F1  comandi", "Comandi", "Ora: tastiera e mouse"), (Text("Hint"), Text("Title"), Text("Mode")));
        Assert.StartsWith("camminare", Text("Table"), StringComparison.Ordinal);
    }
}
