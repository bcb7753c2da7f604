/*
 * Feeds zero, negative, infinite and NaN values to colliders, bodies, movers and casts in one
 * shared scene, then checks that positions stay finite, that bad casts report no hit and that a
 * good cast still works.
 */
using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Tests.Physics;

public sealed class FaultyValuesTests
{
    [Fact]
    public void Zero_or_negative_sizes_and_non_finite_poses_and_inputs_never_break_the_step_or_the_casts()
    {
        using var s = Scenario.Empty();
        s.Floor();
        s.Box("Flat", new Vec3(0, 1, 3), new Vec3(-2, 0, 2));
        var ball = s.Sphere("Ball", new Vec3(2, 1, 0), 0f);
        ball.GetComponent<SphereCollider>()!.Radius = -1f;
        var lost = s.Box("Lost", new Vec3(float.NaN, 0, 0), Vec3.One);
        var crate = s.Box("Crate", new Vec3(0, 2, 0), Vec3.One);
        var body = crate.AddComponent<Rigidbody>();
        body.Mass = 0f;
        body.AddForce(new Vec3(float.PositiveInfinity, 0, 0));
        var mover = s.Mover(new Vec3(5, 0, 0));

        // The NaN is handed over on every step, and the mover must still end up grounded.
        s.Steps(50, () => mover.Move(new Vec3(float.NaN, 0, 1)));
        // The lost box goes from a NaN position to an infinite one while the world is already
        // running.
        lost.Transform.Position = new Vec3(0, float.PositiveInfinity, 0);
        s.Steps(5);

        Assert.True(float.IsFinite(crate.Transform.Position.Y));
        Assert.True(mover.IsGrounded);
        Assert.False(s.Physics().Raycast(new Vec3(float.NaN, 0, 0), Vec3.UnitZ, out _));
        Assert.False(s.Physics().Raycast(Vec3.Zero, Vec3.Zero, out _));
        Assert.False(s.Physics().SphereCast(Vec3.Zero, float.NaN, Vec3.UnitZ, out _, 10f, LayerMask.Everything));
        // The flat box has width -2 and height 0. A hit at x = 0.8, y = 1 shows that the width
        // counts as 2, reaching x = 1, and that a box without height can still be hit.
        Assert.True(s.Physics().Raycast(new Vec3(0.8f, 1, -5), Vec3.UnitZ, out var hit, 20f));
        Assert.Equal("Flat", hit.Object.Name);
    }
}
