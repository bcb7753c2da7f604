/*
 * Checks VirtualInput: when button presses and releases become visible, how named axes are
 * registered, and how device bindings depend on the input mode. Tests press buttons directly or
 * through a FakeDevice, advance the scenario frame by frame, and read the state back. Presses take
 * effect at a frame boundary, so the tests count frames exactly, some with a ButtonWatcher that
 * notes the frames in which it saw a button go down.
 */
using Blackfern.Platform.Input;

namespace Blackfern.Platform.Tests.Input;

public sealed class VirtualInputTests
{
    /// <summary>
    /// Runs one frame before handing over the input. The caller owns the scenario and disposes it
    /// through a using variable of its own, since a deconstructed tuple cannot be declared with
    /// using.
    /// </summary>
    static (Scenario, VirtualInput) Start()
    {
        var s = Scenario.Empty();
        s.Frames(1);
        return (s, s.Runtime.RequireSystem<VirtualInput>());
    }

    [Fact]
    public void A_button_went_down_only_in_the_one_frame_after_the_frame_it_was_pressed_in()
    {
        var (s, input) = Start();
        using var _ = s;
        var watcher = s.Runtime.CreateObject("W").AddComponent<ButtonWatcher>();
        s.Frames(1);
        long now = s.Runtime.Time.FrameCount;

        // The watcher presses during frame now + 2, after its own check in that frame, so it first
        // sees the button down in now + 3. Five frames leave two more in which a repeated down
        // would show up.
        watcher.pressInFrame = now + 2;
        s.Frames(5);
        Assert.Equal([now + 3], watcher.wentDownInFrames);
        // Nobody released the button, so it still reads as held after its down frame has passed.
        Assert.True(input.GetButton("Interact"));
    }

    [Fact]
    public void A_press_between_frames_goes_down_in_the_next_frame_and_pressing_a_held_button_again_changes_nothing()
    {
        var (s, input) = Start();
        using var _ = s;
        var watcher = s.Runtime.CreateObject("W").AddComponent<ButtonWatcher>();
        s.Frames(1);
        long now = s.Runtime.Time.FrameCount;

        input.SetButtonDown("Interact");
        s.Frames(2);
        // The button is still held from the first press, so this must not add a second entry to
        // the watcher's list.
        input.SetButtonDown("Interact");
        s.Frames(2);
        Assert.Equal([now + 1], watcher.wentDownInFrames);

        input.SetButtonUp("Interact");
        s.Frames(1);
        Assert.True(input.GetButtonUp("Interact"));
        Assert.False(input.GetButton("Interact"));
        input.SetButtonDown("Interact");
        s.Frames(1);
        // Four frames ran before the release, the release took now + 5, and the new press shows in
        // now + 6.
        Assert.Equal([now + 1, now + 6], watcher.wentDownInFrames);
    }

    [Fact]
    public void Names_nobody_set_read_as_released_and_zero()
    {
        var (s, input) = Start();
        using var _ = s;
        Assert.False(input.GetButton("Crouch"));
        Assert.False(input.GetButtonDown("Crouch"));
        Assert.False(input.GetButtonUp("Crouch"));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        // Releasing a button that was never down must not produce an up in the next frame.
        input.SetButtonUp("Crouch");
        s.Frames(1);
        Assert.False(input.GetButtonUp("Crouch"));
    }

