/*
 * Checks how the player's body walks, crouches, stands up, falls and sounds its footsteps in a
 * PlayerRoom. Tests steer with the stick and press "Crouch", let time pass, then compare the
 * body's flags, the mover's capsule, the head's height and the camera clips. Steer keeps its value
 * until it is called again, so several tests rely on a stick still held from an earlier step.
 */
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Tests.Player;

public sealed class PlayerBodyTests
{
    // Stick vector, body speed it gives (walkSpeed 3), whether that counts as walking.
    public static TheoryData<float, float, float, bool> Strides() => new()
    {
        { 0f, 1f, 3f, true },
        { 0.70710677f, 0.70710677f, 3f, true },   // a full diagonal is no faster than straight ahead
        { 0f, 0.1833f, 0.55f, true },
        { 0f, 0.15f, 0.45f, false },
        { 0f, 1f / 6f, 0.5f, false },                // exactly half a unit a second is still standing
        { 0f, 0f, 0f, false },
    };

    [Theory]
    [MemberData(nameof(Strides))]
    public void The_stick_walks_the_body_at_its_unnormalised_deflection_and_above_half_a_unit_a_second_it_counts_as_walking(
        float h, float v, float speed, bool walking)
    {
        // Away from the origin, where the body's position carries less precision.
        using var room = new PlayerRoom(at: new Vec3(2f, PlayerRoom.StandingY, 7f));
        var start = room.Player.Position;
        room.Steer(h, v).Seconds(1f);
        var step = room.Player.Position - start;
        // Height is left out of the distance. The 0.08 margin covers about one physics step of
        // walking, 3 × 0.02 = 0.06; the mover's velocity is held to a tighter one.
        Assert.Equal(speed, new Vec2(step.X, step.Z).Length(), 0.08f);
        Assert.Equal(speed, room.Mover.Velocity.Length(), 0.01f);
        Assert.Equal(walking, room.Body.playerMoving);
        if (walking)
        {
            Assert.True(room.CameraClips.IsPlayingClip("camera-walk"));
            // The clip's pace follows the speed: (3 + 1) × 0.25 = 1 at full walk, and about 0.39
            // at 0.55.
            Assert.Equal((speed + 1f) * 0.25f, room.CameraClips.GetClipSpeed("camera-walk"), 0.01f);
        }
        else Assert.True(room.CameraClips.IsPlayingClip("camera-idle"));
    }

    [Fact]
    public void The_body_walks_along_its_own_facing_and_stops_at_walls()
    {
        using var room = new PlayerRoom("""
            , { "name": "Wall", "position": [0, 1, 3], "components": [ { "type": "BoxCollider", "Size": [6, 2, 0.2] } ] }
            """);
        room.Player.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, MathF.PI / 2f);   // facing +X
        room.Steer(0f, 1f).Seconds(0.5f);
        // Half a second at speed 3 gives 1.5 along +X, with no drift in z.
        Assert.Equal(1.5f, room.Player.Position.X, 0.1f);
        Assert.Equal(0f, room.Player.Position.Z, 0.01f);

