/*
 * Drags a finger in a circle on either the stick or the look pad while a laser beam is being
 * traced, and requires those frames to allocate nothing. The drag and the beam are both under way
 * before measuring starts.
 */
using Blackfern.Game.Puzzles;
using Blackfern.Game.Tests.Player;

namespace Blackfern.Game.Tests.Allocation;

/// <summary>Steady-state frames of the on-screen controls and of a traced laser board must not allocate.</summary>
[Collection(ProcessWideState.Name)]
public sealed class TouchAndLaserAllocationTests
{
    [Theory]
    [InlineData("the stick")]
    [InlineData("the look pad")]
    public void Dragging_a_finger_while_a_laser_traces_through_mirrors_allocates_nothing_per_frame(string where)
    {
        using var panel = new TouchPanel(""", { "prefab": "LaserBoard" }""");
        var s = panel.Scenario;
        s.Frames(1).Component<EmpezarPuzzleLaser>("StartSwitch").Empezando();
        var from = where == "the stick" ? panel.StickCentre : TouchPanel.PadPoint;
        panel.Press(from);
        for (int i = 0; i < 20; i++) panel.MoveTo(from + Circle(i));
        Assert.Equal("A", s.Component<ShootLaser>("Emitter1").beam!.cuboIndices);

        // Declared outside the measured action so that repeated runs carry on round the circle:
        // the first covers frames 20 to 119, the next starts at 120, and the finger does not jump
        // back.
        int frame = 20;
        Assert.Equal(0, Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 100; i++, frame++) panel.MoveTo(from + Circle(frame));
        }));
    }

    /// <summary>
    /// The offset has a radius of 60 and turns 0.3 radians a frame, so a full turn takes about 21
    /// frames.
    /// </summary>
    static Vec2 Circle(int frame) => new Vec2(MathF.Cos(frame * 0.3f), MathF.Sin(frame * 0.3f)) * 60f;
}
