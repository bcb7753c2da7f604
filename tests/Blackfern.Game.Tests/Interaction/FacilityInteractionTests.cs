/*
 * Runs the Facility level itself and checks that its placed objects work together: keys and doors,
 * a card reader and its generator, the ladder, two scares and a thrown bucket. The constructor
 * brings a fresh level to the point where the player is free and turns the mover off. Each test
 * then places the eye with StandAt, presses a virtual button and inspects the objects that should
 * have reacted. The coordinates are those of the level's layout, so moving an object there can
 * break a test here with no code change.
 */
using Blackfern.Game.Enemies;
using Blackfern.Game.Interaction;
using Blackfern.Game.Localisation;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Interaction;

/// <summary>
/// The station's own interactables, used as a player uses them: the body is put where the player would stand (its
/// mover off, so the eye can be set at any height) and the virtual buttons are pressed.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class FacilityInteractionTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so every test gets its own level and
    /// Dispose ends it.
    /// </summary>
    readonly Scenario _s;

    public FacilityInteractionTests()
    {
        // Reset comes before the level starts, so that language and bus state left by an earlier
        // test cannot reach the new level.
        ProcessWideState.Reset();
        _s = Scenario.Start("Facility");
        _s.Seconds(6.5f); // the lives screen, then the player is free
        _s.Component<CharacterMover>("Player").Enabled = false;
    }

    public void Dispose() => _s.Dispose();

    Inventory Hand => _s.Component<Inventory>("Player");
    string NameShown => _s.Object("Player").Transform.Find("InteractionHud/Name")!.Owner.GetComponent<TextLabel>()!.Text;
    SceneObject Description => _s.Runtime.FindObject("Player")!.Transform.Find("InteractionHud/Description")!.Owner;

    /// <summary>Stands the player so that its eye is at <paramref name="eye"/>, facing <paramref name="yaw"/>.</summary>
    void StandAt(Vec3 eye, float yaw)
    {
        var player = _s.Object("Player").Transform;
        // The eye sits 0.7 above the player's origin: an eye at 1.6 puts the origin at 0.9.
        player.Position = eye - new Vec3(0, 0.7f, 0);
        player.Rotation = EulerAngles.ToRotation(0, yaw, 0);
        // The new pose takes effect as frames run: the look ray finds its target and trigger
        // volumes notice the player.
        _s.Frames(2);
    }

    /// <summary>A top-level object of the level (the layout's doorway markers share the doors' names).</summary>
    SceneObject Top(string name) => _s.Runtime.Roots.First(o => o.Name == name);

    /// <summary>
    /// Holds the button down for one frame and keeps it up for the next, so that a following call
    /// counts as a new press instead of one long hold.
    /// </summary>
    void Press(string button = Interact.InteractButtonName)
    {
        var input = _s.Runtime.RequireSystem<VirtualInput>();
        input.SetButtonDown(button);
        _s.Frames(1);
        input.SetButtonUp(button);
        _s.Frames(1);
    }

    [Fact]
    public void The_storage_key_shows_its_name_goes_into_the_hand_and_opens_the_door_it_fits_while_the_next_door_refuses()
    {
        var key = _s.Object("StorageKey");
        // Stands 0.9 short of the key along Z. Yaw 0 faces +Z, straight at it.
        StandAt(key.Transform.Position + new Vec3(0, 0.05f, -0.9f), 0);
        Assert.Equal("Storage key", NameShown);
        Press();
        Assert.Same(key, Hand.CurrentItem);

        var door = Top("StorageSouthDoor").GetComponent<Door>()!;
        StandAt(new Vec3(5.5f, 1.6f, 14.6f), 0);
        Press();
        Assert.False(door.locked);
        Assert.True(key.IsDestroyed);
        // The first press spent the key on unlocking; opening takes a second one. State 2 means
        // the door was opened from its B side.
        Press();
        Assert.Equal(2, door.state);

        _s.Component<IdiomaGlobal>("Scripts").CambiarIdioma(Idioma.Espanol);
        // Yaw 90 faces +X, towards the east door. The hand is empty by now, so the door refuses,
        // in the language just chosen.
        StandAt(new Vec3(8.8f, 1.6f, 20.5f), 90);
        Press();
        Assert.True(Description.ActiveSelf);
        Assert.Equal("Está cerrada con llave.", Description.Transform.GetChild(0).Owner.GetComponent<TextLabel>()!.Text);
        Assert.Equal(0, Top("StorageEastDoor").GetComponent<Door>()!.state);
    }

    [Fact]
    public void A_key_card_swiped_at_its_reader_turns_the_lamp_green_and_wakes_its_generator()
    {
        var card = _s.Object("KeyCard1");
        StandAt(card.Transform.Position + new Vec3(0, 0.05f, -0.8f), 0);
        Press();
        Assert.Same(card, Hand.CurrentItem);

        StandAt(new Vec3(41.05f, 1.3f, 3.5f), 180);
        Press();
        var reader = _s.Object("GeneratorReader1");
        Assert.True(reader.GetComponent<TarjetaActivar>()!.isOpen);
        Assert.True(reader.Transform.Find("LampGreen")!.Owner.ActiveSelf);
        // Find also returns objects that are switched off, as the hall's volume below shows, so
        // null means that the red lamp is gone and not just dark.
        Assert.Null(reader.Transform.Find("LampRed"));
        Assert.True(card.IsDestroyed);
        var generator = Top("Generators").Transform.Find("Generator1")!;
        Assert.True(generator.Find("DarkMonitor")!.Owner.ActiveSelf);
        // The swipe reaches past the reader: the generator's gauge must know that the card is in.
        Assert.True(generator.Find("Gauge/Zone")!.Owner.GetComponent<Game.Puzzles.Acelerometro>()!.tarjetaPuesta);
    }

    [Fact]
    public void The_ladder_lifts_the_player_onto_the_gallery()
    {
        StandAt(new Vec3(50.6f, 1.6f, 9), 90);
        Press();
        var player = _s.Object("Player").Transform.Position;
        Assert.True(player.X > 52.2f && player.Y > 4.5f, $"the player stands at {player}");
        // The constructor turned the mover off, so finding it on shows that the ladder enabled it
        // after moving the player. The following second lets the player settle on the gallery
        // floor.
        Assert.True(_s.Component<CharacterMover>("Player").Enabled);
        _s.Seconds(1);
        Assert.True(_s.Component<CharacterMover>("Player").IsGrounded);
        Assert.True(_s.Object("Player").Transform.Position.Y > 4.5f);
    }

    [Fact]
    public void Walking_under_the_corridor_lamp_sets_it_swinging_and_entering_the_hall_plays_its_sting_once()
    {
        // The first position is short of the lamp's volume, so that the second one counts as
        // entering it.
        StandAt(new Vec3(5.5f, 1.6f, 10.5f), 0);
        StandAt(new Vec3(5.5f, 1.6f, 12f), 0);
        Assert.Equal("Swinging", Top("CorridorScare").Transform.Find("Lamp")!.Owner.GetComponent<Platform.Animation.AnimationStateMachine>()!.CurrentState);

        StandAt(new Vec3(18.5f, 1.6f, 20.5f), 90);
        // Enters the hall by moving from x 18.5 to 17.
        StandAt(new Vec3(17f, 1.6f, 20.5f), 90);
        var volume = Top("HallRoar").Transform.Find("Volume")!.Owner;
        // The volume switches itself off once it has fired, which keeps the sting from playing
        // again.
        Assert.False(volume.ActiveSelf);
        Assert.True(Top("HallRoar").GetComponent<Platform.Audio.AudioEmitter>()!.IsPlaying);
    }

    [Fact]
    public void A_thrown_bucket_clangs_and_calls_the_blue_raptor_to_where_it_landed_even_from_another_room()
    {
        var bucket = _s.Object("HallBucket");
        StandAt(bucket.Transform.Position + new Vec3(0, 0.05f, -0.9f), 0);
        Press();
        Assert.Same(bucket, Hand.CurrentItem);

        StandAt(new Vec3(3, 1.6f, 3), 0); // in the Dormitory, out of the raptor's sight
        _s.Component<CharacterMover>("Player").Enabled = true;
        Press("Drop");
        // Time for the bucket to fly, land and make its noise.
        _s.Seconds(1.5f);
        var played = ((Platform.Audio.SilentAudioBackend)_s.Runtime.RequireSystem<Platform.Audio.AudioSystem>().Backend).Played;
        Assert.Contains(played, p => p.Clip.Name == "sounds/prop-clang");
        var raptor = _s.Component<Enemies.Enemy>("BlueRaptor");
        // The raptor remembers where the noise was, and the bucket may still move a little after
        // it, hence the tolerance of 1.5.
        Assert.True(Vec3.Distance(raptor.lastSawPoint, bucket.Transform.Position) < 1.5f,
            $"the raptor was called to {raptor.lastSawPoint}; the bucket lies at {bucket.Transform.Position}");
    }
}
