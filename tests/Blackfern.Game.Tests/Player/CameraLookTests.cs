/*
 * Pins down how raw look input becomes body yaw and head pitch: scaling, smoothing, limits,
 * pausing and the choice between mouse and look pad. Input is set on the room's virtual input or
 * touch panel, frames are run, and the results are read from room.Look and the two transforms. Raw
 * axes keep their value between frames, so a test must set them to zero to stop the input.
 */
using Blackfern.Platform.Input;

namespace Blackfern.Game.Tests.Player;

public sealed class CameraLookTests
{
    /// <summary>
    /// Maps an angle to the range from -180 up to but not including 180, so angles on either side
    /// of zero compare directly. For example 350 gives 890, then 170, then -10. Adding 540 rather
    /// than 180 keeps the sum positive for negative input, whose remainder is negative in C#.
    /// </summary>
    static float Signed(float degrees) => (degrees % 360f + 540f) % 360f - 180f;
    static float Yaw(Transform t) => t.EulerAnglesWorld.Y;

    /// <summary>Moves the mouse by the raw axes each frame (tens of pixels), in keyboard-and-mouse play.</summary>
    static PlayerRoom Mouse(PlayerRoom room, float x, float y, int frames)
    {
        // Needed because the room starts in touch mode, where the mouse axes would not drive the
        // look.
        room.Input.Mode = InputMode.Devices;
        room.Input.SetRawAxis(VirtualInput.MouseX, x);
        room.Input.SetRawAxis(VirtualInput.MouseY, y);
        room.Frames(frames);
        return room;
    }

    [Fact]
    public void Looking_up_stops_at_exactly_the_upper_limit_and_looking_down_from_there_moves_at_once()
    {
        using var room = new PlayerRoom();
        Mouse(room, 0f, 5f, 120);
        Assert.Equal(60f, room.Look.rotationY);
        // The signs are opposite: rotationY grows as the view goes up, while the head's X angle
        // falls.
        Assert.Equal(-60f, Signed(room.Head.LocalEulerAngles.X), 0.01f);

        // No wind-up beyond the limit: the first frame whose smoothed input points down moves the view down.
        while (room.Look.lookAt.Y >= 0f)
        {
            // The smoothed input still points up in these frames although the mouse already moves
            // down, so the pitch has to rest on the limit.
            Assert.Equal(60f, room.Look.rotationY);
            Mouse(room, 0f, -5f, 1);
        }
        Assert.True(room.Look.rotationY < 60f);
        Mouse(room, 0f, -5f, 200);
        Assert.Equal(-60f, room.Look.rotationY);
    }

    [Fact]
    public void Limits_given_the_wrong_way_round_still_bound_the_pitch()
    {
        using var room = new PlayerRoom();
        // With the two limits swapped, looking up must still stop at the higher number, 30, and
        // turning must go on working.
        room.Look.minimumY = 30f;
        room.Look.maximumY = -30f;
        Mouse(room, 0.2f, 5f, 120);
        Assert.Equal(30f, room.Look.rotationY);
        Assert.True(Signed(Yaw(room.Player)) > 10f);
        Assert.DoesNotContain(room.Scenario.Log.Lines, line => line.StartsWith("Error in"));
    }

    [Fact]
    public void The_mouse_turns_the_body_by_ten_pixels_a_unit_and_the_head_keeps_its_yaw_but_no_roll()
    {
        using var room = new PlayerRoom();
        // The head starts with a yaw of 15 and a roll of 20 to show that the look code keeps the
        // first and clears the second.
        room.Head.LocalEulerAngles = new Vec3(0f, 15f, 20f);
        // One unit is 10 pixels a frame; at sensitivity 3 that turns 3 degrees a frame once the smoothing has caught up.
        Mouse(room, 1f, 0f, 60);
        Assert.Equal(10f, room.Look.InputX);
        float before = Yaw(room.Player);
        Mouse(room, 1f, 0f, 1);
        // The arithmetic is 10 pixels times sensitivity 3 times 0.1, which is 3 degrees. Signed
        // keeps the difference right if the yaw wraps past 360.
        Assert.Equal(3f, Signed(Yaw(room.Player) - before), 0.01f);
        Assert.Equal(0f, Signed(room.Head.LocalEulerAngles.Z), 0.01f);
        Assert.Equal(15f, Signed(room.Head.LocalEulerAngles.Y), 0.01f);
    }

