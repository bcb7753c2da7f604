/*
 * Checks how the on-screen stick turns a finger's place into the "Horizontal" and "Vertical" axes
 * and the knob's offset, and how it registers and removes those axes. TouchPanel supplies the
 * controls and a finger that runs one frame per step. The vector is the finger's offset from the
 * border's centre divided by the border's full width, cut to length one, and the knob sits at that
 * vector times half the width.
 */
using Blackfern.Game.Player;

namespace Blackfern.Game.Tests.Player;

[Collection(ProcessWideState.Name)]
public sealed class JoystickTests
{
    // The shipped stick's border is 220 canvas units square, drawn 1:1 on a 1280x720 screen.
    const float Border = 220f;

    [Fact]
    public void A_press_without_movement_sets_the_axes_and_the_knob_from_the_touch_point()
    {
        using var panel = new TouchPanel();
        // The offset (55, -110) over 220 gives (0.25, -0.5), and the knob moves to (27.5, -55),
        // half as far as the finger.
        panel.Press(panel.StickCentre + new Vec2(55, -110));

        Assert.Equal(0.25f, panel.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(-0.5f, panel.Input.GetAxis("Vertical"), 4);
        Assert.Equal(new Vec2(0.25f * Border * 0.5f, -0.5f * Border * 0.5f), panel.Knob.AnchoredPosition);
    }

    [Fact]
    public void On_a_screen_twice_the_reference_size_the_stick_measures_in_its_own_units()
    {
        using var panel = new TouchPanel();
        panel.Scenario.Runtime.RequireSystem<Blackfern.Platform.UI.UiSystem>().ScreenSize = new Vec2(2560, 1440);
        // The new screen size needs a frame before the stick's bounds, read on the next line,
        // reflect it.
        panel.Scenario.Frames(1);
        // The canvas is drawn at twice its size here, so 110 screen pixels are 55 canvas units,
        // and 55 / 220 = 0.25.
        panel.Press(panel.StickCentre + new Vec2(110, 0));

        Assert.Equal(new Vec2(380, 380), panel.StickCentre);
        Assert.Equal(0.25f, panel.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(new Vec2(0.25f * Border * 0.5f, 0f), panel.Knob.AnchoredPosition);
    }

    [Fact]
    public void Dragging_far_outside_the_border_keeps_the_vector_at_length_one_in_the_fingers_direction()
    {
        using var panel = new TouchPanel();
        // The offset is (900, 1200), 1500 long and far beyond 220. Cutting it to length one keeps
        // the 3:4 direction as (0.6, 0.8), which puts the knob at (66, 88).
        panel.Press(panel.StickCentre).MoveTo(panel.StickCentre + new Vec2(3, 4) * 300);

        Assert.Equal(0.6f, panel.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0.8f, panel.Input.GetAxis("Vertical"), 4);
        Assert.Equal(1f, panel.Stick.inputVector.Length(), 4);
        Assert.Equal(0.6f * Border * 0.5f, panel.Knob.AnchoredPosition.X, 3);
        Assert.Equal(0.8f * Border * 0.5f, panel.Knob.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void A_finger_on_the_borders_edge_gives_half_deflection()
    {
        using var panel = new TouchPanel();
        // The edge lies 110 from the centre and 110 / 220 = 0.5; full deflection takes a finger a
        // whole border width away.
        panel.Press(panel.StickCentre).MoveTo(panel.StickCentre + new Vec2(Border / 2, 0));

        Assert.Equal(0.5f, panel.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(0f, panel.Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void Releasing_the_stick_returns_both_axes_and_the_knob_to_rest_in_the_same_event()
    {
        using var panel = new TouchPanel();
        panel.Press(panel.StickCentre).MoveTo(panel.StickCentre + new Vec2(-80, 60));
        Assert.NotEqual(0f, panel.Input.GetAxis("Horizontal"));
        Assert.NotEqual(Vec2.Zero, panel.Knob.AnchoredPosition);

        // Release runs a single frame, so the reset has to happen there without easing back.
        panel.Release();
        Assert.Equal(0f, panel.Input.GetAxis("Horizontal"));
        Assert.Equal(0f, panel.Input.GetAxis("Vertical"));
        Assert.Equal(Vec2.Zero, panel.Knob.AnchoredPosition);
        Assert.Equal(Vec2.Zero, panel.Stick.inputVector);
    }

    [Fact]
    public void A_drag_that_cannot_be_placed_on_the_border_keeps_the_vector_and_sends_it_again()
    {
        using var panel = new TouchPanel();
        panel.Press(panel.StickCentre + new Vec2(55, 0));
        // With its canvas off, the stick cannot place the finger on its border, so the next drag
        // yields no new vector.
        panel.Scenario.Component<Blackfern.Platform.UI.Canvas>("TouchControls").Enabled = false;
        // Zeroed behind the stick's back: when the axis reads 0.25 again below, the stick must
        // have sent its kept vector once more, not merely left the axis alone.
        panel.Stick.m_HorizontalVirtualAxis!.Update(0f);

        panel.MoveTo(panel.StickCentre + new Vec2(-100, 100));
        Assert.Equal(new Vec2(0.25f, 0f), panel.Stick.inputVector);
        Assert.Equal(0.25f, panel.Input.GetAxis("Horizontal"), 4);
        Assert.Equal(new Vec2(27.5f, 0f), panel.Knob.AnchoredPosition);
    }

    [Fact]
    public void Disabling_removes_both_axes_and_re_enabling_registers_them_again_under_the_same_names()
    {
        using var panel = new TouchPanel();
        var stick = panel.Stick;
        stick.Enabled = false;
        Assert.False(panel.Input.IsAxisRegistered("Horizontal"));
        Assert.False(panel.Input.IsAxisRegistered("Vertical"));

        stick.Enabled = true;
        Assert.True(panel.Input.IsAxisRegistered("Horizontal"));
        Assert.True(panel.Input.IsAxisRegistered("Vertical"));
        // A refused registration writes to the log, as the next test shows, so an empty log means
        // the old axes were gone before the stick registered again.
        Assert.Empty(panel.Scenario.Log.Lines);

        panel.Press(panel.StickCentre + new Vec2(0, 55));
        Assert.Equal(0.25f, panel.Input.GetAxis("Vertical"), 4);
    }

    [Fact]
    public void A_second_stick_on_the_same_names_is_refused_and_disabling_it_leaves_the_first_sticks_axes()
    {
        using var panel = new TouchPanel();
        var second = panel.Scenario.Runtime.CreateObject("SecondStick").AddComponent<JoystickControll>();
        // Two log lines, matching the two axis names that the first stick already holds.
        Assert.Equal(2, panel.Scenario.Log.Lines.Count);

        // Disabling must remove just what a stick registered itself; removing by name alone would
        // take away the first stick's axes.
        second.Enabled = false;
        Assert.True(panel.Input.IsAxisRegistered("Horizontal"));
        Assert.True(panel.Input.IsAxisRegistered("Vertical"));
        panel.Press(panel.StickCentre + new Vec2(55, 0));
        Assert.Equal(0.25f, panel.Input.GetAxis("Horizontal"), 4);
    }
}
