/*
 * Drives a character mover over floors, walls, steps and slopes, and checks where it ends up and
 * whether it counts as grounded. Each test calls Move before every physics step, because the
 * movement itself happens in the step. A step lasts 0.02 s, so 50 steps at speed 2 cover 2 units
 * when nothing is in the way. Many tests first run a few steps with no velocity, to let the body
 * settle before anything is measured.
 */
using Blackfern.Platform.Physics;

namespace Blackfern.Platform.Tests.Physics;

public sealed class CharacterMoverTests
{
    /// <summary>
    /// The transform is at the middle of a body 2 high, so the feet are 1 below it.
    /// </summary>
    static float Feet(CharacterMover body) => body.Transform.Position.Y - 1f;

    [Fact]
    public void On_a_floor_it_is_grounded_walks_at_the_given_speed_and_stays_at_floor_height()
    {
        using var s = Scenario.Empty();
        s.Floor();
        var body = s.Mover(new Vec3(0, 0.05f, 0));

        s.Steps(5, () => body.Move(Vec3.Zero));
        Assert.True(body.IsGrounded);

        // Fifty steps are one second, so a speed of 2 gives z = 2. The upward 7 must have no
        // effect: the body ends on the floor with no vertical velocity.
        s.Steps(50, () => body.Move(new Vec3(0, 7, 2)));

        Assert.True(body.IsGrounded);
        Assert.Equal(2f, body.Transform.Position.Z, 1);
        Assert.Equal(0f, Feet(body), 1);
        Assert.Equal(2f, body.Velocity.Z, 2);
        Assert.Equal(0f, body.Velocity.Y, 2);
    }

    [Fact]
    public void Without_a_floor_it_falls_under_gravity_and_is_not_grounded()
    {
        using var s = Scenario.Empty();
        s.Floor();
        var body = s.Mover(new Vec3(0, 5, 0));

        // After 0.2 s the body is still well above the floor, since it starts 5 up. The 2 s that
        // follow are enough to land.
        s.Steps(10, () => body.Move(Vec3.Zero));
        Assert.False(body.IsGrounded);
        Assert.True(body.Velocity.Y < -1f);

        s.Steps(100, () => body.Move(Vec3.Zero));
        Assert.True(body.IsGrounded);
        Assert.Equal(0f, Feet(body), 1);
    }

