/*
 * Checks the sound and show/hide cues that animation events send to the ending's components. The
 * constructor writes one small sound file per clip name, Start builds a scene around them, and
 * each test sends cues by method name through SendCall. Results are read from the silent backend's
 * Played log, which keeps growing, so tests note its length first and look only at later entries.
 */
using Blackfern.Game.Cues;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Tests.Cues;

public sealed class CueSoundTests : IDisposable
{
    /// <summary>
    /// Each name is both a file written under sounds and a key that Name searches, so a clip used
    /// in the scene must be listed here too.
    /// </summary>
    static readonly string[] Clips = ["hum", "grunt", "turn", "raptor", "step0", "step1", "step2", "roar0", "roar1", "roar2", "death", "roar", "sniff", "fall"];

    readonly TestContent _content = new("Ending");

    public CueSoundTests()
    {
        foreach (var clip in Clips)
            _content.File($"sounds/{clip}.sound.json", """{ "duration": 0.3, "layers": [ { "wave": "sine", "frequency": 300 } ] }""");
    }

    public void Dispose() => _content.Dispose();

    // Each cue component on its own object, each object with an emitter already playing a looping hum.
    Scenario Start(string footSteps = """["sounds/step0", "sounds/step1", "sounds/step2"]""")
    {
        const string Emitter = """{ "type": "AudioEmitter", "Clip": "sounds/hum", "Loop": true, "PlayOnEnable": true }""";
        // In this string only doubled braces insert values; single braces are plain JSON. EndMusic
        // starts active and both backdrops inactive, so each show or hide cue has something to
        // change.
        _content.Scene("Ending", $$"""
            { "objects": [
                { "name": "Background", "active": false },
                { "name": "EndMusic" },
                { "name": "FinalBackdrop", "active": false },
                { "name": "Ending", "components": [ {{Emitter}}, { "type": "EscenaFinal", "Fondo": "Background", "grunido": "sounds/grunt",
                    "girando": "sounds/turn", "sonraptor": "sounds/raptor", "sonidoFinal": "EndMusic" } ] },
                { "name": "Dino", "components": [ {{Emitter}}, { "type": "SonidoFinal", "footSteps": {{footSteps}},
                    "Rugidos": ["sounds/roar0", "sounds/roar1", "sounds/roar2"], "MuereBaryo": "sounds/death",
                    "rugido": "sounds/roar", "oler": "sounds/sniff", "fondoFinal": "FinalBackdrop" } ] },
                { "name": "Raptor", "components": [ {{Emitter}}, { "type": "VeloFinalesce", "footSteps": "sounds/step0",
                    "footSteps2": "sounds/step1", "footStepscaida": "sounds/fall", "rugidovel": "sounds/roar" } ] }
            ] }
            """);
        var s = Scenario.Start("Ending", _content.Root);
        s.Frames(1);
        return s;
    }

    static SilentAudioBackend Backend(Scenario s) => (SilentAudioBackend)s.Runtime.RequireSystem<AudioSystem>().Backend;

    static AudioClip Clip(Scenario s, string name) => s.Runtime.Content.GetAsset<AudioClip>("sounds/" + name)!;

    [Theory]
    [InlineData("Ending", "Grunir", "grunt")]
    [InlineData("Ending", "Raptor", "raptor")]
    [InlineData("Ending", "Giro", "turn")]
    [InlineData("Dino", "MuereBaryonix", "death")]
    [InlineData("Dino", "Rugido", "roar")]
    [InlineData("Dino", "Oler", "sniff")]
    [InlineData("Raptor", "Rugido", "roar")]
    [InlineData("Raptor", "FootStepPlay", "step0")]
    [InlineData("Raptor", "FootStepPlay2", "step1")]
    [InlineData("Raptor", "FootStepPlaycaida", "fall")]
    public void An_animation_event_plays_its_clip_once_over_the_emitters_own_sound(string obj, string cue, string clip)
    {
        using var s = Start();
        var emitter = s.Component<AudioEmitter>(obj);
        Assert.True(emitter.IsPlaying);
        // Entries logged before the cue, such as the hums, are skipped, so Single sees just what
        // the cue added.
        int before = Backend(s).Played.Count;

        s.Object(obj).SendCall(cue);

        var played = Assert.Single(Backend(s).Played.Skip(before));
        Assert.Same(Clip(s, clip), played.Clip);
        Assert.False(played.Loop);
        // The hum must go on: the cue is layered over the emitter's loop, not swapped in for it.
        Assert.True(emitter.IsPlaying);
    }

    [Fact]
    public void The_show_and_hide_cues_switch_their_objects()
    {
        using var s = Start();
        s.Object("Ending").SendCall("FondoFinal");
        s.Object("Ending").SendCall("SonidoFin");
        // This cue differs from the one sent to Ending only in the case of one letter, and each
        // switches a different backdrop.
        s.Object("Dino").SendCall("Fondofinal");

        Assert.True(s.Object("Background").ActiveSelf);
        Assert.False(s.Object("EndMusic").ActiveSelf);
        Assert.True(s.Object("FinalBackdrop").ActiveSelf);
    }

    /// <summary>
    /// Returns the clips the cue added to the log, in play order; a cue that stays silent adds no
    /// entry, so the list can be shorter than the number of sends.
    /// </summary>
    static List<AudioClip> Repeat(Scenario s, string cue, int times)
    {
        int before = Backend(s).Played.Count;
        for (int i = 0; i < times; i++) s.Object("Dino").SendCall(cue);
        return Backend(s).Played.Skip(before).Select(p => p.Clip).ToList();
    }

    [Fact]
    public void A_step_never_uses_the_first_clip_so_with_two_clips_it_is_always_the_second()
    {
        using var s = Start("""["sounds/step0", "sounds/step1"]""");
        // With index 0 ruled out, two clips leave only index 1, so all 30 steps must give step1.
        var played = Repeat(s, "FootStepPlay", 30);
        Assert.Equal(30, played.Count);
        Assert.All(played, c => Assert.Same(Clip(s, "step1"), c));
    }

    [Fact]
    public void Steps_and_roars_pick_among_their_clips_at_random()
    {
        using var s = Start();
        // Sorting the distinct names makes the order of the draws irrelevant, and 40 draws leave
        // little chance of missing a clip. Steps leave out step0, while roars use all three.
        Assert.Equal(["step1", "step2"], Repeat(s, "FootStepPlay", 40).Select(c => Name(s, c)).Distinct().Order());
        Assert.Equal(["roar0", "roar1", "roar2"], Repeat(s, "Gritos", 40).Select(c => Name(s, c)).Distinct().Order());
    }

    [Fact]
    public void A_step_with_a_single_clip_has_nothing_to_pick_and_stays_silent()
    {
        using var s = Start("""["sounds/step0"]""");
        Assert.Empty(Repeat(s, "FootStepPlay", 5));
    }

    /// <summary>
    /// Compares by reference, so it needs GetAsset to return the same instance for a name each
    /// time; First throws if the clip is not in Clips.
    /// </summary>
    static string Name(Scenario s, AudioClip clip) => Clips.First(c => ReferenceEquals(Clip(s, c), clip));
}
