/*
 * Covers what CatchPlayer does for its different state numbers: states 1 and 2 catch the player in
 * the open, 3 pulls the player out of a hiding place, and the other values tested are ignored.
 * Each test brings a fresh room into a stance, calls the method directly and compares the body,
 * capsule, camera clips and inventory.
 */
namespace Blackfern.Game.Tests.Player;

public sealed class CatchTests
{
    [Fact]
    public void A_catch_in_the_open_stands_a_crouched_player_up_at_once_freezes_the_body_and_plays_the_hit_clip()
    {
        using var room = new PlayerRoom();
        // A full second lets the capsule settle at its crouched height of 1.0, so the 1.8 below
        // can only come from the catch.
        room.Press("Crouch").Seconds(1f);
        Assert.Equal(1.0f, room.Mover.Height, 0.01f);

        room.Body.CatchPlayer(1, "");
        // No frame runs between the catch and these checks, so the lock, height, speed and stance
        // must all be set within the call itself.
        Assert.True(room.Body.locked);
        Assert.Equal(1.8f, room.Mover.Height);
        Assert.Equal(0f, room.Mover.Center.Y);
        Assert.Equal(3f, room.Body.moveSpeed);
        room.AssertStance(crouched: false);

        room.Body.CatchPlayer(2, "");
        room.Frames(1);
        Assert.True(room.CameraClips.IsPlayingClip("camera-hit"));
        var caughtAt = room.Player.Position;
        // Steering forward for a second must not move the player at all, hence the exact
        // comparison of positions.
        room.Steer(0f, 1f).Seconds(1f);
        Assert.Equal(caughtAt, room.Player.Position);
    }

    [Fact]
    public void Being_pulled_out_of_a_bed_leaves_the_capsule_at_the_hidden_height_and_plays_the_bed_s_camera_clip()
    {
        // The text starts with a comma because it is added after the objects that the room already
        // lists.
        using var room = new PlayerRoom("""
            , { "prefab": "Bed", "position": [3, 0, 6] }
            """);
        var bed = room.Scenario.Component<Game.Player.HidePlace>("Bed");
        room.Scenario.Do(bed.Interact).Frames(2);

        room.Body.CatchPlayer(3, bed.cameraAnimationName);
        room.Frames(1);
        Assert.True(room.Body.locked);
        // Differs from a catch in the open, which restores 1.8: here the capsule stays low
        // although the stance shown is standing.
        Assert.Equal(1.0f, room.Mover.Height);
        Assert.Equal(3f, room.Body.moveSpeed);
        room.AssertStance(crouched: false);
        Assert.True(room.CameraClips.IsPlayingClip("camera-bed-hit"));
    }

    [Fact]
    public void The_drop_button_drops_the_held_item_even_while_the_body_is_locked_and_a_catch_drops_it_too()
    {
        using var room = new PlayerRoom();
        var inventory = room.Flow().inventory!;
        // Puts an item straight into the inventory, without a pickup, so that only dropping is
        // tested. An id of -1 afterwards means that nothing is held.
        void Hold(string name)
        {
            inventory.CurrentItem = room.Runtime.CreateObject(name);
            inventory.CurrentItemID = 7;
        }

        room.Body.locked = true;
        Hold("Key");
        room.Press("Drop");
        Assert.Null(inventory.CurrentItem);
        Assert.Equal(-1, inventory.CurrentItemID);

        room.Body.locked = false;
        Hold("Card");
        room.Body.CatchPlayer(1, "");
        Assert.Null(inventory.CurrentItem);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(-1)]
    public void Other_catch_states_change_nothing(int state)
    {
        using var room = new PlayerRoom();
        room.Press("Crouch").Seconds(0.05f);
        var body = room.Body;
        // Taken after the crouch and compared with no frame in between, so a difference can only
        // come from the call. The valid clip name shows that the state number decides, not the
        // name.
        var before = (body.locked, body.crouch, body.moveSpeed, room.Mover.Height, body.imageStand!.Enabled, room.CameraClips.CurrentClip);
        body.CatchPlayer(state, "camera-hit");
        Assert.Equal(before, (body.locked, body.crouch, body.moveSpeed, room.Mover.Height, body.imageStand.Enabled, room.CameraClips.CurrentClip));
    }
}
