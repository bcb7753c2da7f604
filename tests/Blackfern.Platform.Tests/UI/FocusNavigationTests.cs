/*
 * Drives keyboard focus over a small panel scene and checks which control has the focus and which
 * click calls arrive. Input goes in through virtual buttons, a fake device bound to a button, or a
 * simulated pointer, and the scenario then runs frames so that the UI can react. Button clicks end
 * up in the Chooser on the Receiver object, whose list shows both what was pressed and that
 * nothing else was. The expected moves depend on the positions in the scene, so moving a control
 * there can change the results.
 */
using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Platform.Tests.UI;

public sealed class FocusNavigationTests : IDisposable
{
    readonly TestContent _content = new("Panel");

    // A column of two buttons and a slider, a button off to the right, and one hidden behind an overlay.
    public FocusNavigationTests() => _content.Scene("Panel", """
        { "objects": [
          { "name": "Receiver", "components": [ { "type": "Chooser" } ] },
          { "name": "Canvas", "components": [ { "type": "Canvas" }, { "type": "CursorRequest" } ], "children": [
            { "name": "Play", "components": [ { "type": "UiRect", "SizeDelta": [200, 50], "AnchoredPosition": [0, 100] }, { "type": "Image" },
                { "type": "Button", "OnClick": [ { "object": "Receiver", "call": "Choose", "arg": "play" } ] } ] },
            { "name": "Quit", "components": [ { "type": "UiRect", "SizeDelta": [200, 50], "AnchoredPosition": [0, 0] }, { "type": "Image" },
                { "type": "Button", "OnClick": [ { "object": "Receiver", "call": "Choose", "arg": "quit" } ] } ] },
            { "name": "Volume", "components": [ { "type": "UiRect", "SizeDelta": [200, 20], "AnchoredPosition": [0, -100] }, { "type": "Image" },
                { "type": "Slider", "MinValue": 0, "MaxValue": 1, "Value": 0.5 } ] },
            { "name": "Links", "components": [ { "type": "UiRect", "SizeDelta": [100, 50], "AnchoredPosition": [400, -20] }, { "type": "Image" },
                { "type": "Button", "OnClick": [ { "object": "Receiver", "call": "Choose", "arg": "links" } ] } ] },
            { "name": "Covered", "components": [ { "type": "UiRect", "SizeDelta": [100, 50], "AnchoredPosition": [-400, 0] }, { "type": "Image" },
                { "type": "Button" } ] },
            { "name": "Overlay", "components": [ { "type": "UiRect", "SizeDelta": [160, 120], "AnchoredPosition": [-400, 0] },
                { "type": "Image", "Color": "#00000080" } ] }
          ] }
        ] }
        """);

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// Holds a virtual button while two frames run, then releases it for one so that the next tap
    /// counts as a new press. The tests expect one step per tap, so holding the button must not
    /// repeat the move.
    /// </summary>
    static void Tap(Scenario s, string button) =>
        s.Do(() => s.Runtime.RequireSystem<VirtualInput>().SetButtonDown(button)).Frames(2)
         .Do(() => s.Runtime.RequireSystem<VirtualInput>().SetButtonUp(button)).Frames(1);

    static string? FocusedName(Scenario s) => s.Runtime.RequireSystem<UiSystem>().Focused?.Owner.Name;

