/*
 * Checks what Inventory does to an item, to the shotgun and to the on-screen buttons when
 * something is picked up, dropped, used up or refused. Each test builds its own InteractionRoom,
 * takes items the way a player does and calls DropItem or RemoveItem directly, then reads the
 * scene objects. Frames are run between an action and its checks wherever the effect appears only
 * in a later update or physics step.
 */
using Blackfern.Game.Interaction;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Physics;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Interaction;

/// <summary>
/// Test classes in one xUnit collection do not run in parallel with each other, which matters
/// because the room resets and uses process-wide state.
/// </summary>
[Collection(ProcessWideState.Name)]
public sealed class InventoryTests
{
    [Fact]
    public void A_picked_up_item_sits_on_its_anchor_kinematic_on_the_held_layer_and_a_drop_throws_it_forward_at_its_own_scale()
    {
        using var room = new InteractionRoom();
        var egg = room.Scenario.Object("Egg");
        room.Take("Egg");

        var hand = room.Scenario.Object("Hand").Transform;
        Assert.Same(hand, egg.Transform.Parent);
        Assert.Equal(Vec3.Zero, egg.Transform.LocalPosition);
        // The egg is written with scale 2 and the hand with 0.5, so equality here proves that the
        // anchor's scale was taken over; after the drop the egg must be back at 2.
        Assert.Equal(hand.LocalScale, egg.Transform.LocalScale);
        // 13 is the HeldItem layer and 10, checked after the drop, is Interactable, the layer on
        // which the eye can find the egg again.
        Assert.Equal(13, egg.Layer);
        Assert.True(egg.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(InteractionRoom.EggID, room.Inventory.CurrentItemID);
        Assert.True(room.Scenario.Component<Image>("Drop").Enabled);

        room.Inventory.DropItem();
        // The throw is a force, so it shows as velocity only after a physics step has run.
        room.Scenario.Frames(2);

        Assert.Null(egg.Transform.Parent);
        Assert.Equal(new Vec3(2, 2, 2), egg.Transform.LossyScale);
        Assert.Equal(10, egg.Layer);
        var body = egg.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        // 100 N on 1 kg for one 0.02 s step, along the camera's forward (+Z)
        Assert.Equal(2f, body.Velocity.Z, 0.05f);
        Assert.Equal(-1, room.Inventory.CurrentItemID);
        Assert.Null(room.Inventory.CurrentItem);
        Assert.False(room.Scenario.Component<Image>("Drop").Enabled);
        Assert.False(room.Scenario.Component<Image>("Cartridges").Enabled);
    }

    [Fact]
    public void Picking_up_a_second_item_drops_the_first_and_switches_the_shotgun_off()
    {
        using var room = new InteractionRoom();
        room.Take("ShotgunPickup");
        var shotgun = room.Scenario.Component<ActivarEscopeta>("Shotgun");
        Assert.True(shotgun.Enabled);
        // The shotgun's record has handPosID 1, so it hangs on Grip and not on Hand like the other
        // items.
        Assert.Same(room.Scenario.Object("Grip").Transform, room.Scenario.Object("ShotgunPickup").Transform.Parent);

        room.Take("Key");
        Assert.False(shotgun.Enabled);
        Assert.Null(room.Scenario.Object("ShotgunPickup").Transform.Parent);
        Assert.Equal(InteractionRoom.KeyID, room.Inventory.CurrentItemID);
    }

    /// <summary>
    /// Both conditions are needed: the third row has the gun in hand but empty, the fourth has
    /// cartridges but no gun in hand.
    /// </summary>
    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(true, 1, true)]
    [InlineData(true, 0, false)]
    [InlineData(false, 2, false)]
    public void The_shoot_button_and_cartridge_count_show_only_while_the_shotgun_is_on_and_loaded(bool inHand, int ammo, bool shown)
    {
        using var room = new InteractionRoom();
        if (inHand) room.Take("ShotgunPickup");
        // Set after the pickup, so the count under test is the last one written; the next frame
        // brings the display up to date.
        room.Scenario.Component<ActivarEscopeta>("Shotgun").ammo = ammo;
        room.Scenario.Frames(1);

        Assert.Equal(shown, room.Scenario.Component<Image>("Shoot").Enabled);
        var count = room.Scenario.Component<TextLabel>("Ammo");
        Assert.Equal(shown, count.Enabled);
        // The text follows the count even while the label is hidden, as in the rows with 0
        // cartridges or no gun.
        Assert.Equal(ammo.ToString(), count.Text);
    }

    [Fact]
    public void A_dropped_shotgun_hides_the_shoot_button_from_the_next_frame()
    {
        using var room = new InteractionRoom();
        room.Take("ShotgunPickup");
        // Makes sure the button was on to begin with, so that its absence below is due to the
        // drop.
        Assert.True(room.Scenario.Component<Image>("Shoot").Enabled);
        room.Inventory.DropItem();
        room.Scenario.Frames(1);
        Assert.False(room.Scenario.Component<Image>("Shoot").Enabled);
    }

    [Fact]
    public void A_consumed_item_is_destroyed_not_thrown_and_leaves_the_shotgun_alone()
    {
        using var room = new InteractionRoom();
        room.Take("ShotgunPickup");
        var gun = room.Scenario.Object("ShotgunPickup");
        room.Inventory.RemoveItem();
        room.Scenario.Frames(1);

        Assert.True(gun.IsDestroyed);
        Assert.Equal(-1, room.Inventory.CurrentItemID);
        Assert.False(room.Scenario.Component<Image>("Drop").Enabled);
        // This is where using up differs from dropping: DropItem switches this component off,
        // RemoveItem does not.
        Assert.True(room.Scenario.Component<ActivarEscopeta>("Shotgun").Enabled);

        room.Inventory.RemoveItem();
        room.Inventory.DropItem(); // empty hands: nothing
    }

    /// <summary>
    /// Both rows make the card unplaceable: the first table lacks ID 4, the second sends it to
    /// anchor 5 when only 0 and 1 exist.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "key", "id": 3, "handPosID": 0 }""", "Card")]   // no record for the card
    [InlineData("""{ "name": "card", "id": 4, "handPosID": 5 }""", "Card")]  // its record names no anchor
    public void An_item_the_table_cannot_place_stays_where_it_lies_with_one_log_line(string records, string item)
    {
        using var room = new InteractionRoom(tableRecords: records);
        room.Take("Key"); // with the first table a key is held; the refused item must not drop it
        // 3 with the first table. The second has no record for the key either, so the hands are
        // empty and this is -1; in both cases the refused card must leave the value unchanged.
        int held = room.Inventory.CurrentItemID;
        room.Take(item);

        Assert.Null(room.Scenario.Object(item).Transform.Parent);
        Assert.False(room.Scenario.Component<Rigidbody>(item).IsKinematic);
        Assert.Equal(held, room.Inventory.CurrentItemID);
        Assert.Contains(room.Scenario.Log.Lines, l => l.Contains("item 4") && l.Contains("not taken"));
    }
}
