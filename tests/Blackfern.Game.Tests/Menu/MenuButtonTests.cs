/*
 * Exercises two button helpers in a running scenario: one starts the sound of the emitter on its
 * own object, the other asks for a scene by name. The constructor writes the sound and both scenes
 * into a content folder, each test starts "First" from it, and Dispose releases the folder
 * afterwards.
 */
using Blackfern.Game.Menu;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Tests.Menu;

/// <summary>The two small helpers buttons call: the click sound and the load by name.</summary>
public sealed class MenuButtonTests : IDisposable
{
    readonly TestContent _content = new("First", "Second");

    public MenuButtonTests()
    {
        _content.File("sounds/click.sound.json", """{ "duration": 0.5, "layers": [ { "wave": "sine", "frequency": 800 } ] }""");
        _content.Scene("First", """
            { "objects": [ { "name": "Button", "components": [
                { "type": "AudioEmitter", "Clip": "sounds/click" }, { "type": "Playsound" }, { "type": "CargarEscena" } ] } ] }
            """);
        _content.Scene("Second", """{ "objects": [ { "name": "Elsewhere" } ] }""");
    }

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_click_plays_the_buttons_own_sound_and_a_second_click_starts_it_again_from_the_start()
    {
        using var s = Scenario.Start("First", _content.Root);
        var backend = (SilentAudioBackend)s.Runtime.RequireSystem<AudioSystem>().Backend;
        var sound = s.Component<Playsound>("Button");

        // The second click comes 0.2 s into a 0.5 s sound, so the first playback is still running
        // and has to be stopped by the click, not by its own end.
        s.Frames(1).Do(sound.Clicky).Seconds(0.2f).Do(sound.Clicky);

        Assert.Equal(2, backend.Played.Count);
        Assert.All(backend.Played, p => Assert.Same(s.Component<AudioEmitter>("Button").Clip, p.Clip));
        Assert.True(backend.Played[0].Stopped);
        Assert.False(backend.Played[1].Stopped);
        // By now 0.6 s have passed since the first click but only 0.4 s since the second, so a 0.5
        // s clip still playing proves that it restarted.
        s.Seconds(0.4f).Check(() => Assert.True(s.Component<AudioEmitter>("Button").IsPlaying));
    }

    [Fact]
    public void Loading_by_name_replaces_the_scene_at_the_end_of_the_frame()
    {
        using var s = Scenario.Start("First", _content.Root);
        // The check right after the call still sees "First": the request only takes effect once
        // another frame has run.
        s.Frames(1).Do(() => s.Component<CargarEscena>("Button").CambiarEscena("Second"))
         .Check(() => Assert.Equal("First", s.Runtime.Scenes.CurrentName))
         .Frames(1)
         .Check(() =>
         {
             Assert.Equal("Second", s.Runtime.Scenes.CurrentName);
             Assert.Null(s.Runtime.FindObject("Button"));
         });
    }
}
