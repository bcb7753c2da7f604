/*
 * Checks the rotation convention and the effect of parenting on bare scene objects, without a
 * runtime. Directions and positions go through Near, which allows 0.0001 of distance because
 * rotations leave small float errors.
 */
namespace Blackfern.Platform.Tests.Scene;

public sealed class TransformTests
{
    static void Near(Vec3 expected, Vec3 actual) =>
        Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]      // positive yaw turns right
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]     // negative pitch looks up
    [InlineData(-30f, 90f, 0f, 0.8660254f, 0.5f, 0f)] // turn first, then tilt
    public void Euler_angles_compose_yaw_then_pitch(float x, float y, float z, float fx, float fy, float fz)
    {
        var obj = new SceneObject("o");
        obj.Transform.LocalEulerAngles = new Vec3(x, y, z);
        Near(new Vec3(fx, fy, fz), obj.Transform.Forward);
        // Angles read back may differ in number and still mean the same rotation, so the round
        // trip is judged by directions; forward and up together settle the rotation.
        var back = new SceneObject("b");
        back.Transform.LocalEulerAngles = obj.Transform.LocalEulerAngles;
        Near(obj.Transform.Forward, back.Transform.Forward);
        Near(obj.Transform.Up, back.Transform.Up);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vec3(5, 0, 0);
        parent.Transform.LocalEulerAngles = new Vec3(0, 90, 0);
        parent.Transform.LocalScale = new Vec3(2, 2, 2);
        var child = new SceneObject("c");
        child.Transform.Position = new Vec3(1, 2, 3);
        child.Transform.SetParent(parent.Transform);
        // The parent is moved, turned and doubled in size, so the child's local values must make
        // up for it: its local scale becomes 0.5 to stay 1 in the world.
        Near(new Vec3(1, 2, 3), child.Transform.Position);
        Near(Vec3.UnitZ, child.Transform.Forward);
        Near(Vec3.One, child.Transform.LossyScale);
        // From here on the child follows its parent: raising the parent by 1 takes the child from
        // y 2 to 3.
        parent.Transform.Position += new Vec3(0, 1, 0);
        Near(new Vec3(1, 3, 3), child.Transform.Position);
        // Putting the parent under its own child would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }
}
