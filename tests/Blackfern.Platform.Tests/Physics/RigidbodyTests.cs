/*
 * Checks how a simulated body answers to forces, gravity, collisions and position changes made by
 * code. A test builds a small world through Scenario, adds a Rigidbody and, where impacts matter,
 * a ContactLog, then advances time with Steps, Seconds or Frames. Settings are made before an
 * advance and judged after it, from transforms, velocities, a raycast or the logs. The expected
 * resting heights rely on the floor's top lying at y = 0.
 */
using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Tests.Physics;

public sealed class RigidbodyTests
{
    [Fact]
    public void A_force_acts_for_exactly_one_step()
    {
        using var s = Scenario.Empty();
        var ball = s.Sphere("Ball", Vec3.Zero, 0.2f).AddComponent<Rigidbody>();
        ball.UseGravity = false;
        ball.Mass = 2f;

        ball.AddForce(new Vec3(100, 0, 0));
        s.Steps(1);
        var afterOne = ball.Velocity;
        // No new force is given for these five steps, so a force that stayed in effect would show
        // up as a speed near 6 instead of 1.
        s.Steps(5);

        // 100 N on 2 kg for 0.02 s: a change of 1 unit per second, and no more afterwards.
        Assert.Equal(1f, afterOne.X, 2);
        Assert.Equal(1f, ball.Velocity.X, 2);
        // Six steps of 0.02 s at 1 unit per second cover about 0.12, so the bound leaves room for
        // how the first step is integrated.
        Assert.True(ball.Transform.Position.X > 0.09f);

        // The same push on a body already moving: the same change, the mass has not drifted.
        ball.AddForce(new Vec3(100, 0, 0));
        s.Steps(1);
        Assert.Equal(2f, ball.Velocity.X, 2);
    }

    [Fact]
    public void A_simulated_body_falls_and_comes_to_rest_on_the_floor_and_is_told_of_the_impact_once()
    {
        using var s = Scenario.Empty();
        var floorLog = s.Floor().AddComponent<ContactLog>();
        var crate = s.Box("Crate", new Vec3(0, 3, 0), Vec3.One);
        crate.AddComponent<Rigidbody>();
        var crateLog = crate.AddComponent<ContactLog>();

        s.Seconds(3);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        // The crate lands well before the three seconds are over, so a single entry also shows
        // that lying on the floor adds no further hits.
        Assert.Equal(["hit Floor"], crateLog.Events);
        Assert.Equal(["hit Crate"], floorLog.Events);
        // Dropped from 2.5 above the floor: about 7 units per second at impact, told with opposite signs.
        Assert.InRange(crateLog.RelativeVelocities[0].Length(), 6f, 7.5f);
        Assert.Equal(-crateLog.RelativeVelocities[0], floorLog.RelativeVelocities[0]);
    }

    [Fact]
    public void A_trigger_made_solid_holds_a_crate_up_and_made_a_trigger_again_lets_it_through()
    {
        using var s = Scenario.Empty();
        s.Floor();
        var shelf = s.Box("Shelf", new Vec3(0, 1, 0), new Vec3(4, 0.2f, 4), trigger: true).GetComponent<BoxCollider>()!;
        var crate = s.Box("Crate", new Vec3(0, 0.25f, 0), new Vec3(0.5f, 0.5f, 0.5f));
        crate.AddComponent<Rigidbody>();
        s.Seconds(1);
        // The shelf is still a trigger and carries nothing: the crate, 0.5 high, stays on the
        // floor with its centre at 0.25.
        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);

        shelf.IsTrigger = false;
        crate.Transform.Position = new Vec3(0, 2, 0);
        s.Seconds(2);
        // The shelf's top is at 1 + 0.1 = 1.1, and half the crate adds 0.25, so a held crate has
        // its centre at 1.35.
        Assert.InRange(crate.Transform.Position.Y, 1.3f, 1.4f);

        shelf.IsTrigger = true;
        crate.GetComponent<Rigidbody>()!.AddForce(new Vec3(0, -1, 0));
        s.Seconds(2);
        Assert.Equal(0.25f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_follows_its_object_until_it_is_released()
    {
        using var s = Scenario.Empty();
        s.Floor();
        var item = s.Box("Item", new Vec3(0, 2, 0), new Vec3(0.3f, 0.3f, 0.3f));
        var body = item.AddComponent<Rigidbody>();
        body.IsKinematic = true;

        s.Seconds(1);
        Assert.Equal(2f, item.Transform.Position.Y, 3);

        item.Transform.Position = new Vec3(3, 2, 0);
        s.Frames(2);
        // The ray shows that the physics side followed the transform, which reading the transform
        // back could not. It starts at x = -1 and meets the near face at 3 - 0.15 = 2.85, a
        // distance of 3.85.
        Assert.True(s.Physics().Raycast(new Vec3(-1, 2, 0), Vec3.UnitX, out var hit, 10f));
        Assert.Equal(3.85f, hit.Distance, 2);

        body.IsKinematic = false;
        s.Seconds(2);
        // Released at height 2, the item now falls and rests with its centre at half its size,
        // 0.15; X must keep the value set while it was kinematic.
        Assert.InRange(item.Transform.Position.Y, 0.12f, 0.16f);
        Assert.Equal(3f, item.Transform.Position.X, 1);
    }

    [Fact]
    public void Moving_a_simulated_body_from_code_places_it_there()
    {
        using var s = Scenario.Empty();
        s.Floor();
        var crate = s.Box("Crate", new Vec3(0, 0.5f, 0), Vec3.One);
        crate.AddComponent<Rigidbody>();
        s.Seconds(1);

        // The crate has settled by now. If the simulation wrote its own old pose back over the
        // transform, X and Z would return to 0 during the next second.
        crate.Transform.Position = new Vec3(5, 0.5f, 5);
        s.Seconds(1);

        Assert.Equal(5f, crate.Transform.Position.X, 1);
        Assert.Equal(5f, crate.Transform.Position.Z, 1);
    }

    [Fact]
    public void Two_bodies_that_run_into_each_other_are_each_told_once_with_their_closing_speed()
    {
        using var s = Scenario.Empty();
        var left = s.Sphere("Left", new Vec3(-2, 0, 0), 0.5f);
        var right = s.Sphere("Right", new Vec3(2, 0, 0), 0.5f);
        foreach (var (ball, speed) in new[] { (left, 3f), (right, -1f) })
        {
            var body = ball.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vec3(speed, 0, 0);
        }
        var leftLog = left.AddComponent<ContactLog>();
        var rightLog = right.AddComponent<ContactLog>();

        // The surfaces start 3 apart and close at 4 units per second, so they meet after 0.75 s,
        // or about 38 steps; the remaining steps would expose a repeated report.
        s.Steps(100);

        Assert.Equal(["hit Right"], leftLog.Events);
        Assert.Equal(["hit Left"], rightLog.Events);
        // The relative velocity is the listener's own minus the other's: 3 - (-1) = 4 for the left
        // ball and -1 - 3 = -4 for the right one.
        Assert.Equal(4f, leftLog.RelativeVelocities[0].X, 1);
        Assert.Equal(-4f, rightLog.RelativeVelocities[0].X, 1);
    }
}
