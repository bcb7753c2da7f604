/*
 * Exercises remapping from the stored choice to its effect in the game. A ControlMap holds the
 * controls of each slot, Apply writes them into the bindings of VirtualInput, and a fake device
 * then holds controls while the headless host runs frames. The options screen tests go through the
 * same map by way of a press that the screen asks the device for. The last test needs no host and
 * checks the signs that LookAxes.Combine gives.
 */
using System.Numerics;
using Blackfern.Desktop.Devices;
using Blackfern.Desktop.Options;
using Blackfern.Game.Comfort;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Input;

namespace Blackfern.Desktop.Tests.Options;

public sealed class RemappingTests
{
    /// <summary>A device whose held controls and this frame's first press the test sets.</summary>
    sealed class HeldControls : IInputDevice
    {
        public readonly HashSet<string> held = new();
        public string? pressed;

        public void Poll(VirtualInput input) { }

        public float Read(string control) => held.Contains(control) ? 1f : 0f;

        /// <summary>
        /// Hands out the press once and clears it, so a press meant for one choice cannot also
        /// answer a later one.
        /// </summary>
        public string? PressedControl()
        {
            var first = pressed;
            pressed = null;
            return first;
        }
    }

    /// <summary>
    /// Single throws when an id is missing or appears twice, so a mistyped id fails at once.
    /// </summary>
    static ControlSlot Slot(string id) => ControlMap.Slots.Single(s => s.Id == id);

    /// <summary>
    /// Builds a running host with the fake device and the map's bindings in place. The caller owns
    /// the host and must dispose it.
    /// </summary>
    static (HeadlessHost Host, VirtualInput Input, HeldControls Device, ControlMap Map, ComfortSettings Comfort) Start()
    {
        var host = HeadlessHost.Create();
        var input = host.Runtime.RequireSystem<VirtualInput>();
        var device = new HeldControls();
        var comfort = new ComfortSettings(host.Runtime.Settings);
        var map = new ControlMap(comfort);
        input.Device = device;
        input.Mode = InputMode.Devices;
        // The tests that change the map directly call Apply again after Assign or Reset, to bring
        // the bindings up to date.
        map.Apply(input.Bindings);
        return (host, input, device, map, comfort);
    }

    [Fact]
    public void A_remapped_key_drives_its_action_and_the_old_one_no_longer_does_while_the_gamepad_keeps_its_button()
    {
        var (host, input, device, map, _) = Start();
        // Disposes the host when the test ends. Here the underscore is a real variable, while in
        // the line above it discards a value.
        using var _ = host;
        map.Assign(Slot("Interact"), "Key.R");
        map.Assign(Slot("Vertical+"), "Key.I");
        map.Apply(input.Bindings);

        // Holds exactly one control for one frame and then reads. Clearing the set first lets go
        // of the control from the previous call, so each result belongs to one control.
        T Held<T>(string control, Func<T> read)
        {
            device.held.Clear();
            device.held.Add(control);
            host.Run(1);
            return read();
        }
        Assert.True(Held("Key.R", () => input.GetButton("Interact")));
        Assert.False(Held("Key.E", () => input.GetButton("Interact")));
        // Assigning R replaces the keyboard side of the slot as a whole: neither E nor F acts,
        // while Pad.A below still does.
        Assert.False(Held("Key.F", () => input.GetButton("Interact")));
        Assert.True(Held("Pad.A", () => input.GetButton("Interact")));
        Assert.Equal(1f, Held("Key.I", () => input.GetAxis("Vertical")));
        Assert.Equal(0f, Held("Key.W", () => input.GetAxis("Vertical")));
        // The fake stick reads 1, which means down because devices report y downwards, so the
        // Vertical axis becomes -1.
        Assert.Equal(-1f, Held("Pad.LeftY", () => input.GetAxis("Vertical"))); // the stick is not remapped

        map.Reset();
        map.Apply(input.Bindings);
        Assert.True(Held("Key.E", () => input.GetButton("Interact")));
        Assert.False(Held("Key.R", () => input.GetButton("Interact")));
    }

