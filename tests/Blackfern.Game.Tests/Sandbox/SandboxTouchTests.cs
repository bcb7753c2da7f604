/*
 * Drives the sandbox camera by touch alone, first with the stick and then with the look pad, and
 * compares its transform with the pose read before the first touch. The stick is released before
 * the pad is pressed, so walking and turning are measured apart.
 */
using Blackfern.Game.Tests.Player;

namespace Blackfern.Game.Tests.Sandbox;

// The sandbox holds localised labels, which follow the process-wide language.
[Collection(ProcessWideState.Name)]
public sealed class SandboxTouchTests
{
    [Fact]
    public void In_the_sandbox_the_stick_walks_the_camera_forward_and_the_look_pad_turns_it_right()
    {
        using var panel = new TouchPanel(Scenario.Start("Sandbox", assemblies: [GameAssembly.Instance]));
        panel.Scenario.Frames(1);
        var walker = panel.Scenario.Object("DemoCamera").Transform;
        var start = walker.Position;
        var forward = walker.Forward;
        float yaw = walker.LocalEulerAngles.Y;

        panel.Press(panel.StickCentre).MoveTo(panel.StickCentre + new Vec2(0, 220));
        panel.Scenario.Seconds(1f);
        panel.Release();
        var walked = walker.Position - start;
        // The dot product is the distance walked along the starting direction, about 3 in one
        // second; the cross product below is zero only without sideways drift.
        Assert.InRange(Vec3.Dot(walked, forward), 2.9f, 3.1f);
        Assert.Equal(0f, Vec3.Cross(walked, forward).Length(), 3);

        // The finger travels 20 to the right in two moves, which adds 6 degrees of yaw.
        panel.Press(TouchPanel.PadPoint).MoveTo(TouchPanel.PadPoint + new Vec2(10, 0)).MoveTo(TouchPanel.PadPoint + new Vec2(20, 0));
        Assert.Equal(yaw + 6f, walker.LocalEulerAngles.Y, 2);
    }
}