    [Fact]
    public void It_stops_at_a_wall_and_slides_along_it_when_walking_at_a_slant()
    {
        using var s = Scenario.Empty();
        s.Floor();
        s.Box("Wall", new Vec3(0, 1.5f, 3), new Vec3(20, 3, 0.4f));
        var body = s.Mover(Vec3.Zero);

        // Two seconds at 2 along X would reach x = 4 unhindered; the check below asks for more
        // than 3, leaving room for some loss while sliding.
        s.Steps(100, () => body.Move(new Vec3(2, 0, 2)));

        // The wall's near face is at z = 2.8; the capsule's radius keeps its centre 0.5 from it.
        Assert.InRange(body.Transform.Position.Z, 2.25f, 2.31f);
        Assert.True(body.Transform.Position.X > 3f, $"slid only to x = {body.Transform.Position.X}");
        Assert.True(body.IsGrounded);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void It_climbs_steps_up_to_its_step_offset_and_no_higher(float stepHeight, bool climbs)
    {
        using var s = Scenario.Empty();
        s.Floor();
        // The step covers z = 2 to 6 and stands on the floor. A blocked body stops with its centre
        // at 2 - 0.5 = 1.5, hence the limit of 1.6 below.
        s.Box("Step", new Vec3(0, stepHeight / 2, 4), new Vec3(6, stepHeight, 4));
        var body = s.Mover(Vec3.Zero);

        s.Steps(150, () => body.Move(new Vec3(0, 0, 2)));

        if (climbs)
        {
            Assert.Equal(stepHeight, Feet(body), 1);
            Assert.True(body.Transform.Position.Z > 3f);
        }
        else
        {
            Assert.Equal(0f, Feet(body), 1);
            Assert.True(body.Transform.Position.Z < 1.6f);
        }
        Assert.True(body.IsGrounded);
    }

    [Fact]
    public void It_climbs_a_staircase_of_small_steps()
    {
        using var s = Scenario.Empty();
        s.Floor();
        // Stair i stands on the floor with its top at 0.2 × i, so each rise is 0.2 and the sixth
        // top, 1.2, is level with the final platform.
        for (int i = 1; i <= 6; i++)
            s.Box("Stair" + i, new Vec3(0, i * 0.1f, 2 + i * 0.35f), new Vec3(3, i * 0.2f, 0.35f));
        s.Box("Top", new Vec3(0, 0.6f, 6.05f), new Vec3(3, 1.2f, 2));
        var body = s.Mover(Vec3.Zero);

        s.Steps(200, () => body.Move(new Vec3(0, 0, 1.5f)));

        Assert.True(body.IsGrounded);
        Assert.Equal(1.2f, Feet(body), 1);
        Assert.True(body.Transform.Position.Z > 5.5f);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(60f, false)]
    public void It_walks_up_gentle_slopes_but_not_steep_ones(float degrees, bool climbs)
    {
        using var s = Scenario.Empty();
        s.Floor();
        var ramp = s.Box("Ramp", new Vec3(0, 0, 3), new Vec3(6, 0.5f, 8));
        // A negative pitch raises the end towards +Z, the way the body walks.
        ramp.Transform.Rotation = EulerAngles.ToRotation(-degrees, 0, 0);
        var body = s.Mover(Vec3.Zero);

        s.Steps(150, () => body.Move(new Vec3(0, 0, 2)));

        if (climbs) Assert.True(Feet(body) > 0.8f, $"feet at {Feet(body)}");
        else Assert.True(Feet(body) < 0.5f, $"feet at {Feet(body)}");
    }

    [Theory]
    [InlineData(15f)]
    [InlineData(30f)]
    [InlineData(40f)]
    [InlineData(44f)]
    public void Standing_still_on_a_slope_it_may_stand_on_it_stays_where_it_is(float degrees)
    {
        using var s = Scenario.Empty();
        var ramp = s.Box("Ramp", new Vec3(0, 0, 0), new Vec3(20, 0.5f, 20));
        ramp.Transform.Rotation = EulerAngles.ToRotation(-degrees, 0, 0);
        // Height of the ramp's top above its centre, measured straight up: half the thickness
        // divided by the cosine. At 40° that is 0.25 / 0.766 = 0.326. The body starts 0.02 above
        // it.
        float surface = 0.25f / MathF.Cos(degrees * MathF.PI / 180f);
        var body = s.Mover(new Vec3(0, surface + 0.02f, 0));
        s.Steps(10, () => body.Move(Vec3.Zero));
        // Drift is measured from here, so the small drop and any settling on the slope do not
        // count.
        var settled = body.Transform.Position;

        s.Steps(150, () => body.Move(Vec3.Zero)); // 3 s

        Assert.True(body.IsGrounded);
        var drift = body.Transform.Position - settled;
        Assert.True(drift.Length() < 1e-3f, $"moved {drift} on a {degrees}° slope");
    }

    [Fact]
    public void It_keeps_to_the_floor_walking_down_steps_and_falls_off_a_ledge()
    {
        using var s = Scenario.Empty();
        s.Floor();
        s.Box("Landing", new Vec3(0, 1, 0), new Vec3(4, 2, 4));
        // The stair runs from y = 0 to 1.75 and from z = 2 to 3, a drop of 0.25 from the landing's
        // top at 2.
        s.Box("Stair", new Vec3(0, 0.1f + 1.55f / 2, 2.5f), new Vec3(4, 1.75f, 1));
        var body = s.Mover(new Vec3(0, 2, 0));
        s.Steps(5, () => body.Move(Vec3.Zero));

        // 62 steps at speed 2 reach about z = 2.48, over the stair. The next 100 carry the body
        // past its edge at z = 3 and down to the floor.
        s.Steps(62, () => body.Move(new Vec3(0, 0, 2)));
        Assert.True(body.IsGrounded);
        Assert.Equal(1.75f, Feet(body), 1);

        s.Steps(100, () => body.Move(new Vec3(0, 0, 2)));
        Assert.True(body.IsGrounded);
        Assert.Equal(0f, Feet(body), 1);
    }

    [Fact]
    public void While_disabled_it_neither_moves_nor_blocks_and_can_be_placed_by_code()
    {
        using var s = Scenario.Empty();
        s.Floor();
        var body = s.Mover(Vec3.Zero);
        s.Steps(5, () => body.Move(Vec3.Zero));
        body.Enabled = false;

        body.Transform.Position = new Vec3(1, 5, 1);
        // The position must match exactly afterwards: neither the requested speed nor gravity may
        // touch a disabled mover.
        s.Steps(20, () => body.Move(new Vec3(3, 0, 0)));

        Assert.Equal(new Vec3(1, 5, 1), body.Transform.Position);
        Assert.False(body.IsInWorld);
        Assert.False(s.Physics().Raycast(new Vec3(1, 5, -3), Vec3.UnitZ, out _, 10f));
        body.Enabled = true;
        // The mover is back in the world after one step, and the same ray that passed through now
        // hits it.
        s.Steps(1);
        Assert.True(s.Physics().Raycast(new Vec3(1, 5, -3), Vec3.UnitZ, out var hit, 10f));
        Assert.Same(body, hit.Collider);
    }

    [Fact]
    public void It_is_pushed_out_of_a_collider_it_was_placed_inside()
    {
        using var s = Scenario.Empty();
        s.Floor();
        // The feet start 0.3 below the floor's top, so the capsule overlaps the floor from the
        // first step.
        var body = s.Mover(new Vec3(0, -0.3f, 0));

        s.Steps(10, () => body.Move(Vec3.Zero));

        Assert.True(body.IsGrounded);
        Assert.Equal(0f, Feet(body), 1);
    }
}
