/*
 * Tests the language toggles of the menu against IdiomaGlobal in both directions: the current
 * language ticks its toggle, and a click on a toggle changes the language. Menu builds a scene
 * with four grouped toggles and a translated title, and its flag decides whether IdiomaGlobal
 * treats the scene as the menu. States reads the four toggles back in the order of Languages, so
 * expected arrays read Spanish, English, Portuguese, Italian.
 */
using Blackfern.Game.Localisation;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Localisation;

[Collection(ProcessWideState.Name)]
public sealed class LanguageToggleTests
{
    /// <summary>
    /// Brings the static language back to English before each test, which the expected starting
    /// states rely on.
    /// </summary>
    public LanguageToggleTests() => ProcessWideState.Reset();

    /// <summary>
    /// This order sets both the toggles' places on screen and the positions in the array from
    /// States; reordering it would break the tap coordinates and the expected arrays.
    /// </summary>
    static readonly string[] Languages = [Idioma.Espanol, Idioma.Ingles, Idioma.Portugues, Idioma.Italiano];

    // Four toggles side by side at the centre of a 1280x720 canvas; the n-th is centred on screen x = 340 + 200 n.
    static string Menu(bool esEscenaMenu)
    {
        // Positions are offsets from the canvas centre at x = 640: n = 0 gives -300, so 340 on
        // screen, and n = 3 gives 300, so 940. At 150 wide and 200 apart the toggles do not
        // overlap.
        var toggles = string.Join(",\n", Languages.Select((idioma, n) => $$"""
            { "name": "Toggle{{idioma}}", "components": [
                { "type": "UiRect", "SizeDelta": [150, 60], "AnchoredPosition": [{{-300 + 200 * n}}, 0] }, { "type": "Image" },
                { "type": "Toggle", "Group": "Canvas", "OnTurnedOn": [ { "object": "Scripts", "call": "CambiarIdioma", "arg": "{{idioma}}" } ] } ] }
            """));
        return $$"""
            { "objects": [
                { "name": "Scripts", "components": [ { "type": "IdiomaGlobal", "EsEscenaMenu": {{(esEscenaMenu ? "true" : "false")}},
                    "toggleEspanol": "Canvas/ToggleEspanol", "toggleIngles": "Canvas/ToggleIngles",
                    "togglePortugues": "Canvas/TogglePortugues", "toggleItaliano": "Canvas/ToggleItaliano" } ] },
                { "name": "Canvas", "components": [ { "type": "Canvas" }, { "type": "ToggleGroup" } ], "children": [
                    {{toggles}},
                    { "name": "Title", "components": [ { "type": "UiRect" }, { "type": "TextLabel" },
                        { "type": "Texto", "espanol": "Idioma", "ingles": "Language", "portugues": "Idioma", "italiano": "Lingua" } ] } ] }
            ] }
            """;
    }

    static bool[] States(Scenario s) => Languages.Select(l => s.Component<Toggle>("Toggle" + l).IsOn).ToArray();

    [Fact]
    public void In_the_menu_the_starting_language_is_ticked_and_a_click_on_another_switches_the_language()
    {
        using var content = new TestContent("Menu");
        content.Scene("Menu", Menu(esEscenaMenu: true));
        using var s = Scenario.Start("Menu", content.Root);
        // The JSON sets no toggle on, so the tick on English comes from IdiomaGlobal in the first
        // frame.
        s.Frames(1).Check(() => Assert.Equal([false, true, false, false], States(s)));

        // 940 is 340 + 200 * 3, the Italian toggle, and 360 is half the canvas height. The tap
        // runs the toggle's OnTurnedOn call, CambiarIdioma with the Italian value, and the group
        // unticks English.
        s.Tap(940, 360);

        Assert.Equal(Idioma.Italiano, IdiomaGlobal.IdiomaActual);
        Assert.Equal([false, false, false, true], States(s));
        Assert.Equal("Lingua", s.Component<TextLabel>("Title").Text);
    }

    [Fact]
    public void A_language_outside_the_four_changes_no_toggle()
    {
        using var content = new TestContent("Menu");
        content.Scene("Menu", Menu(esEscenaMenu: true));
        using var s = Scenario.Start("Menu", content.Root);
        s.Frames(1);

        // The value matches no toggle and no text, so both the tick and the title stay as English
        // left them.
        s.Component<IdiomaGlobal>("Scripts").CambiarIdioma("Frances");

        Assert.Equal([false, true, false, false], States(s));
        Assert.Equal("Language", s.Component<TextLabel>("Title").Text);
    }

    [Fact]
    public void Outside_the_menu_the_toggles_are_left_alone()
    {
        using var content = new TestContent("Menu");
        content.Scene("Menu", Menu(esEscenaMenu: false));
        using var s = Scenario.Start("Menu", content.Root);
        s.Frames(1);
        s.Component<IdiomaGlobal>("Scripts").CambiarIdioma(Idioma.Espanol);
        // Even the starting language is left unticked here, although the toggles are assigned just
        // as in the menu; only the EsEscenaMenu flag differs.
        Assert.Equal([false, false, false, false], States(s));
    }
}
