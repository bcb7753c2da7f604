/*
 * Checks the components that react to touch: volumes that run an event list, fire an animation
 * trigger or play a sound when the player walks in, and a prop that knocks when it lands hard.
 * Start builds one scene holding all of them, and WalkThrough moves the walker through the
 * volumes. CallCounter stands at the receiving end of the event lists, so a test can count how
 * often each list ran.
 */
using Blackfern.Game.Interaction;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Tests.Interaction;

public sealed class ContactCueTests : IDisposable
{
    readonly TestContent _content = new("Cues");

    public ContactCueTests()
    {
        // The same trigger moves the statue from Idle to Jump and back, so its state tells how
        // often it fired: Jump after one walk, Idle again after two.
        _content.File("sounds/knock.sound.json", """{ "duration": 0.1, "layers": [ { "wave": "noise" } ] }""");
        _content.File("animations/scare.controller.json", """
            { "parameters": { "Scare": "trigger" }, "states": [ { "name": "Idle" }, { "name": "Jump" } ],
              "transitions": [ { "from": "Idle", "to": "Jump", "when": ["Scare"] }, { "from": "Jump", "to": "Idle", "when": ["Scare"] } ] }
            """);
    }

    public void Dispose() => _content.Dispose();

    // A player-tagged box walking along +X through three volumes, and a prop falling onto a floor from the given height.
    Scenario Start(float dropHeight = 5f, string walkerTag = "Player")
    {
        // The floor's top is at y = 0 and the prop is 0.5 high, so adding 0.25 to its centre makes
        // dropHeight the exact gap beneath it. Floor and prop sit at z = 10, clear of the walker's
        // path at z = 0.
        _content.Scene("Cues", $$"""
            { "objects": [
                { "name": "Floor", "position": [0, -0.5, 10], "components": [ { "type": "BoxCollider", "Size": [4, 1, 4] } ] },
                { "name": "Prop", "position": [0, {{0.25f + dropHeight}}, 10], "components": [ { "type": "BoxCollider", "Size": [0.5, 0.5, 0.5] },
                    { "type": "Rigidbody" }, { "type": "CollideEvent", "collideSound": "sounds/knock" }, { "type": "EnemyCall" } ] },
                { "name": "Walker", "tag": "{{walkerTag}}", "position": [-3, 1, 0], "components": [ { "type": "BoxCollider", "Size": [0.5, 1.8, 0.5] } ] },
                { "name": "Once", "position": [0, 1, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [1, 2, 2] },
                    { "type": "TriggerEvents", "interactEvent": [ { "object": "Counter", "call": "Count" } ],
                      "OnSaveEvent": [ { "object": "Saved", "call": "Count" } ] } ] },
                { "name": "Scare", "position": [0, 1, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [1, 2, 2] },
                    { "type": "TriggerAnimatorControl", "nameTrigger": "Scare", "gameObjects": "Statue" } ] },
                { "name": "Creak", "position": [0, 1, 0], "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [1, 2, 2] },
                    { "type": "SonidoColisionador", "myAudio": "Creak", "Colisionador": "Creak" }, { "type": "AudioEmitter", "Clip": "sounds/knock" } ] },
                { "name": "Statue", "components": [ { "type": "AnimationStateMachine", "controller": "animations/scare" } ] },
                { "name": "Counter", "components": [ { "type": "CallCounter" } ] },
                { "name": "Saved", "components": [ { "type": "CallCounter" } ] }
            ] }
            """);
        var s = Scenario.Start("Cues", _content.Root);
        s.Frames(1);
        return s;
    }

    /// <summary>
    /// Jumps from x = -3 to 0 to 3. Walker and volume touch within 0.75 of the centre, so the ends
    /// are well outside. Each pause gives physics time to notice the entry or exit, and going back
    /// to the start makes a second call a new entry.
    /// </summary>
    static void WalkThrough(Scenario s)
    {
        var walker = s.Object("Walker").Transform;
        walker.Position = new Vec3(-3, 1, 0);
        s.Seconds(0.1f);
        walker.Position = new Vec3(0, 1, 0);
        s.Seconds(0.1f);
        walker.Position = new Vec3(3, 1, 0);
        s.Seconds(0.1f);
    }

    [Fact]
    public void Walking_in_twice_runs_the_event_list_once_the_sound_cue_once_and_the_animation_trigger_each_time()
    {
        using var s = Start();
        WalkThrough(s);
        Assert.Equal("Jump", s.Component<AnimationStateMachine>("Statue").CurrentState);
        Assert.Same(s.Object("Walker"), s.Component<SonidoColisionador>("Creak").jugador);
        // The sound volume switches its own object off after the first entry, which is why a
        // second walk cannot set it off again.
        Assert.False(s.Object("Creak").ActiveSelf);
        Assert.True(s.Component<AudioEmitter>("Creak").Enabled);
        WalkThrough(s);

        Assert.Equal(1, s.Component<CallCounter>("Counter").Calls);
        Assert.True(s.Component<TriggerEvents>("Once").activated);
        Assert.Equal("Idle", s.Component<AnimationStateMachine>("Statue").CurrentState);
    }

    [Fact]
    public void Restoring_saved_state_runs_the_saved_list_only_once_the_volume_has_fired()
    {
        using var s = Start();
        var once = s.Component<TriggerEvents>("Once");
        // Before the volume has fired, loading must run nothing. After the walk it runs the saved
        // list, while the ordinary list stays at its single call.
        once.LoadState();
        Assert.Equal(0, s.Component<CallCounter>("Saved").Calls);

        WalkThrough(s);
        once.LoadState();
        Assert.Equal(1, s.Component<CallCounter>("Saved").Calls);
        Assert.Equal(1, s.Component<CallCounter>("Counter").Calls);
    }

    [Fact]
    public void Something_not_tagged_as_the_player_sets_off_nothing()
    {
        // The walk is the same and only the tag differs, so the tag alone has to keep all three
        // volumes quiet.
        using var s = Start(walkerTag: "Enemy");
        WalkThrough(s);
        Assert.Equal(0, s.Component<CallCounter>("Counter").Calls);
        Assert.Equal("Idle", s.Component<AnimationStateMachine>("Statue").CurrentState);
        Assert.True(s.Object("Creak").ActiveSelf);
    }

    [Theory]
    [InlineData(0.02f, false)] // set down: about 0.6 units per second
    [InlineData(1f, true)]     // dropped: about 4.4
    public void Only_a_hard_knock_makes_the_prop_sound(float height, bool sounds)
    {
        using var s = Start(dropHeight: height);
        // A fall of 1 unit takes about 0.45 s, so the prop has landed well before the check.
        // Impact speed follows the square root of 2 x 9.81 x height: about 0.63 for 0.02 and 4.43
        // for 1.
        s.Seconds(1.5f);
        var played = ((SilentAudioBackend)s.Runtime.RequireSystem<AudioSystem>().Backend).Played;
        // Creak uses the same clip, but the walker stays at its starting place in this test, so a
        // knock found here comes from the prop.
        Assert.Equal(sounds, played.Any(p => p.Clip.Name == "sounds/knock"));
    }
}

/// <summary>Counts the calls an event list makes to it.</summary>
public sealed class CallCounter : Component
{
    public int Calls { get; private set; }

    /// <summary>
    /// The scene text reaches this method by its name, "Count", and the class by its type name, so
    /// renaming either means changing the scene as well.
    /// </summary>
    public void Count() => Calls++;
}
