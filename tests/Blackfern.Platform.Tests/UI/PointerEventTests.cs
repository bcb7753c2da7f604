/*
 * Checks which object receives a pointer press and which events follow until the release.
 * UiBuilder simulates the pointer, the UI looks for the topmost widget under it, and where there
 * is none a ray from the camera looks for an object in the scene. Recorders on the candidate
 * objects list the events they get as text, in order, and keep the last event for closer checks.
 * Positions are screen pixels with y pointing up.
 */
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Tests.UI;

public sealed class PointerEventTests
{
    /// <summary>A 200x200 pad at the centre of a 1280x720 canvas (screen 540..740 by 260..460).</summary>
    static (Scenario, UiBuilder, PointerRecorder) Pad()
    {
        var s = Scenario.Empty();
        var ui = new UiBuilder(s);
        var pad = ui.Image(ui.Canvas(), "Pad", new Vec2(200, 200));
        var recorder = pad.Owner.AddComponent<PointerRecorder>();
        s.Frames(1);
        return (s, ui, recorder);
    }

    [Fact]
    public void A_drag_sends_down_then_a_drag_per_moving_frame_then_up_click_and_end_of_drag()
    {
        var (s, ui, pad) = Pad();
        using var _ = s;
        // The 2 pixel move is too small to start a drag, and the repeated position sends nothing.
        // The move to (900, 100) still reaches the pad although it is outside, because the pad
        // keeps the pointer until the release.
        ui.Press(600, 300).MoveTo(602, 300).MoveTo(620, 310).MoveTo(620, 310).MoveTo(900, 100).Release(640, 360);
        Assert.Equal(["Down 600,300", "Drag 620,310", "Drag 900,100", "Up 640,360", "Click 640,360", "EndDrag 640,360"], pad.events);
        // The event keeps the place where the press began, however far the pointer has moved
        // since.
        Assert.Equal(new Vec2(600, 300), pad.last!.PressPosition);
    }

    [Fact]
    public void A_tap_sends_no_drag_and_a_release_elsewhere_sends_up_without_a_click()
    {
        var (s, ui, pad) = Pad();
        using var _ = s;
        ui.Press(600, 300).Release(600, 300);
        Assert.Equal(["Down 600,300", "Up 600,300", "Click 600,300"], pad.events);

        pad.events.Clear();
        // The pointer jumps away in the release itself, with no move before it, so no drag begins
        // and no EndDrag follows.
        ui.Press(600, 300).Release(100, 100);
        Assert.Equal(["Down 600,300", "Up 100,100"], pad.events);

        pad.events.Clear();
        // Only a press that starts on the pad binds the pointer to it; sliding in from outside and
        // releasing there sends nothing.
        ui.Press(100, 100).MoveTo(600, 300).Release(600, 300);
        Assert.Empty(pad.events);
    }

    [Fact]
    public void A_dispatcher_runs_its_entries_by_kind_in_order_and_each_event_starts_unused()
    {
        var (s, ui, _) = Pad();
        using var __ = s;
        var pad = s.Object("Pad");
        // Switches the recorder off so that the dispatcher alone handles the pad's events.
        pad.GetComponent<PointerRecorder>()!.Enabled = false;
        var dispatcher = pad.AddComponent<PointerEventDispatcher>();
        var seen = new List<string>();
        dispatcher.Add(PointerEventKind.PointerDown).AddListener(e => { seen.Add($"down used={e.Used}"); e.Use(); });
        dispatcher.Add(PointerEventKind.Drag).AddListener(e => { seen.Add($"drag used={e.Used}"); e.Use(); });
        dispatcher.Add(PointerEventKind.EndDrag).AddListener(e => seen.Add($"end used={e.Used}"));
        // A second entry of the same kind gets the same event object as the first. It therefore
        // sees the event as used, and still runs, while the drag that follows starts with a fresh
        // flag.
        dispatcher.Add(PointerEventKind.PointerDown).AddListener(e => seen.Add($"down again used={e.Used}"));

        ui.Press(640, 360).MoveTo(660, 360).Release(660, 360);
        Assert.Equal(["down used=False", "down again used=True", "drag used=False", "end used=False"], seen);
    }