    [Fact]
    public void The_look_pad_s_movement_is_taken_as_it_comes_without_the_mouse_s_factor()
    {
        using var room = new PlayerRoom();
        var panel = new TouchPanel(room.Scenario);   // the player's own on-screen controls
        var at = TouchPanel.PadPoint;
        panel.Press(at);
        for (int i = 1; i <= 30; i++) panel.MoveTo(at + new Vec2(4f * i, 0f));
        Assert.Equal(4f, room.Look.InputX, 0.01f);
        // The tolerance is wider than for InputX because the smoothed value only approaches 4 and
        // never needs to equal it.
        Assert.Equal(4f, room.Look.lookAt.X, 0.05f);

        // 4 pixels a frame at sensitivity 3: 1.2 degrees a frame.
        float before = Yaw(room.Player);
        panel.MoveTo(at + new Vec2(4f * 31, 0f));
        Assert.Equal(1.2f, Yaw(room.Player) - before, 0.05f);
    }

    [Fact]
    public void Once_the_input_stops_the_smoothed_look_decays_by_the_rest_of_each_frame_s_step()
    {
        using var room = new PlayerRoom();
        Mouse(room, 1f, 0f, 60);
        float start = room.Look.lookAt.X;
        Mouse(room, 0f, 0f, 1);
        // The share of the gap closed in one frame is 25 times the frame time, about 0.417 at 60
        // frames a second. From 10 the look falls to about 5.83 and then 3.40.
        float t = 25f / 60f;
        Assert.Equal(start * (1f - t), room.Look.lookAt.X, 0.01f);
        Mouse(room, 0f, 0f, 1);
        Assert.Equal(start * (1f - t) * (1f - t), room.Look.lookAt.X, 0.01f);
    }

    [Fact]
    public void At_a_low_frame_rate_the_smoothing_lets_the_raw_input_through_whole()
    {
        using var room = new PlayerRoom(frameTime: 0.05f);
        // At 0.05 s a frame the share would be 25 times 0.05, or 1.25. It is held at 1, so the
        // first frame lands exactly on the input, ten times the raw axes, with no overshoot.
        Mouse(room, 0.7f, -0.3f, 1);
        Assert.Equal(new Vec2(7f, -3f), room.Look.lookAt);
    }

    [Fact]
    public void While_the_game_stands_still_the_view_holds_even_with_a_smoothed_turn_under_way()
    {
        using var room = new PlayerRoom();
        Mouse(room, 1f, 1f, 10);
        // After ten frames of input the smoothed look is not zero, so any turning that ignored the
        // time scale would show in the 30 frames below.
        room.Runtime.Time.TimeScale = 0f;
        var turn = room.Player.Rotation;
        float pitch = room.Look.rotationY;
        Mouse(room, 0f, 0f, 30);
        Assert.Equal(turn, room.Player.Rotation);
        Assert.Equal(pitch, room.Look.rotationY);
    }

    [Fact]
    public void The_look_follows_the_input_mode_in_force()
    {
        using var room = new PlayerRoom();
        var input = room.Scenario.Component<Game.Player.FP_Input>("Player");
        Assert.True(input.UseMobileInput);
        room.Input.Mode = InputMode.Devices;
        room.Frames(1);
        Assert.False(input.UseMobileInput);
        room.Input.Mode = InputMode.Touch;
        room.Frames(1);
        Assert.True(input.UseMobileInput);
    }

    [Fact]
    public void A_player_set_up_for_the_mouse_looks_with_the_mouse_whatever_the_input_mode()
    {
        // The extra JSON field turns touch input off in the player's own data, which has to
        // outrank the room's touch mode.
        using var room = new PlayerRoom(lookInputFields: ", \"UseMobileInput\": false");
        var input = room.Scenario.Component<Game.Player.FP_Input>("Player");
        Assert.Equal(InputMode.Touch, room.Input.Mode);
        room.Input.SetRawAxis(VirtualInput.MouseX, 1f);
        room.Frames(60);
        Assert.False(input.UseMobileInput);
        Assert.True(Signed(Yaw(room.Player)) > 10f);

        // A round trip through both modes shows that a return to touch does not switch the setting
        // back on.
        room.Input.Mode = InputMode.Devices;
        room.Frames(1);
        room.Input.Mode = InputMode.Touch;
        room.Frames(1);
        Assert.False(input.UseMobileInput);
    }
}
