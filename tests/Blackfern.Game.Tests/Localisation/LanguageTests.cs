/*
 * Tests how IdiomaGlobal keeps the current language and announces it to listeners. Scenes are
 * started from small JSON texts, and a LanguageListener records each announcement with its
 * language and sender in the order heard. The current language is static and so survives a scene
 * change, which is why each test starts from a reset.
 */
using Blackfern.Game.Localisation;

namespace Blackfern.Game.Tests.Localisation;

[Collection(ProcessWideState.Name)]
public sealed class LanguageTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one of them.
    /// </summary>
    public LanguageTests() => ProcessWideState.Reset();

    // The listener comes first, so it has subscribed when the scene's IdiomaGlobal announces before its first frame.
    const string Level = """
        { "objects": [
            { "name": "Ear", "components": [ { "type": "LanguageListener" } ] },
            { "name": "Scripts", "components": [ { "type": "IdiomaGlobal", "EsEscenaMenu": false } ] }
        ] }
        """;

    [Fact]
    public void Every_scene_announces_the_language_it_starts_with_and_the_language_outlives_the_scene()
    {
        using var content = new TestContent("One", "Two");
        content.Scene("One", Level);
        content.Scene("Two", Level);
        using var s = Scenario.Start("One", content.Root);
        s.Frames(1);
        var first = s.Component<LanguageListener>("Ear");
        var scripts = s.Component<IdiomaGlobal>("Scripts");
        // Exactly one announcement, sent by the scene's own IdiomaGlobal; after a reset the
        // language is English.
        Assert.Equal([(Idioma.Ingles, (Component)scripts)], first.heard);
        Assert.Equal(Idioma.Ingles, scripts.RetornaIdioma());

        scripts.CambiarIdioma(Idioma.Italiano);
        s.Do(() => s.Runtime.Scenes.LoadScene("Two")).Frames(2);

        // Looked up again because the new scene has its own listener. Having heard only Italian,
        // once, it shows that the second scene announced the kept language itself.
        var second = s.Component<LanguageListener>("Ear");
        Assert.NotSame(first, second);
        Assert.Equal([(Idioma.Italiano, (Component)s.Component<IdiomaGlobal>("Scripts"))], second.heard);
        Assert.Empty(s.Log.Lines);
    }

    [Fact]
    public void A_value_outside_the_four_languages_still_becomes_current_and_is_announced()
    {
        using var content = new TestContent("One");
        content.Scene("One", Level);
        using var s = Scenario.Start("One", content.Root);
        s.Frames(1);

        s.Component<IdiomaGlobal>("Scripts").CambiarIdioma("Klingon");

        Assert.Equal("Klingon", IdiomaGlobal.IdiomaActual);
        // The last entry is the one to check, as the first is the announcement made at start-up.
        Assert.Equal("Klingon", s.Component<LanguageListener>("Ear").heard[^1].idioma);
    }

    [Fact]
    public void An_announcement_before_anyone_listens_is_logged_as_not_found()
    {
        using var content = new TestContent("One");
        // With no listener in the scene nobody has subscribed, so the start-up announcement finds
        // no list to notify and leaves this single log line.
        content.Scene("One", """{ "objects": [ { "name": "Scripts", "components": [ { "type": "IdiomaGlobal" } ] } ] }""");
        using var s = Scenario.Start("One", content.Root);
        s.Frames(1).Check(() => Assert.Equal(["Notify list not found in PostNotification."], s.Log.Lines));
    }
}
