/*
 * Runs the Facility scene and checks the player in it: walking, hiding, crouching under the duct,
 * being caught and respawned, and looking with the mouse. A test starts a Scenario, fetches
 * components by object name, feeds the stick, virtual buttons or mouse axis, and lets frames pass
 * before it reads the result. The first two tests wait until the body's locked flag clears,
 * because the level starts with the lives screen holding it.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Player;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Tests.Player;

// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class FacilityPlayerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the shared state is reset before every one;
    /// the collection keeps these tests from running in parallel with others that touch it.
    /// </summary>
    public FacilityPlayerTests() => ProcessWideState.Reset();

    [Fact]
    public void After_the_lives_screen_the_player_walks_hides_in_a_bed_and_a_chest_with_the_gaze_and_cannot_stand_under_the_fallen_duct()
    {
        using var s = Scenario.Start("Facility");
        var input = s.Runtime.RequireSystem<VirtualInput>();
        var body = s.Component<PlayerController>("Player");
        var player = body.Transform;
        var mover = s.Component<CharacterMover>("Player");
        var look = s.Component<FP_CameraLook>("Player");
        var stick = s.Runtime.Roots.First(r => r.Name == "TouchControls").GetComponentInChildren<JoystickControll>()!;
        var flow = s.Component<GameControll>("GameController");
        Assert.Same(body, flow.player);
        Assert.Same(look, flow.sensi);
        Assert.Same(look.Owner.GetComponent<FP_Input>()!.mobileInputs.lookPad, s.Runtime.Roots.First(r => r.Name == "TouchControls").GetComponentInChildren<FP_Lookpad>());

        // The button stays down for one frame and a second frame follows the release, since a
        // press acts in the frame after it.
        void Press(string button) => s.Do(() => input.SetButtonDown(button)).Frames(1).Do(() => input.SetButtonUp(button)).Frames(1);
        // Teleports the body with the mover switched off, so that the mover does not work against
        // the jump, then gives it three frames to settle. Yaw is in degrees: 90 faces +X, -90
        // faces -X and 180 faces -Z.
        void PlaceAt(Vec3 at, float yaw)
        {
            mover.Enabled = false;
            player.Position = at;
            player.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, yaw * MathF.PI / 180f);
            mover.Enabled = true;
            s.Frames(3);
        }

        s.Seconds(1f).Check(() => Assert.True(body.locked));
        s.Until(() => !body.locked, "the lives screen ends", 60 * 8);
        Assert.Equal(new Vec3(5f, 0.9f, 2f), player.Position, new Vec3Tolerance(0.03f));

        s.Do(() => stick.UpdateAxis(new Vec2(0f, 1f))).Seconds(1f).Do(() => stick.UpdateAxis(Vec2.Zero)).Seconds(0.2f);
        // One second at walking speed 3 takes z from 2 to about 5; the range allows for starting
        // and stopping.
        Assert.InRange(player.Position.Z, 4.6f, 5.2f);

        // Beside a bed or a chest, turned to it and looking down at it: "Interact" hides the player there, "Unhide" gets them out.
        foreach (var (name, facing) in new[] { ("BedWest1", -90f), ("ChestSouth", 180f) })
        {
            var place = s.Component<HidePlace>(name);
            PlaceAt(place.outPlace!.Position, facing);
            look.rotationY = -40f;
            s.Frames(2);
            Press("Interact");
            Assert.Same(place, body.hidePlace);
            Press("Unhide");
            s.Frames(3);
            Assert.Null(body.hidePlace);
            look.rotationY = 0f;
        }

        // Crouched, the body gets in under the duct from the room; there "Crouch" cannot stand it up.
        PlaceAt(new Vec3(6.5f, 0.9f, 6.5f), 90f);
        Press("Crouch");
        s.Seconds(0.5f).Do(() => stick.UpdateAxis(new Vec2(0f, 1f))).Seconds(1.5f).Do(() => stick.UpdateAxis(Vec2.Zero)).Seconds(0.2f);
        // At crouching speed 1.5, 1.5 seconds cover about 2.25 units, from x 6.5 to roughly 8.75,
        // so 8.3 is passed unless the duct's edge stops the body.
        Assert.True(player.Position.X > 8.3f, $"under the duct: x {player.Position.X}");
        Press("Crouch");
        s.Seconds(0.5f);
        Assert.True(body.crouch);
        Assert.Equal(1.0f, mover.Height, 0.02f);
    }

    [Fact]
    public void A_catch_in_the_open_plays_the_hit_clip_and_the_respawn_stands_the_body_back_on_the_floor_at_the_spawn_point()
    {
        using var s = Scenario.Start("Facility");
        var body = s.Component<PlayerController>("Player");
        var mover = s.Component<CharacterMover>("Player");
        var clips = body.cameraAnimation!;
        s.Until(() => !body.locked, "the lives screen ends", 60 * 8);
        s.Do(() => { mover.Enabled = false; body.Transform.Position = new Vec3(3f, 0.9f, 6f); mover.Enabled = true; }).Frames(3);

        // Both catches land before the next frame runs, so what follows must hold for two catches
        // at once, not just for one.
        s.Do(() => { body.CatchPlayer(1, ""); body.CatchPlayer(2, ""); }).Frames(1);
        Assert.True(clips.IsPlayingClip("camera-hit"));
        s.Until(() => !body.locked, "the respawn", 60 * 20).Frames(10);
        Assert.True(Vec3.Distance(new Vec3(5f, 0.9f, 2f), body.Transform.Position) < 0.03f, $"at {body.Transform.Position}");
        Assert.True(mover.IsGrounded);
        Assert.True(clips.IsPlayingClip("camera-idle"));
    }

    [Fact]
    public void The_mouse_looks_at_the_stored_sensitivity_in_keyboard_and_mouse_play_and_not_in_touch_style_play()
    {
        var store = Platform.Storage.SettingsStore.InMemory(RuntimeLog.InMemory());
        store.SetFloat(SettingsKeys.Sensitivity, 6f);
        using var s = Scenario.Start("Facility", settings: store);
        var input = s.Runtime.RequireSystem<VirtualInput>();
        var player = s.Object("Player").Transform;
        float Yaw() => player.EulerAnglesWorld.Y;

        input.Mode = InputMode.Devices;
        input.SetRawAxis(VirtualInput.MouseX, 1f);   // ten pixels a frame
        s.Frames(60);
        float before = Yaw();
        s.Frames(1);
        // A raw axis of 1 at sensitivity 6 turns the body 6 degrees in a frame. Adding 360 before
        // the remainder handles the wrap: from 358 to 4 gives -354 + 360 = 6.
        Assert.Equal(6f, (Yaw() - before + 360f) % 360f, 0.05f);

        input.Mode = InputMode.Touch;
        // Thirty frames let any turning left over from device mode die out before the yaw is
        // sampled. The raw axis is still 1, so a steady yaw shows that touch mode ignores it.
        s.Frames(30);
        before = Yaw();
        s.Frames(5);
        Assert.Equal(before, Yaw(), 0.01f);
    }

    sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vec3>
    {
        public bool Equals(Vec3 a, Vec3 b) => Vec3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal within the tolerance can differ in value, so a hash of their
        /// components would break the rule that equal items share a hash; a constant keeps it.
        /// </summary>
        public int GetHashCode(Vec3 v) => 0;
    }
}
