/*
 * Covers the small classes that stand between raw device state and the game's input: KeyTaps,
 * MouseLook and MouseButtonHandover. The key test runs the whole path, from a fake keyboard
 * through KeyTaps and the desktop bindings to VirtualInput in a headless host. The two mouse tests
 * call their class directly, and there the order of calls matters, since each call can change what
 * the next one returns.
 */
using System.Numerics;
using Blackfern.Desktop.Devices;
using Blackfern.Platform.Hosting;
using Blackfern.Platform.Input;
using Raylib_cs;

namespace Blackfern.Desktop.Tests.Devices;

public sealed class DeviceInputTests
{
    [Fact]
    public void A_key_tapped_and_let_go_between_two_frames_is_still_a_press()
    {
        using var host = HeadlessHost.Create();
        var input = host.Runtime.RequireSystem<VirtualInput>();
        var keyboard = new TappingKeyboard();
        input.Device = new KeyboardOnly(new KeyTaps(keyboard));
        DesktopControls.Apply(input.Bindings);
        input.Mode = InputMode.Devices;
        host.Run(2);

        // The tap only queues the key code while IsDown stays false, so the press can reach the
        // game through NextPressed alone.
        keyboard.Tap(KeyboardKey.E);
        var seen = new List<(bool Down, bool Held)>();
        for (int i = 0; i < 4; i++)
        {
            host.Run(1);
            seen.Add((input.GetButtonDown("Interact"), input.GetButton("Interact")));
        }
        // Of the four frames exactly one may report the press, and by the last the button must be
        // up again, though the keyboard never reports a release.
        Assert.Equal(1, seen.Count(s => s.Down));
        Assert.False(seen[^1].Held);
    }

    [Fact]
    public void The_jump_to_the_centre_when_the_mouse_is_captured_does_not_turn_the_view()
    {
        var look = new MouseLook();
        Assert.Equal(new Vector2(3, 1), look.Take(new Vector2(3, 1)));
        look.Captured();
        // The query is lazy: the three Take calls run as Assert.All walks it, after Captured and
        // before the last Take below. The zero movement and the small one beside the big jump are
        // swallowed as well, and the fourth movement passes unchanged.
        var jump = new[] { new Vector2(0, 0), new Vector2(-412, 260), new Vector2(-3, 2) }.Select(look.Take);
        Assert.All(jump, d => Assert.Equal(Vector2.Zero, d));
        Assert.Equal(new Vector2(5, -2), look.Take(new Vector2(5, -2)));
    }

    [Fact]
    public void A_mouse_button_held_when_the_mouse_is_captured_or_freed_counts_only_after_it_is_let_go()
    {
        var handover = new MouseButtonHandover();
        const int left = 0, right = 1;
        Assert.True(handover.Held(left, down: true));

        // The left button held to fire as a panel frees the mouse; the right one pressed after that.
        handover.CaptureChanged(left, down: true);
        // The right button was up at the change, so its next press counts at once. The left one
        // was down, so it reads as not held until a call reports it up.
        handover.CaptureChanged(right, down: false);
        Assert.False(handover.Held(left, down: true));
        Assert.True(handover.Held(right, down: true));
        Assert.False(handover.Held(left, down: false));
        Assert.True(handover.Held(left, down: true));
    }

    /// <summary>A keyboard on which keys are tapped so fast that they are never down when the frame looks.</summary>
    sealed class TappingKeyboard : IKeyboard
    {
        readonly Queue<int> _pressed = new();

        public void Tap(KeyboardKey key) => _pressed.Enqueue((int)key);

        public bool IsDown(int key) => false;

        /// <summary>
        /// Zero stands for an empty queue, as in Raylib's own key queue, and tells the reader to
        /// stop.
        /// </summary>
        public int NextPressed() => _pressed.Count > 0 ? _pressed.Dequeue() : 0;
    }

    sealed class KeyboardOnly(KeyTaps keys) : IInputDevice
    {
        public void Poll(VirtualInput input) => keys.BeginFrame();

        /// <summary>
        /// Only key controls can read as held; a mouse or gamepad control of the mapping gives 0,
        /// so Interact can come only from its key.
        /// </summary>
        public float Read(string control) =>
            RaylibInputDevice.Parse(control) is (RaylibInputDevice.Source.Key, int code) && keys.IsHeld(code) ? 1f : 0f;
    }
}