    [Fact]
    public void A_second_axis_of_the_same_name_is_refused_with_a_log_line_and_the_first_keeps_feeding_it()
    {
        var (s, input) = Start();
        using var _ = s;
        var first = new VirtualAxis("Horizontal");
        var second = new VirtualAxis("Horizontal");
        Assert.True(input.RegisterAxis(first));
        Assert.False(input.RegisterAxis(second));
        Assert.Contains(s.Log.Lines, l => l.Contains("\"Horizontal\" is already registered", StringComparison.Ordinal));

        first.Update(0.25f);
        // The refused axis keeps its own value without feeding the input; the -1 shows only once
        // it is registered, after the first has been removed.
        second.Update(-1f);
        Assert.Equal(0.25f, input.GetAxis("Horizontal"));

        input.RemoveAxis("Horizontal");
        Assert.Equal(0f, input.GetAxis("Horizontal"));
        Assert.True(input.RegisterAxis(second));
        Assert.Equal(-1f, input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Device_bindings_act_only_in_device_mode_except_the_every_mode_ones_and_leaving_it_releases_what_they_held()
    {
        var (s, input) = Start();
        using var _ = s;
        var device = new FakeDevice();
        input.Device = device;
        input.Bindings.BindButton("Interact", "Key.E");
        input.Bindings.BindButton("UiDown", "Key.Down", everyMode: true);
        device.controls["Key.Down"] = 1f;
        input.Bindings.BindAxis("Vertical", "Key.W");
        input.Bindings.BindAxis("Vertical", "Key.S", -1f);
        device.controls["Key.E"] = 1f;
        device.controls["Key.W"] = 1f;
        device.mouseMove = new Vec2(3f, -2f);

        // The input is still in touch mode: the ordinary bindings stay silent, the everyMode one
        // acts, and the mouse movement arrives because the device is polled in this mode too.
        s.Frames(2);
        Assert.False(input.GetButton("Interact"));
        Assert.True(input.GetButton("UiDown"));
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.Equal(3f, input.GetRawAxis(VirtualInput.MouseX));
        Assert.Equal(-2f, input.GetRawAxis(VirtualInput.MouseY));

        input.Mode = InputMode.Devices;
        s.Frames(1);
        Assert.True(input.GetButton("Interact"));
        Assert.Equal(1f, input.GetAxis("Vertical"));
        // W adds 1 and S adds -1 to the same axis, so holding both gives 0.
        device.controls["Key.S"] = 1f;
        s.Frames(1);
        Assert.Equal(0f, input.GetAxis("Vertical"));

        device.controls["Key.S"] = 0f;
        var stick = new VirtualAxis("Vertical");
        input.RegisterAxis(stick);
        stick.Update(0.5f);
        s.Frames(1);
        // With the stick at 0.5 and W at 1 the axis reads 1, neither the sum of 1.5 nor the
        // stick's value.
        Assert.Equal(1f, input.GetAxis("Vertical"));

        input.Mode = InputMode.Touch;
        // Read with no frame in between: setting the mode itself releases what the bindings held,
        // and the axis falls back to the registered stick's 0.5.
        Assert.False(input.GetButton("Interact"));
        Assert.Equal(0.5f, input.GetAxis("Vertical"));
        s.Frames(1);
        Assert.True(input.GetButton("UiDown"));
        Assert.False(input.GetButton("Interact"));
    }

    [Fact]
    public void A_menu_key_held_while_the_control_mode_switches_back_and_forth_goes_down_once()
    {
        var (s, input) = Start();
        using var _ = s;
        var device = new FakeDevice();
        input.Device = device;
        input.Bindings.BindButton("UiDown", "Key.Down", everyMode: true);
        input.Mode = InputMode.Devices;
        device.controls["Key.Down"] = 1f;

        int downs = 0;
        foreach (var mode in new[] { InputMode.Devices, InputMode.Touch, InputMode.Devices, InputMode.Touch })
        {
            input.Mode = mode;
            // Two frames in each mode leave room for a false release and a second down after a
            // switch. The key is held throughout, so the count over all eight frames must be one.
            for (int frame = 0; frame < 2; frame++)
            {
                s.Frames(1);
                if (input.GetButtonDown("UiDown")) downs++;
            }
        }
        Assert.Equal(1, downs);
        Assert.True(input.GetButton("UiDown"));
    }

    [Fact]
    public void Replacing_the_scene_lets_go_of_the_buttons_whose_controls_went_with_it()
    {
        using var content = new TestContent("One", "Two");
        content.Scene("One", """{ "objects": [] }""");
        content.Scene("Two", """{ "objects": [] }""");
        using var s = Scenario.Start("One", content.Root);
        var input = s.Runtime.RequireSystem<VirtualInput>();
        input.SetButtonDown("Salir");
        s.Do(() => s.Runtime.Scenes.LoadScene("Two")).Frames(1);
        Assert.False(input.GetButton("Salir"));

        // If the old press had survived the scene change, this one would count as pressing a held
        // button and no down would follow.
        input.SetButtonDown("Salir");
        s.Frames(1);
        Assert.True(input.GetButtonDown("Salir"));
    }
}
