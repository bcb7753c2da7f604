/*
 * Checks the look area: it takes a finger without being drawn, and turns drags into touchInput, a
 * velocity in pixels per real second, and LookInput, that velocity times the scaled frame time.
 * TouchPanel moves the finger one frame per step, so the expected values follow from the
 * difference between two successive points.
 */
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Player;

public sealed class LookPadTests
{
    /// <summary>
    /// Must equal the scenario's default frame time, because the expected velocities are divided by
    /// it.
    /// </summary>
    const float FrameTime = 1f / 60f;

    [Fact]
    public void The_pad_is_invisible_yet_takes_the_press()
    {
        using var panel = new TouchPanel();
        var ui = panel.Scenario.Runtime.RequireSystem<UiSystem>();
        Assert.Equal(0f, panel.Scenario.Component<UiGroup>("LookArea").Alpha);
        Assert.DoesNotContain(ui.DrawItems, item => item.Widget.Owner.Name == "LookArea");

        panel.Press(TouchPanel.PadPoint);
        Assert.True(panel.Pad.IsPressed());
    }

    [Fact]
    public void A_tap_without_a_drag_leaves_the_pad_pressed_with_no_movement_until_a_later_drag_ends()
    {
        using var panel = new TouchPanel();
        panel.Press(TouchPanel.PadPoint).Hold().Release().Hold();
        // Lifting the finger clears the pressed state when a drag ends; a tap has no drag, so the
        // state stays set.
        Assert.True(panel.Pad.IsPressed());
        Assert.Equal(Vec2.Zero, panel.Pad.touchInput);
        Assert.Equal(Vec2.Zero, panel.Pad.LookInput());

        panel.Press(TouchPanel.PadPoint).MoveTo(TouchPanel.PadPoint + new Vec2(20, 0)).Release();
        Assert.False(panel.Pad.IsPressed());
    }

    [Fact]
    public void A_drag_gives_the_frames_movement_and_lifting_the_finger_zeroes_it_at_once()
    {
        using var panel = new TouchPanel();
        var start = TouchPanel.PadPoint;
        panel.Press(start).MoveTo(start + new Vec2(10, 0)).MoveTo(start + new Vec2(16, -3));
        // From (10, 0) to (16, -3) is (6, -3) in one frame, or (360, -180) a second; LookInput
        // turns it back into pixels.
        Assert.Equal(new Vec2(6, -3) / FrameTime, panel.Pad.touchInput);
        AssertNear(new Vec2(6, -3), panel.Pad.LookInput());

        panel.Hold();
        Assert.Equal(Vec2.Zero, panel.Pad.touchInput);

        panel.MoveTo(start + new Vec2(26, -3)).Release();
        Assert.Equal(Vec2.Zero, panel.Pad.touchInput);
        Assert.False(panel.Pad.IsPressed());
    }

    [Fact]
    public void The_look_input_follows_the_time_scale_while_the_velocity_keeps_real_time()
    {
        using var panel = new TouchPanel();
        var start = TouchPanel.PadPoint;
        panel.Scenario.Runtime.Time.TimeScale = 0.5f;
        panel.Press(start).MoveTo(start + new Vec2(10, 0)).MoveTo(start + new Vec2(20, 0));
        Assert.Equal(new Vec2(10, 0) / FrameTime, panel.Pad.touchInput);
        // 600 pixels a second times half of 1/60 second gives 5.
        AssertNear(new Vec2(5, 0), panel.Pad.LookInput());

        panel.Scenario.Runtime.Time.TimeScale = 0f;
        // The finger does move here, so the zero comes from the stopped time scale.
        panel.MoveTo(start + new Vec2(30, 0));
        Assert.Equal(Vec2.Zero, panel.Pad.LookInput());
    }

    static void AssertNear(Vec2 expected, Vec2 actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
    }
}
