/*
 * Runs steady frames of an empty scene, of a parent and child being switched on and off, and of a
 * UI being dragged while an ad shows, and requires zero managed bytes from each. Each test first
 * runs its workload unmeasured, so first-use allocations are spent, then hands the same kind of
 * frames to Allocations.LeastOf.
 */
using Blackfern.Platform.Ads;
using Blackfern.Platform.Input;
using Blackfern.Platform.Tests.UI;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Tests.Allocation;

/// <summary>Counts managed bytes allocated by steady frames (no timing involved).</summary>
public sealed class FrameAllocationTests
{
    [Fact]
    public void An_empty_scene_frame_allocates_nothing()
    {
        using var s = Scenario.Empty();
        s.Frames(60);
        Assert.Equal(0, Allocations.LeastOf(3, () => s.Frames(600)));
    }

    [Fact]
    public void Switching_objects_on_and_off_and_walking_the_tree_allocate_nothing()
    {
        using var s = Scenario.Empty();
        var lamp = s.Runtime.CreateObject("Lamp");
        lamp.AddComponent<Image>();
        s.Runtime.CreateObject("Bulb", lamp.Transform).AddComponent<Image>();
        void Flicker()
        {
            for (int i = 0; i < 200; i++)
            {
                // Even passes switch the lamp on and odd passes off. Pass 199 leaves it off, so
                // the next run begins with a real change as well.
                lamp.SetActive(i % 2 == 0);
                // The foreach loops are part of what is measured: an enumerator boxed behind an
                // interface would show up as allocated bytes.
                foreach (var child in lamp.Transform.Children)
                    foreach (var component in child.Owner.Components) _ = component.Enabled;
                s.Frames(1);
            }
        }
        Flicker();
        Assert.Equal(0, Allocations.LeastOf(3, Flicker));
    }

    [Fact]
    public void Steady_frames_of_dragging_the_ui_feeding_input_and_showing_an_ad_allocate_nothing()
    {
        using var s = Scenario.Empty();
        var ui = new UiBuilder(s);
        var canvas = ui.Canvas();
        var input = s.Runtime.RequireSystem<VirtualInput>();
        var axis = new VirtualAxis("Horizontal");
        input.RegisterAxis(axis);

        var pad = ui.Image(canvas, "Pad", new Vec2(600, 600));
        pad.Owner.AddComponent<UiGroup>().Alpha = 0f;
        var dispatcher = pad.Owner.AddComponent<PointerEventDispatcher>();
        // The handlers and the objects they capture are created here, before measuring, so only
        // the calls to them fall inside the counted frames.
        dispatcher.Add(PointerEventKind.PointerDown).AddListener(e => { e.Use(); input.SetButtonDown("Interact"); });
        dispatcher.Add(PointerEventKind.Drag).AddListener(e => { e.Use(); axis.Update(e.Delta.X); });
        dispatcher.Add(PointerEventKind.EndDrag).AddListener(_ => input.SetButtonUp("Interact"));
        for (int i = 0; i < 20; i++) ui.Image(pad, "Decor" + i, new Vec2(10, 10), new Vec2(i * 12, 0));
        var ads = s.Runtime.RequireSystem<AdService>();
        // The cast that follows works only while the service's network is a HouseAdNetwork;
        // another type would throw. The long rewarded time keeps the ad up until the measured
        // frames are over.
        ads.Initialize();
        ((HouseAdNetwork)ads.Network).Config = new HouseAdConfig { RewardedSeconds = 100f };

        void Gesture(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // Each gesture lasts 30 frames: pressed for phases 0 to 24 while the pointer goes
                // from (400, 300) to (640, 324), then released for phases 25 to 29, which ends the
                // drag.
                int phase = f % 30;
                ui.Pointer.Pressed = phase < 25;
                ui.Pointer.Position = new Vec2(400 + phase * 10, 300 + phase);
                s.Frames(1);
                // The single | does not short-circuit, so both the button and the axis are read on
                // each frame.
                _ = input.GetButtonDown("Interact") | input.GetAxis("Horizontal") > 0f;
            }
        }

        // Warmed up twice: once with dragging alone, then again after the ad opens, so the ad's
        // own first frames are not counted either.
        Gesture(120);
        ads.ShowRewarded();
        Gesture(120);
        long allocated = Allocations.LeastOf(3, () => Gesture(600));

        // If the ad had closed, a count of zero would say nothing about frames that show one.
        Assert.True(ads.IsShowing);
        Assert.Equal(0, allocated);
    }
}
