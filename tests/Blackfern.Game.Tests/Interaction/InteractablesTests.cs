/*
 * Covers usable objects other than doors and locks: the ammunition box, an object that calls
 * events, the keypad view and the ladder. The box and the shotgun belong to the standard room,
 * while the others are spliced in through InteractionRoom.Thing. Each test looks at its object,
 * presses, and checks the effect on the target and any remark.
 */
using Blackfern.Game.Interaction;
using Blackfern.Game.Localisation;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Tests.Interaction;

[Collection(ProcessWideState.Name)]
public sealed class InteractablesTests
{
    /// <summary>
    /// The limit is tested before adding: 0 becomes 1 and 1 becomes 2, but at 2 the box refuses and
    /// stays. An accepted use switches the box off.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 1, false, null)]
    [InlineData(true, 1, 2, false, null)]
    [InlineData(true, 2, 2, true, "lleno")]        // full: the first remark, the box stays
    [InlineData(false, 0, 0, true, "sin escopeta")] // no shotgun in hand: the second remark
    public void The_ammunition_box_adds_one_cartridge_to_a_shotgun_in_hand_with_at_most_one(bool inHand, int ammo, int after, bool boxStays, string? remark)
    {
        using var room = new InteractionRoom();
        room.Language(Idioma.Espanol);
        if (inHand) room.Take("ShotgunPickup");
        var shotgun = room.Scenario.Component<ActivarEscopeta>("Shotgun");
        // Set after the pickup, so that the row's number is what the box finds.
        shotgun.ammo = ammo;
        room.Use("AmmoBox");

        Assert.Equal(after, shotgun.ammo);
        Assert.Equal(boxStays, room.Scenario.Object("AmmoBox").ActiveSelf);
        Assert.Equal(remark is not null, room.RemarkShown);
        if (remark is not null) Assert.Equal("es: " + remark, room.Remark);
    }

    [Fact]
    public void A_shotgun_picked_up_and_dropped_again_is_not_in_hand_for_the_box()
    {
        using var room = new InteractionRoom();
        room.Take("ShotgunPickup");
        room.Inventory.DropItem();
        // With 0 cartridges the box would have added one had the gun still been held. The second
        // remark and the unchanged 0 show that the hand is what counts, not an earlier pickup.
        room.Scenario.Component<ActivarEscopeta>("Shotgun").ammo = 0;
        room.Use("AmmoBox");
        Assert.Equal("en: sin escopeta", room.Remark);
        Assert.Equal(0, room.Scenario.Component<ActivarEscopeta>("Shotgun").ammo);
    }

    [Fact]
    public void A_call_event_object_runs_its_list_and_nothing_below_it_in_the_order()
    {
        // Bed carries two usable components. The event call ranks first and ends the press, so
        // DesactivarObjeto never gets to switch Other off.
        using var room = new InteractionRoom(extraObjects: ", " + InteractionRoom.Thing("Bed", 20, """
            { "type": "InteractCallEvent", "interactEvent": [ { "object": "Counter", "call": "Count" } ] },
            { "type": "DesactivarObjeto", "Objeto": "Other" }
            """) + """, { "name": "Counter", "components": [ { "type": "CallCounter" } ] }, { "name": "Other" }""");
        room.Use("Bed");
        Assert.Equal(1, room.Scenario.Component<CallCounter>("Counter").Calls);
        Assert.True(room.Scenario.Object("Other").ActiveSelf);
    }

    [Fact]
    public void The_keypad_view_stops_the_world_until_it_is_closed()
    {
        using var room = new InteractionRoom(extraObjects: ", " + InteractionRoom.Thing("Keypad", 20, """{ "type": "ActivarContrasenas", "Objeto": "View" }""")
            + """, { "name": "View", "active": false }""");
        room.Use("Keypad");
        Assert.True(room.Scenario.Object("View").ActiveSelf);
        Assert.Equal(0f, room.Scenario.Runtime.Time.TimeScale);

        // a refusal's timer and the door's rattle hold while the world is stopped
        var rattle = room.Scenario.Component<Platform.Animation.AnimationPlayer>("Door");
        room.Scenario.Component<Door>("Door").locked = true;
        // Called directly on the locked door, so that the try clip and the remark's timer both
        // start while the time scale is 0.
        room.Door.InteractDoor(0);
        // Longer than the remark's two seconds. Both would be over by now if they ran on unscaled
        // time.
        room.Scenario.Seconds(3);
        Assert.True(room.RemarkShown);
        Assert.True(rattle.IsPlayingClip("try"));

        room.Scenario.Component<ActivarContrasenas>("Keypad").Apagar();
        Assert.False(room.Scenario.Object("View").ActiveSelf);
        // The timer made no progress during the stop, so it needs its full two seconds from here;
        // 2.1 leaves a small margin.
        room.Scenario.Seconds(2.1f);
        Assert.False(room.RemarkShown);
        Assert.False(rattle.IsPlaying);
    }

    [Fact]
    public void A_ladder_puts_the_player_at_its_landing()
    {
        using var room = new InteractionRoom(extraObjects: ", " + InteractionRoom.Thing("Ladder", 20, """
            { "type": "SubirEscaleras", "Arriba": "Landing", "player": "Player", "SonidoSubir": "Ladder" }, { "type": "AudioEmitter", "Clip": "sounds/open" }
            """) + """, { "name": "Landing", "position": [40, 4, 3], "rotation": [0, 90, 0] }""");
        // The player needs a mover here, as the test also checks that it is enabled after the
        // move.
        room.Scenario.Object("Player").AddComponent(new CharacterMover { Height = 1.8f, Radius = 0.3f, Center = new Vec3(0, 0.9f, 0) });
        room.LookAt("Ladder").Press();

        var player = room.Scenario.Object("Player").Transform;
        Assert.Equal(new Vec3(40, 4, 3), player.Position);
        // The angle is derived from a rotation, so it is compared with a tolerance, unlike the
        // position.
        Assert.Equal(90f, player.EulerAnglesWorld.Y, 0.01f);
        Assert.True(room.Scenario.Component<CharacterMover>("Player").Enabled);
        // SonidoSubir names the ladder itself, so the sound comes from the ladder's own emitter.
        Assert.True(room.Scenario.Component<Platform.Audio.AudioEmitter>("Ladder").IsPlaying);
    }
}
