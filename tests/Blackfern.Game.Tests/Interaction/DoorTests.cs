/*
 * Exercises a door together with its side handles, its locks, a wave panel and a sensor. Each test
 * builds its own InteractionRoom, splicing extra JSON fields or objects into the scene, then acts
 * as the player through Take, Use and Press or calls a component directly. The outcome is read
 * from the door's state number (0 closed, 1 opened from DoorA, 2 opened from DoorB), the clip that
 * is playing, the sounds and the remark. A door ignores uses while an opening clip runs, so a test
 * that opens it and wants the next use to count lets time pass first.
 */
using Blackfern.Game.Interaction;
using Blackfern.Game.Localisation;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Physics;
using Lock = Blackfern.Game.Interaction.Lock;

namespace Blackfern.Game.Tests.Interaction;

/// <summary>
/// Classes that share an xUnit collection do not run in parallel. That matters here because the
/// language and the bus that announces it belong to the whole process, so two rooms running at once
/// would disturb each other.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class DoorTests
{
    static AnimationPlayer Clips(InteractionRoom room) => room.Scenario.Component<AnimationPlayer>("Door");

    /// <summary>
    /// Lets an opening or closing clip run out. Without the wait the next use would fall inside the
    /// clip and be ignored, and the test would see the old state.
    /// </summary>
    static void Settle(InteractionRoom room) => room.Scenario.Seconds(0.6f);

    [Theory]
    [InlineData("DoorA", "open-a", 1, "DoorA", "close-a")]
    [InlineData("DoorB", "open-b", 2, "DoorB", "close-b")]
    [InlineData("DoorB", "open-b", 2, "DoorA", "close-b")] // closed from the other side: the clip follows how it was opened
    public void A_door_opens_by_the_side_used_and_closes_with_the_matching_clip(string openFrom, string openClip, int openState, string closeFrom, string closeClip)
    {
        using var room = new InteractionRoom();
        room.Use(openFrom);
        Assert.True(Clips(room).IsPlayingClip(openClip));
        Assert.Equal(openState, room.Door.state);
        Settle(room);

        room.Use(closeFrom);
        Assert.True(Clips(room).IsPlayingClip(closeClip));
        Assert.Equal(0, room.Door.state);
        // Sounds keeps what was played earlier in the test, so the opening sound can still be
        // found after the door has closed.
        Assert.Contains(room.Sounds, p => p.Clip.Name == "sounds/open");
        Assert.Contains(room.Sounds, p => p.Clip.Name == "sounds/close");
    }

    [Theory]
    [InlineData("open-a", 1, "close-a")]
    [InlineData("open-b", 2, "close-b")]
    public void A_door_a_wave_panel_opened_closes_on_its_next_use_and_then_opens_again(string openClip, int openState, string closeClip)
    {
        // The door starts locked, so the player could not have opened it. The panel opens it by
        // clip name, and the door's state has to follow from that name: open-a gives 1, open-b
        // gives 2.
        using var room = new InteractionRoom(doorFields: """, "locked": true """, extraObjects: $$"""
            , { "name": "WavePanel", "components": [ { "type": "ElectricWavePuzzle", "puertaAbierta": "Door", "nombrePuerta": "{{openClip}}" } ] }
            """);
        // Both point pairs get the same values, 0.5 and 3, so the two waves coincide and
        // CheckComplete accepts them.
        var puzzle = room.Scenario.Component<ElectricWavePuzzle>("WavePanel");
        (puzzle.m1_point1, puzzle.m1_point2, puzzle.m2_point1, puzzle.m2_point2) = (0.5f, 3f, 0.5f, 3f);
        puzzle.CheckComplete();
        room.Scenario.Frames(1);
        Assert.Equal(openState, room.Door.state);
        Settle(room);

        // The use comes from side A in both rows. In the open-b row the door must still close with
        // close-b, because the state of 2 picks the clip.
        room.Use("DoorA");
        Assert.True(Clips(room).IsPlayingClip(closeClip));
        Assert.Equal(0, room.Door.state);
        Settle(room);

        // This door was built locked, so opening here also shows that the panel left it unlocked.
        // From state 0 the side used decides again, hence open-a in both rows.
        room.Use("DoorA");
        Assert.True(Clips(room).IsPlayingClip("open-a"));
    }

    [Fact]
    public void Uses_while_a_clip_plays_are_ignored_from_the_player_and_from_a_dinosaur()
    {
        using var room = new InteractionRoom();
        room.Use("DoorA");
        // The player still faces DoorA, so this is a second use in the middle of the clip. Had it
        // counted, the door would be closing and its state would be 0.
        room.Press();
        room.Scenario.Component<DoorSiders>("DoorB").PushDoor();
        Assert.Equal(1, room.Door.state);
        Assert.True(Clips(room).IsPlayingClip("open-a"));
    }

    [Fact]
    public void A_door_held_by_a_lock_only_tries_and_the_key_does_not_help()
    {
        // Three keyID entries would make the key, whose ID is 3, the fitting item. The door is not
        // locked though, just held by its count of locks, so the key is neither asked for nor used
        // up.
        using var room = new InteractionRoom(doorFields: """, "locksCount": 1, "keyID": [1, 2, 3] """);
        room.Take("Key").Use("DoorA");

        Assert.True(Clips(room).IsPlayingClip("try"));
        Assert.Equal(0, room.Door.state);
        Assert.Equal(InteractionRoom.KeyID, room.Inventory.CurrentItemID);
        Assert.True(room.RemarkShown);
        Assert.Contains(room.Sounds, p => p.Clip.Name == "sounds/try");
    }

    [Fact]
    public void A_refusal_shows_in_the_current_language_for_two_seconds_and_a_second_one_is_hidden_by_the_first_timer()
    {
        using var room = new InteractionRoom(doorFields: """, "locked": true """);
        room.Language(Idioma.Italiano);
        room.Use("DoorA");
        Assert.Equal("it: puerta", room.Remark);
        room.Scenario.Seconds(1.5f);

        room.Use("DoorA");
        Assert.True(room.RemarkShown);
        // About two seconds after the first refusal but half a second after the second. The first
        // timer hides the remark, although the second refusal's own two seconds would run for
        // another 1.5.
        room.Scenario.Seconds(0.5f);
        Assert.False(room.RemarkShown); // the first refusal's timer
    }

    [Fact]
    public void The_key_unlocks_without_opening_and_the_next_use_opens()
    {
        // The entries are all 0 while the key's ID is 3, so it is the number of entries that is
        // matched, not their contents.
        using var room = new InteractionRoom(doorFields: """, "locked": true, "keyID": [0, 0, 0] """);
        room.Take("Key").Use("DoorB");
        Assert.False(room.Door.locked);
        Assert.Equal(0, room.Door.state);
        Assert.Contains(room.Sounds, p => p.Clip.Name == "sounds/unlock");

        // No Settle is needed, since unlocking starts no clip that would block the next use. The
        // player still faces DoorB, so the state becomes 2.
        room.Press();
        Assert.Equal(2, room.Door.state);
    }

    [Fact]
    public void A_dinosaur_unlocks_a_locked_door_but_against_its_locks_only_tries_it_and_the_player_sees_no_remark()
    {
        using var room = new InteractionRoom(doorFields: """, "locked": true, "locksCount": 1 """);
        // Clears the locked flag and leaves locksCount at 1. The push that follows therefore meets
        // a door that is unlocked but still held, and gets the try clip.
        room.Door.UnlockDoor();
        room.Scenario.Component<DoorSiders>("DoorB").PushDoor();

        Assert.False(room.Door.locked);
        Assert.Equal(1, room.Door.locksCount);
        Assert.Equal(0, room.Door.state);
        Assert.True(Clips(room).IsPlayingClip("try"));
        Assert.Contains(room.Sounds, p => p.Clip.Name == "sounds/try");
        // The remark belongs to the player's own attempts; a push rattles the door and sounds it
        // without showing text.
        Assert.False(room.RemarkShown);
    }

    [Fact]
    public void More_locks_than_counted_keep_the_door_shut_but_release_its_body()
    {
        // The scene has a lock pointing at the door, yet the door counts none, so undoing that
        // lock takes the count from 0 to -1.
        using var room = new InteractionRoom(doorFields: """, "locksCount": 0 """, extraObjects: """
            , { "name": "Board", "components": [ { "type": "Lock", "door": "Door", "needItem": 1 } ] }
            """);
        // The body is added kinematic so that its release by the lock can be observed below.
        room.Door.Owner.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        room.Scenario.Component<Lock>("Board").UnlockLock();

        Assert.Equal(-1, room.Door.locksCount);
        Assert.False(room.Door.GetComponent<Rigidbody>()!.IsKinematic);
        // At -1 the door still counts as held, because it opens at exactly 0. The body has been
        // released all the same.
        room.Use("DoorA");
        Assert.True(Clips(room).IsPlayingClip("try"));
        Assert.Equal(0, room.Door.state);
    }

    [Fact]
    public void A_lock_without_a_door_opens_itself_but_keeps_its_tag_and_lamps()
    {
        // This lock names no door. Its own effects still happen: Prize is switched on and Lid is
        // destroyed.
        using var room = new InteractionRoom(extraObjects: """
            , { "name": "Crate", "tag": "Interact", "components": [ { "type": "Lock", "needItem": 1, "ObejtoActivado": "Prize", "DestruirObjeto": "Lid",
                "luzApagada": "Lamp" } ] },
            { "name": "Prize", "active": false }, { "name": "Lid" }, { "name": "Lamp" }
            """);
        // Taken before the unlock, so that IsDestroyed can be read from the reference once the
        // object is gone.
        var lid = room.Scenario.Object("Lid");
        room.Scenario.Component<Lock>("Crate").UnlockLock();
        room.Scenario.Frames(1);

        Assert.True(room.Scenario.Component<Lock>("Crate").isOpen);
        Assert.True(room.Scenario.Object("Prize").ActiveSelf);
        Assert.True(lid.IsDestroyed);
        // A lock that has a door becomes Untagged and swaps its lamps when it opens. Without a
        // door both steps are left out, so the crate can still be targeted.
        Assert.Equal("Interact", room.Scenario.Object("Crate").Tag);
        Assert.True(room.Scenario.Object("Lamp").ActiveSelf);
    }

    [Theory]
    [InlineData(1, "open-a")]
    [InlineData(2, "open-b")]
    public void Restoring_saved_state_replays_the_open_clip_of_its_side_and_the_undone_lock(int state, string clip)
    {
        using var room = new InteractionRoom(doorFields: """, "locksCount": 0 """, lockFields: """, "isOpen": true """);
        room.Door.Owner.AddComponent(new Rigidbody { IsKinematic = true, UseGravity = false });
        var padlock = room.Scenario.Component<AnimationPlayer>("Padlock");
        // The state is written first, as LoadState reads it to choose the clip: 1 replays open-a,
        // 2 replays open-b. With no locks left to count, loading also releases the body.
        room.Door.state = state;
        room.Door.LoadState();
        room.Scenario.Component<Lock>("Padlock").LoadState();

        Assert.True(Clips(room).IsPlayingClip(clip));
        Assert.False(room.Door.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(padlock.IsPlayingClip("unlock"));
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, false)]
    [InlineData(0, true, false)]
    public void A_door_sensor_turns_green_and_sounds_once_its_door_is_free(int locks, bool locked, bool green)
    {
        // A door is free when it has no locks left and is not locked. The second and third rows
        // each break one of the two conditions.
        using var room = new InteractionRoom(doorFields: $$""", "locksCount": {{locks}}, "locked": {{(locked ? "true" : "false")}} """, extraObjects: """
            , { "name": "Sensor", "components": [ { "type": "SensoresPuerta", "PuertaModificar": "Door", "colorRojo1": "RedLamp", "colorVerde1": "GreenLamp" },
                { "type": "AudioEmitter", "enabled": false, "Clip": "sounds/open", "PlayOnEnable": true } ] },
            { "name": "RedLamp" }, { "name": "GreenLamp", "active": false }
            """);
        room.Scenario.Frames(1);
        Assert.Equal(green, room.Scenario.Object("GreenLamp").ActiveSelf);
        Assert.Equal(!green, room.Scenario.Object("RedLamp").ActiveSelf);
        // The emitter starts disabled with PlayOnEnable set, so it can be heard playing once the
        // sensor has enabled it.
        Assert.Equal(green, room.Scenario.Component<Platform.Audio.AudioEmitter>("Sensor").IsPlaying);
    }
}