    [Fact]
    public void Arrows_walk_the_reachable_controls_without_wrapping_and_enter_presses_the_focused_one()
    {
        using var s = Scenario.Start("Panel", _content.Root);
        var ui = s.Runtime.RequireSystem<UiSystem>();
        // Once the panel is drawn its top-left control has the focus, before any press.
        s.Frames(1).Check(() => Assert.Equal("Play", FocusedName(s)));
        // Records the focus after each tap, so that a wrong step shows up at its place in the list
        // and not just in the final position.
        var path = new List<string?>();
        foreach (var key in new[] { FocusButtons.Down, FocusButtons.Up, FocusButtons.Down, FocusButtons.Down, FocusButtons.Down, FocusButtons.Right, FocusButtons.Left, FocusButtons.Left, FocusButtons.Up })
        {
            Tap(s, key);
            path.Add(FocusedName(s));
        }
        // The first press moves from the top control; the covered button is never reached; the slider takes left and right.
        Assert.Equal(["Quit", "Play", "Quit", "Volume", "Volume", "Volume", "Volume", "Volume", "Quit"], path);
        // The slider started at 0.5 and took one right and two left presses. At 0.05 a press that
        // is 0.5 + 0.05 - 0.05 - 0.05 = 0.45.
        Assert.Equal(0.45f, s.Component<Slider>("Volume").Value, 3);
        // The walk ended on Quit, so Right goes to Links, which lies 400 to the right and 20
        // lower.
        Tap(s, FocusButtons.Right);
        Tap(s, FocusButtons.Submit);
        Assert.Equal("Links", FocusedName(s));
        // A single entry also proves that moving the focus with the arrows clicked none of the
        // buttons it passed.
        Assert.Equal(["links"], s.Component<Chooser>("Receiver").calls);
        Assert.True(ui.TryGetFocusFrame(out var frame, out int after));
        // Links is anchored at (400, -20) from the screen centre (640, 360), which gives (1040,
        // 340).
        Assert.Equal(new Vec2(1040f, 340f), frame.Center);
        // The second result is an index into DrawItems, and the item there must belong to the
        // focused control.
        Assert.Same(s.Object("Links"), ui.DrawItems[after].Widget.Owner);
    }

    [Fact]
    public void Enter_pressed_in_the_frame_a_panel_opens_presses_nothing_and_the_next_press_the_top_left_control()
    {
        using var s = Scenario.Start("Panel", _content.Root);
        var input = s.Runtime.RequireSystem<VirtualInput>();
        var device = new Input.FakeDevice();
        input.Device = device;
        // Goes through a device binding, unlike Tap, because this test depends on when the device
        // is read relative to the panel opening.
        input.Bindings.BindButton(FocusButtons.Submit, "Key.Enter", everyMode: true);
        var panel = s.Object("Canvas");
        // The scene starts with the panel open, so it is closed first and frames are run before
        // the key and the opening are combined.
        s.Do(() => panel.SetActive(false)).Frames(2);

        // The device sees Enter at the start of the frame in which the panel opens, so it is drawn only after the press.
        s.Do(() => { device.controls["Key.Enter"] = 1f; panel.SetActive(true); }).Frames(1);
        s.Do(() => device.controls["Key.Enter"] = 0f).Frames(2);
        Assert.Equal("Play", FocusedName(s));
        // The Enter that was already down when the panel opened must not leak into Play, although
        // Play gets the focus.
        Assert.Empty(s.Component<Chooser>("Receiver").calls);
        s.Do(() => device.controls["Key.Enter"] = 1f).Frames(1).Do(() => device.controls["Key.Enter"] = 0f).Frames(1);
        Assert.Equal(["play"], s.Component<Chooser>("Receiver").calls);
    }

    [Fact]
    public void A_click_moves_the_focus_and_nothing_moves_it_while_no_panel_wants_the_pointer()
    {
        using var s = Scenario.Start("Panel", _content.Root);
        var ui = new UiBuilder(s);
        s.Frames(1);
        // The screen centre lies inside Quit, so this press and release also clicks it and
        // accounts for the one "quit" expected at the end.
        ui.Press(640f, 360f).Release(640f, 360f);
        Assert.Equal("Quit", FocusedName(s));
        // With the request off, Up would otherwise have moved to Play and Submit would have added
        // a second entry to the calls.
        s.Do(() => s.Component<CursorRequest>("Canvas").Enabled = false);
        Tap(s, FocusButtons.Up);
        Tap(s, FocusButtons.Submit);
        Assert.Equal("Quit", FocusedName(s));
        Assert.Equal(["quit"], s.Component<Chooser>("Receiver").calls);
    }
}