    [Fact]
    public void The_options_screen_takes_the_next_press_for_an_action_shows_a_shared_key_as_a_conflict_and_the_controls_screen_follows()
    {
        var (host, _, device, map, _) = Start();
        using var _ = host;
        var screen = OptionsScreen.Create(host.Runtime, map, new ComfortSettings(host.Runtime.Settings));
        var controls = new ControlsScreen(host.Runtime, map);
        // Joins the two screens: without this callback nothing here would tell the controls screen
        // to rebuild its table after the choice below.
        screen.MappingChanged = controls.Refresh;
        screen.Open();
        host.Run(1);
        // The arrows serve both walking and the menus by design: not a conflict.
        Assert.DoesNotContain(ControlMap.Slots, screen.ShowsConflict);

        screen.Choose(Slot("Drop"));
        // A frame without a press must leave the choice open; only the press set next ends it.
        host.Run(1);
        Assert.Equal(Slot("Drop"), screen.Choosing);
        device.pressed = "Key.E";
        host.Run(1);
        Assert.Null(screen.Choosing);
        // Drop now has E, which Interact already holds, so the conflict shows on both rows and not
        // only on the changed one.
        Assert.True(screen.ShowsConflict(Slot("Drop")));
        Assert.True(screen.ShowsConflict(Slot("Interact")));
        Assert.Contains("also on use, pick up, open!", screen.RowText(Slot("Drop")), StringComparison.Ordinal);
        string table = host.Runtime.FindObject("Table", includeInactive: true)!.GetComponent<Platform.UI.TextLabel>()!.Text;
        Assert.Contains("drop the held item: E  (pad X)", table, StringComparison.Ordinal);

        // Escape gives up the choice and changes nothing.
        screen.Choose(Slot("Crouch"));
        device.pressed = "Key.Escape";
        host.Run(1);
        // Both keys and the pad button are still there, so Escape was taken as giving up and not
        // as the new key.
        Assert.Equal(["Key.C", "Key.LeftControl", "Pad.B"], map.ControlsOf(Slot("Crouch")));

        screen.ResetControls();
        Assert.DoesNotContain(ControlMap.Slots, screen.ShowsConflict);
    }

    [Fact]
    public void While_the_options_screen_is_open_only_the_menu_keys_act()
    {
        var (host, input, device, map, _) = Start();
        using var _ = host;
        var screen = OptionsScreen.Create(host.Runtime, map, new ComfortSettings(host.Runtime.Settings));
        screen.Open();
        // Both controls are held in the same frame, so the pair below shows the screen blocking
        // Pause while letting UiDown through.
        device.held.UnionWith(["Key.Escape", "Key.Down"]);
        host.Run(1);
        Assert.Equal((false, true), (input.GetButton("Pause"), input.GetButton("UiDown")));
        screen.Close();
        // Escape is still held from before, and GetButton reports the held state, so Pause reads
        // true as soon as the screen no longer blocks it.
        host.Run(1);
        Assert.True(input.GetButton("Pause"));
    }

    [Theory]
    [InlineData(false, false, 1f, 1f)]
    [InlineData(true, false, -1f, 1f)]
    [InlineData(false, true, 1f, -1f)]
    [InlineData(true, true, -1f, -1f)]
    public void Invert_y_flips_the_look_of_the_mouse_and_of_the_gamepad_each_by_its_own_option(bool mouse, bool pad, float mouseSign, float padSign)
    {
        // The mouse moved up 10 pixels; the stick leans up for a tenth of a second (both report y down).
        var fromMouse = LookAxes.Combine(new Vector2(0f, -10f), Vector2.Zero, 0.1f, mouse, pad);
        // Each call leaves the other source at zero, so its sign can come only from its own
        // option. With mouse true and pad false, the upward mouse movement gives -1 and the upward
        // stick +1.
        var fromPad = LookAxes.Combine(Vector2.Zero, new Vector2(0f, -1f), 0.1f, mouse, pad);
        Assert.Equal(mouseSign, MathF.Sign(fromMouse.Y));
        Assert.Equal(padSign, MathF.Sign(fromPad.Y));
        Assert.Equal(0f, fromMouse.X);
    }
}