    [Fact]
    public void The_topmost_widget_takes_the_press_even_when_transparent_and_a_child_passes_it_to_its_parent()
    {
        var (s, ui, pad) = Pad();
        using var _ = s;
        var overlay = ui.Canvas("Overlay", sortOrder: 1);
        var glass = ui.Image(overlay, "Glass", new Vec2(100, 100));
        // Zero opacity takes the glass out of drawing but not out of hit testing.
        glass.Owner.AddComponent<UiGroup>().Alpha = 0f;
        var glassRecorder = glass.Owner.AddComponent<PointerRecorder>();
        var knob = ui.Image(glass, "Knob", new Vec2(20, 20));
        s.Frames(1);

        ui.Press(640, 360).Release(640, 360);
        Assert.Equal(["Down 640,360", "Up 640,360", "Click 640,360"], glassRecorder.events);
        // The press lands on the knob, which has no recorder, and goes up to the glass;
        // PressedObject still names the widget that was actually hit.
        Assert.Same(knob.Owner, glassRecorder.last!.PressedObject);
        Assert.Empty(pad.events);

        // With the glass no longer a target and the knob disabled, nothing on the overlay can be
        // hit and the press falls through to the pad: Down, Up and Click make three.
        glass.RaycastTarget = false;
        knob.Enabled = false;
        s.Frames(1);
        ui.Press(640, 360).Release(640, 360);
        Assert.Equal(3, pad.events.Count);
    }

    [Fact]
    public void A_press_that_misses_the_ui_reaches_the_object_the_active_camera_sees_with_that_camera()
    {
        var (s, ui, pad) = Pad();
        using var _ = s;
        var eye = s.Runtime.CreateObject("Eye");
        eye.Transform.Position = new Vec3(0, 1, -5);
        var camera = eye.AddComponent<Camera>();
        var knob = s.Runtime.CreateObject("Knob").AddComponent<PointerRecorder>();
        var caster = new FakeRayCaster { hit = knob.Owner };
        ui.Ui.RayCaster = caster;

        // This point is outside the pad, so the UI has nothing to hit and asks the ray caster.
        ui.Press(100, 620).Release(100, 620);
        Assert.Equal(["Down 100,620", "Up 100,620", "Click 100,620"], knob.events);
        Assert.Same(camera, knob.last!.PressCamera);
        // The camera counts y from the top while the pointer counts it from the bottom, so 620
        // becomes 720 - 620 = 100.
        var expected = camera.ScreenPointToRay(new Vec2(100, 100), new Vec2(1280, 720));
        Assert.Equal(expected.Direction, caster.rays[0].Direction);
        Assert.Equal(camera.FarClip, caster.distances[0]);

        // The fake would report the knob for any ray, so an unchanged count of 3 shows that a
        // widget under the pointer wins over the scene. Such a press carries no camera.
        ui.Press(640, 360).Release(640, 360);
        Assert.Equal(3, knob.events.Count);
        Assert.Null(pad.last!.PressCamera);
    }

    /// <summary>
    /// Returns the same preset object for every ray, or a miss while hit is null. The two lists
    /// grow together, so equal indexes describe the same cast.
    /// </summary>
    sealed class FakeRayCaster : IPointerRayCaster
    {
        public SceneObject? hit;
        public readonly List<Ray> rays = new();
        public readonly List<float> distances = new();

        public SceneObject? CastPointerRay(Ray ray, float maxDistance)
        {
            rays.Add(ray);
            distances.Add(maxDistance);
            return hit;
        }
    }
}

/// <summary>
/// Covers the same route with the real physics world in place of the fake caster, so the camera,
/// the collider and the ray have to agree.
/// </summary>
public sealed class ColliderPressTests
{
    [Fact]
    public void A_press_on_a_collider_seen_by_the_camera_reaches_its_object_through_the_physics_world()
    {
        using var s = Scenario.Empty();
        var ui = new UiBuilder(s);
        // An empty canvas offers no widget to hit, so the presses below go on to the scene.
        ui.Canvas();
        s.Runtime.CreateObject("Eye").AddComponent<Camera>().Transform.Position = new Vec3(0, 1, -5);
        var knob = s.Runtime.CreateObject("Knob");
        // Level with the camera and 5 units in front of it, so a ray through the screen centre
        // (640, 360) meets the box.
        knob.Transform.Position = new Vec3(0, 1, 0);
        knob.AddComponent<Platform.Physics.BoxCollider>();
        var recorder = knob.AddComponent<PointerRecorder>();
        s.Frames(2);

        ui.Press(640, 360).Release(640, 360);
        Assert.Equal(["Down 640,360", "Up 640,360", "Click 640,360"], recorder.events);
        // A ray near the bottom left corner passes the box, so the count has to stay at the three
        // events of the first press.
        ui.Press(40, 40).Release(40, 40);
        Assert.Equal(3, recorder.events.Count);
    }
}
