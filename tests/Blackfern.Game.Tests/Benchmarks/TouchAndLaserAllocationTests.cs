/*
 * Circles a finger on the stick or the look pad while a laser beam is traced, and compares the
 * thread's allocation counter before and after 100 moves. The first 20 moves and the beam check
 * come before the first reading, so their cost is not counted.
 */
using Blackfern.Game.Puzzles;
using Blackfern.Game.Tests.Player;

namespace Blackfern.Game.Tests.Benchmarks;

/// <summary>Steady-state frames of the on-screen controls and of a traced laser board must not allocate.</summary>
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

        // This counter covers the current thread only, so allocations made on other threads do not
        // show in the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Starts at 20, where the warm-up stopped, so the finger continues its circle without a
        // jump.
        for (int i = 20; i < 120; i++) panel.MoveTo(from + Circle(i));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    static Vec2 Circle(int frame) => new Vec2(MathF.Cos(frame * 0.3f), MathF.Sin(frame * 0.3f)) * 60f;
}
