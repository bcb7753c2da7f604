/*
 * Holds direction buttons down to walk the focus over a row of four buttons and a slider below
 * them, pressing Submit along the way, and requires those frames to allocate no managed bytes. A
 * first unmeasured run takes the first-use costs. The check that something is focused keeps a zero
 * from passing on a UI where focus never landed.
 */
using Blackfern.Platform.Input;
using Blackfern.Platform.Tests.UI;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Tests.Allocation;

public sealed class FocusAllocationTests
{
    [Fact]
    public void Walking_the_focus_with_a_held_key_and_pressing_the_focused_control_allocate_nothing()
    {
        using var s = Scenario.Empty();
        var ui = new UiBuilder(s);
        var canvas = ui.Canvas();
        canvas.Owner.AddComponent<CursorRequest>();
        for (int i = 0; i < 4; i++) ui.Image(canvas, "Button" + i, new Vec2(100, 40), new Vec2(-300 + 150 * i, 0)).Owner.AddComponent<Button>();
        ui.Image(canvas, "Slider", new Vec2(300, 20), new Vec2(0, -100)).Owner.AddComponent<Slider>();
        var input = s.Runtime.RequireSystem<VirtualInput>();
        string[] directions = [FocusButtons.Right, FocusButtons.Left, FocusButtons.Down, FocusButtons.Up];
        void Wander(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // hold right, then left, then down and up, pressing the focused control now and then
                string held = directions[i / 60 % 4];
                // The other three directions are released before the held one goes down, so one
                // direction is held at a time. Frames 0 to 59 hold Right, 60 to 119 Left, 120 to
                // 179 Down, 180 to 239 Up, then Right again.
                foreach (var name in directions)
                    if (name != held) input.SetButtonUp(name);
                input.SetButtonDown(held);
                // Submit is down for one frame in thirty and up for the rest, so each press is a
                // new one.
                if (i % 30 == 0) input.SetButtonDown(FocusButtons.Submit);
                else input.SetButtonUp(FocusButtons.Submit);
                s.Frames(1);
            }
        }
        Wander(240);
        Assert.NotNull(s.Runtime.RequireSystem<UiSystem>().Focused);
        Assert.Equal(0, Allocations.LeastOf(3, () => Wander(480)));
    }
}
