/*
 * Runs the sandbox scene frame by frame and watches its walker, crate, door and widgets from
 * outside, through transforms, active flags and screen taps. Each test starts its own scenario and
 * waits for one visible change after another. A wait that is not met within its frame limit fails
 * with the description given to it.
 */
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Tests.Sandbox;

/// <summary>The sandbox scene's moving parts do what a person at the keyboard is meant to see.</summary>
[Collection(ProcessWideState.Name)]
public sealed class SandboxSceneTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the reset runs before every one of them.
    /// </summary>
    public SandboxSceneTests() => ProcessWideState.Reset();

    [Fact]
    public void The_walker_goes_round_the_wall_to_the_far_way_point_lighting_the_lamp_on_the_way_and_back_again()
    {
        using var s = Scenario.Start("Sandbox");
        var walker = s.Object("Walker").Transform;
        var lamp = s.Object("TriggerLamp");
        var far = s.Object("Far").Transform.Position;
        Assert.False(lamp.ActiveSelf);

        // Each wait begins where the last one ended, so the chain traces the route in order; 60 *
        // 20 frames are twenty seconds at sixty a second.
        s.Until(() => lamp.ActiveSelf, "the walker enters the lamp's trigger volume", maxFrames: 60 * 20)
         .Check(() => Assert.True(walker.Position.Z < 22.5f, "lit before passing the wall"))
         .Until(() => !lamp.ActiveSelf, "the walker leaves the trigger volume", maxFrames: 60 * 10)
         .Until(() => Vec3.Distance(walker.Position, far) < 0.5f, "the walker reaches the far way point", maxFrames: 60 * 20)
         .Until(() => lamp.ActiveSelf, "the walker passes the volume again on its way back", maxFrames: 60 * 20);
    }

    [Fact]
    public void The_crate_falls_onto_the_block_comes_to_rest_and_is_dropped_again()
    {
        using var s = Scenario.Start("Sandbox");
        var crate = s.Object("FallingCrate");
        float startY = crate.Transform.Position.Y;

        // The crate's centre is at 0.3 + 0.3 = 0.6 on a face and about 0.3 + 0.42 = 0.72 on an
        // edge, both inside the range.
        s.Seconds(3f).Check(() =>
        {
            // The block's top is at 0.3; the crate is 0.6 across, resting on a face or an edge.
            Assert.InRange(crate.Transform.Position.Y, 0.55f, 0.8f);
            // The height alone would also pass for a crate falling through the range; the low
            // speed shows it is at rest.
            Assert.True(crate.GetComponent<Rigidbody>()!.Velocity.Length() < 0.2f);
        });
        s.Until(() => crate.Transform.Position.Y > startY - 0.05f, "the dropper puts the crate back up", maxFrames: 60 * 4);
    }

    [Fact]
    public void The_door_swings_open_and_shut_by_itself()
    {
        using var s = Scenario.Start("Sandbox");
        var hinge = s.Object("Sandbox_Door").Transform.FindChild("Hinge")!;
        float Yaw() => hinge.LocalEulerAngles.Y;
        Assert.Equal(0f, Yaw(), 0.01f);

        // The door starts shut, so the opening has to be seen first or the second wait would pass
        // at once. A shut hinge may read just under a full turn, 359.5 for example, hence the test
        // on both sides of zero.
        s.Until(() => Yaw() is > 90f and < 180f, "the door opens", maxFrames: 60 * 6)
         .Until(() => Yaw() < 1f || Yaw() > 359f, "the door shuts again", maxFrames: 60 * 8);
    }

    [Fact]
    public void The_widgets_button_opens_the_panel_whose_button_switches_a_lamp_and_whose_toggles_pick_the_quality()
    {
        using var s = Scenario.Start("Sandbox");
        var panel = s.Object("Sandbox_UiPanel").Transform.FindChild("Panel")!.Owner;
        var lamp = s.Object("LampCold");
        var quality = s.Runtime.GetSystem<QualitySettings>()!;
        s.Frames(2);
        Assert.False(panel.ActiveSelf);

        // Taps go to fixed screen points, so moving a widget in the scene means changing its
        // numbers here.
        s.Tap(1185, 542);
        Assert.True(panel.ActiveSelf);

        s.Tap(1012, 411);
        Assert.False(lamp.ActiveSelf);
        s.Tap(1012, 411);
        Assert.True(lamp.ActiveSelf);

        s.Tap(980, 338);
        Assert.Equal(0, quality.Level);
    }
}
