/*
 * Runs one small scene, written inline as JSON, through the label components and checks which text
 * each shows as the language changes. A test writes the scene into a TestContent, opens it in a
 * Scenario, steps frames, then sets a language through the IdiomaGlobal on "Scripts" and reads the
 * labels back. Texto and TextoPanel follow the announcement by themselves, while the tests call
 * DescribedThing and NombreObjetos by hand. The language and the notification bus are static and
 * outlive a test, so the constructor resets them first.
 */
using Blackfern.Game.Localisation;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Localisation;

/// <summary>
/// xUnit runs classes of one collection one after another, which these need because they all change
/// the same static language and bus.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class LocalisedLabelTests
{
    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no case starts with the
    /// language an earlier one left behind.
    /// </summary>
    public LocalisedLabelTests() => ProcessWideState.Reset();

    // A screen title, a button whose caption sits on a child (next to a switched-off label) on a panel, a sign in the 3D scene (no
    // Portuguese text), a door with a description and a crate with a name.
    const string Level = """
        { "objects": [
            { "name": "Scripts", "components": [ { "type": "IdiomaGlobal", "EsEscenaMenu": false } ] },
            { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Title", "components": [ { "type": "UiRect" }, { "type": "TextLabel", "Text": "scene text" },
                    { "type": "Texto", "espanol": "Hola", "ingles": "Hello", "portugues": "Olá", "italiano": "Ciao" } ] },
                { "name": "Panel", "components": [ { "type": "UiRect" } ], "children": [
                    { "name": "Start", "components": [ { "type": "UiRect" },
                        { "type": "Texto", "esBoton": true, "espanol": "Empezar", "ingles": "Start", "portugues": "Começar", "italiano": "Inizia" } ],
                      "children": [
                        { "name": "Off", "active": false, "components": [ { "type": "UiRect" }, { "type": "TextLabel", "Text": "off" } ] },
                        { "name": "Caption", "components": [ { "type": "UiRect" }, { "type": "TextLabel" } ] } ] } ] },
                { "name": "Box", "active": false, "components": [ { "type": "UiRect" }, { "type": "Image" } ], "children": [
                    { "name": "Remark", "components": [ { "type": "UiRect" }, { "type": "TextLabel" } ] } ] },
                { "name": "Name", "components": [ { "type": "UiRect" }, { "type": "TextLabel" } ] } ] },
            { "name": "Sign", "components": [ { "type": "WorldTextLabel", "Text": "sign" },
                { "type": "TextoPanel", "espanol": "Salida", "ingles": "Exit", "portugues": "", "italiano": "Uscita" } ] },
            { "name": "Door", "components": [ { "type": "DescribedThing", "Observar": "Canvas/Box/Remark", "Observacion": "Canvas/Box",
                "DescripcionPuertaEspanol": "Cerrada", "DescripcionPuertaIngles": "Locked",
                "DescripcionPuertaPortugues": "Trancada", "DescripcionPuertaItaliano": "Chiusa" } ] },
            { "name": "Crate", "components": [ { "type": "NombreObjetos", "nombreobjeto": "Canvas/Name",
                "espanol": "Caja", "ingles": "Crate", "portugues": "Caixa", "italiano": "Cassa" } ] }
        ] }
        """;

    /// <summary>
    /// Opens the scene and runs the one frame in which the self-refreshing labels take their first
    /// text; before it, "Title" still holds "scene text".
    /// </summary>
    static Scenario Start(TestContent content)
    {
        var s = Scenario.Start("Level", content.Root);
        s.Frames(1);
        return s;
    }

    /// <summary>
    /// Reads the label on the object itself, not on a child, so a button needs the path of its
    /// caption. The sign has a WorldTextLabel and is read separately.
    /// </summary>
    static string Text(Scenario s, string path) => s.Object(path).GetComponent<TextLabel>()!.Text;

    /// <summary>
    /// The Portuguese row expects an empty sign: a text left empty for a language is shown as
    /// empty, with no fallback to another language.
    /// </summary>
    [Theory]
    [InlineData("Espanol", "Hola", "Empezar", "Salida", "Cerrada", "Caja")]
    [InlineData("Ingles", "Hello", "Start", "Exit", "Locked", "Crate")]
    [InlineData("Portugues", "Olá", "Começar", "", "Trancada", "Caixa")]
    [InlineData("Italiano", "Ciao", "Inizia", "Uscita", "Chiusa", "Cassa")]
    public void Every_family_shows_the_text_of_the_language_set(string idioma, string title, string button, string sign, string remark, string name)
    {
        using var content = new TestContent("Level");
        content.Scene("Level", Level);
        using var s = Start(content);
        // The panel is off while the language changes and comes back afterwards, so the caption
        // must be right even though its Texto was inactive at the time of the announcement.
        s.Object("Panel").SetActive(false);

        s.Component<IdiomaGlobal>("Scripts").CambiarIdioma(idioma);
        s.Object("Panel").SetActive(true);
        // The door and the crate write their text when called. The door's text goes into "Remark"
        // although the box around it is still inactive.
        s.Component<DescribedThing>("Door").CambiarIdioma_();
        s.Component<NombreObjetos>("Crate").CambiarIdiomaCerrada();

        Assert.Equal(title, Text(s, "Title"));
        Assert.Equal(button, Text(s, "Caption"));
        // "Off" comes before "Caption" among the button's children but is inactive, so the button
        // must pass over it and leave its text alone.
        Assert.Equal("off", Text(s, "Off"));
        Assert.Equal(sign, s.Component<WorldTextLabel>("Sign").Text);
        Assert.Equal(remark, Text(s, "Remark"));
        Assert.Equal(name, Text(s, "Name"));
    }

    [Fact]
    public void Self_refreshing_labels_replace_the_scene_text_before_the_first_frame_is_drawn()
    {
        using var content = new TestContent("Level");
        content.Scene("Level", Level);
        using var s = Scenario.Start("Level", content.Root);
        // No frame has run yet, so this fixes the starting point: the swap to "Hello" happens
        // within the first frame, not while the scene loads.
        Assert.Equal("scene text", Text(s, "Title"));
        s.Frames(1);
        Assert.Equal("Hello", Text(s, "Title"));
        Assert.Equal("Exit", s.Component<WorldTextLabel>("Sign").Text);
        // The crate's label stays empty because nothing has asked the crate for its name; it does
        // not fill the label on starting.
        Assert.Equal("", Text(s, "Name"));
    }

    [Fact]
    public void A_language_outside_the_four_leaves_every_label_and_description_as_it_was()
    {
        using var content = new TestContent("Level");
        content.Scene("Level", Level);
        using var s = Start(content);
        var scripts = s.Component<IdiomaGlobal>("Scripts");
        var door = s.Component<DescribedThing>("Door");
        var crate = s.Component<NombreObjetos>("Crate");
        // Italian is set first because it is not the language a reset leaves. A fallback to the
        // starting language would then show as "Hello" instead of "Ciao".
        scripts.CambiarIdioma(Idioma.Italiano);
        door.CambiarIdioma_();
        crate.CambiarIdioma_();

        // "Frances" matches none of the four languages. The door and crate are called again to
        // prove that they too keep their last text instead of clearing it.
        scripts.CambiarIdioma("Frances");
        door.CambiarIdioma_();
        crate.CambiarIdioma_();

        Assert.Equal("Ciao", Text(s, "Title"));
        Assert.Equal("Uscita", s.Component<WorldTextLabel>("Sign").Text);
        Assert.Equal("Chiusa", Text(s, "Remark"));
        Assert.Equal("Cassa", Text(s, "Name"));
    }

    [Fact]
    public void A_label_made_after_the_language_changed_shows_the_current_language_at_once()
    {
        using var content = new TestContent("Level");
        content.Scene("Level", Level);
        using var s = Start(content);
        s.Component<IdiomaGlobal>("Scripts").CambiarIdioma(Idioma.Espanol);

        // This object is made after the announcement has gone out, so its Texto cannot have heard
        // it and must read the current language when it starts. The TextLabel is added before the
        // Texto that writes to it.
        var late = s.Runtime.CreateObject("Late", s.Object("Canvas").Transform);
        late.AddComponent<UiRect>();
        var label = late.AddComponent<TextLabel>();
        late.AddComponent(new Texto { espanol = "Tarde", ingles = "Late", portugues = "Tarde", italiano = "Tardi" });
        s.Frames(1);

        Assert.Equal("Tarde", label.Text);
    }

    [Fact]
    public void After_a_scene_change_the_new_labels_hear_the_language_and_the_old_ones_are_dropped()
    {
        using var content = new TestContent("Level", "Next");
        content.Scene("Level", Level);
        // The second scene differs only in the Spanish title, so reading "Hola otra vez" proves
        // that the text comes from the new scene's label.
        content.Scene("Next", Level.Replace("\"Hola\"", "\"Hola otra vez\"", StringComparison.Ordinal));
        using var s = Start(content);
        var oldTitle = s.Component<Texto>("Title");
        s.Component<IdiomaGlobal>("Scripts").CambiarIdioma(Idioma.Espanol);
        // Counted after the first language change, so the comparison at the end covers the scene
        // load and the second announcement: neither may log a line.
        int linesBefore = s.Log.Lines.Count;

        s.Do(() => s.Runtime.Scenes.LoadScene("Next")).Frames(2);
        Assert.Equal("Hola otra vez", Text(s, "Title"));

        s.Component<IdiomaGlobal>("Scripts").CambiarIdioma(Idioma.Ingles);
        Assert.Equal("Hello", Text(s, "Title"));
        // The list is read after the second announcement. By then the old title must be gone from
        // it, and every observer left must still exist.
        var listeners = NotificationCenter.DefaultCenter().notifications[IdiomaGlobal.CambiarIdiomaNotification];
        Assert.DoesNotContain(oldTitle, listeners);
        Assert.All(listeners, l => Assert.True(l.Exists()));
        Assert.Equal(linesBefore, s.Log.Lines.Count);
    }

    [Fact]
    public void A_description_is_shown_in_its_box_and_the_delayed_call_hides_it_again()
    {
        using var content = new TestContent("Level");
        content.Scene("Level", Level);
        using var s = Start(content);
        var door = s.Component<DescribedThing>("Door");
        // The box is inactive in the scene, and the lookup by name finds it all the same.
        var box = s.Object("Box");

        // The first call fills in the text and the second shows the box; the hiding is then booked
        // by method name, two seconds ahead.
        door.CambiarIdioma_();
        door.ActivarDescripcion();
        door.CallLater("DesactivarDescripcion", 2f);

        // The two waits straddle the delay: at 1.9 seconds the box is still shown, at 2.1 it is
        // hidden.
        s.Check(() => Assert.True(box.ActiveSelf))
         .Seconds(1.9f)
         .Check(() => Assert.True(box.ActiveSelf))
         .Seconds(0.2f)
         .Check(() => Assert.False(box.ActiveSelf));
        Assert.Equal("Locked", Text(s, "Remark"));
    }

    [Fact]
    public void Without_a_language_source_on_Scripts_a_label_says_so_once_and_keeps_its_text()
    {
        using var content = new TestContent("Level");
        // This scene has no "Scripts" object, so the label finds no language source when it
        // starts.
        content.Scene("Level", """
            { "objects": [ { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Title", "components": [ { "type": "UiRect" }, { "type": "TextLabel", "Text": "scene text" },
                    { "type": "Texto", "espanol": "Hola", "ingles": "Hello" } ] } ] } ] }
            """);
        using var s = Scenario.Start("Level", content.Root);
        // Three frames are run so that a warning repeated every frame would give three lines where
        // the assertion allows one.
        s.Frames(3);

        Assert.Equal("scene text", Text(s, "Title"));
        Assert.Equal(["Title:Texto: no IdiomaGlobal on an object named \"Scripts\"; its texts will not follow the language."], s.Log.Lines);
    }
}