        room.Player.Rotation = Quat.Identity;
        // The stick is still forward, so the body now heads for the wall along +Z and has two
        // seconds to reach it.
        room.Seconds(2f);
        // The wall's centre at 3, less half its thickness 0.1 and the capsule's radius 0.4, leaves
        // 2.5 for the body's centre, plus 0.02 of slack.
        Assert.True(room.Player.Position.Z < 3f - 0.1f - 0.4f + 0.02f, $"walked into the wall: z {room.Player.Position.Z}");
    }

    // Where the player crouches (x), its standing height, and whether "Crouch" again stands it up.
    public static TheoryData<float, float, bool> Ceilings() => new()
    {
        { -6f, 1.8f, false },   // the sphere meets the ceiling after 1.5 ≤ 1.8
        { 6f, 1.8f, true },     // after 2.1 > 1.8
        { 0f, 1.8f, true },     // nothing within 10 counts as 3
        { 0f, 3.0f, false },    // ... so a body 3 tall can never stand up
    };

    [Theory]
    [MemberData(nameof(Ceilings))]
    public void Standing_up_needs_more_room_above_the_capsule_bottom_than_the_standing_height(float x, float normalHeight, bool stands)
    {
        // Starting at half the standing height puts the feet on the floor whatever the height
        // under test.
        using var room = new PlayerRoom(playerFields: $""", "normalHeight": {normalHeight}""", at: new Vec3(x, normalHeight / 2f, 0f));
        // The first half second lets the body settle, since "Crouch" needs it grounded; the second
        // lets the capsule finish easing to 1.0.
        room.Seconds(0.5f).Press("Crouch").Seconds(0.5f);
        room.AssertStance(crouched: true);
        Assert.Equal(1.5f, room.Body.moveSpeed);
        Assert.Equal(1.0f, room.Mover.Height, 0.02f);

        room.Press("Crouch").Seconds(1f);
        room.AssertStance(crouched: !stands);
        Assert.Equal(stands ? 3f : 1.5f, room.Body.moveSpeed);
        // A refused press must leave the stance, the speed and the capsule as they were.
        Assert.Equal(stands ? normalHeight : 1.0f, room.Mover.Height, 0.02f);
    }

    [Fact]
    public void Crouching_eases_the_capsule_and_camera_down_with_the_feet_kept_on_the_floor_and_a_second_press_turns_back_midway()
    {
        using var room = new PlayerRoom();
        // Short enough to catch the capsule between 1.8 and 1.0.
        room.Press("Crouch").Seconds(0.06f);
        float midway = room.Mover.Height;
        Assert.InRange(midway, 1.1f, 1.7f);
        Assert.InRange(room.Head.LocalPosition.Y, 0.15f, 0.65f);
        // The centre drops by half the height lost, which keeps the feet in place: at height 1.4
        // it is -0.2, and -0.2 - 0.7 = -0.9, the same bottom as when standing.
        Assert.Equal(-(1.8f - midway) * 0.5f, room.Mover.Center.Y, 0.001f);

        room.Press("Crouch");
        // The capsule may still shrink a little before the second press acts, hence the 0.3
        // allowed below the midway height.
        Assert.InRange(room.Mover.Height, midway - 0.3f, 1.8f);   // it goes on from where it was, no jump
        room.AssertStance(crouched: false);
        room.Seconds(1f);
        Assert.Equal(1.8f, room.Mover.Height, 0.01f);
        Assert.Equal(0.7f, room.Head.LocalPosition.Y, 0.01f);
        Assert.Equal(PlayerRoom.StandingY, room.Player.Position.Y, 0.02f);
    }

    [Fact]
    public void Crouch_does_nothing_in_the_air()
    {
        // Eight units up, the body is still falling once the room's first frames have run.
        using var room = new PlayerRoom(at: new Vec3(0f, 8f, 0f));
        Assert.False(room.Mover.IsGrounded);
        room.Press("Crouch");
        room.AssertStance(crouched: false);
        // The flag is off while the body is in the air and comes back after landing, as the end of
        // the test checks.
        Assert.False(room.Body.canBeCatchen);
        room.Seconds(2f);
        Assert.True(room.Body.canBeCatchen);
    }

    [Fact]
    public void Locked_the_body_neither_walks_nor_eases_but_the_crouch_toggle_still_flips_its_flags()
    {
        using var room = new PlayerRoom();
        room.Body.locked = true;
        var start = room.Player.Position;
        room.Steer(0f, 1f).Press("Crouch").Seconds(1f);
        Assert.Equal(start, room.Player.Position);
        room.AssertStance(crouched: true);
        // Flag and capsule disagree while locked: crouch is already true, but the height stays at
        // exactly 1.8 because easing is suspended.
        Assert.Equal(1.8f, room.Mover.Height);

        room.Body.locked = false;
        room.Seconds(0.5f);
        // The stick is still held and the body is crouched now, so half a second at 1.5 gives
        // about 0.75, above the 0.5 asked for.
        Assert.True(room.Player.Position.Z > start.Z + 0.5f);
    }

    [Fact]
    public void The_walking_clip_sounds_a_footstep_at_each_footfall_never_the_first_of_the_list()
    {
        using var room = new PlayerRoom();
        var played = ((SilentAudioBackend)room.Runtime.RequireSystem<AudioSystem>().Backend).Played;
        // Sounds from the room's start-up are counted first so that they can be skipped.
        int before = played.Count;
        room.Steer(0f, 1f).Seconds(2.1f);   // two strides at speed 1: four footfalls
        var steps = played.Skip(before).Select(p => p.Clip).ToList();
        // Four footfalls are due; a fifth may slip in at the edge of the interval.
        Assert.InRange(steps.Count, 4, 5);
        Assert.DoesNotContain(room.Body.footSteps[0], steps);
        Assert.All(steps, clip => Assert.Contains(clip, room.Body.footSteps));
        Assert.Equal(0.2f, room.Body.AS!.Volume);

        int walking = played.Count;
        room.Steer(0f, 0f).Seconds(1f);
        // Once the stick is back at zero, not one more sound may follow.
        Assert.Equal(walking, played.Count);
    }
}
