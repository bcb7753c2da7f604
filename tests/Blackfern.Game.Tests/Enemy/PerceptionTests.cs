namespace Blackfern.Game.Tests.Enemy;

public sealed class PerceptionTests
{
    static readonly Vec3 Ahead = new(0, 0.9f, 6);

    [Fact]
    public void A_player_straight_ahead_in_reach_is_seen_and_chased_at_run_speed()
    {
        using var arena = new EnemyArena(Ahead);
        arena.Steps(2);
        Assert.True(arena.Enemy.seePlayer);
        Assert.True(arena.Enemy.chasePlayer);
        Assert.Equal(6f, arena.Agent.Speed);
        arena.Steps(20);
        Assert.True(arena.Raptor.Transform.Position.Z > 1f, "the dinosaur runs towards the player");
    }

    // Without way points the dinosaur stands facing +Z.
    [Theory]
    [InlineData(0f, 6f, "[0, 60]", true)]       // straight ahead
    [InlineData(0f, 6f, "[10, 60]", false)]     // x > 0: nothing straight ahead is seen
    [InlineData(0f, -6f, "[0, 60]", false)]     // behind
    [InlineData(6f, 0.8f, "[0, 60]", false)]    // square to the side, 90 degrees off
    [InlineData(6f, 0.8f, "[80, 100]", true)]
    [InlineData(0f, 25f, "[0, 60]", false)]     // beyond the sight ray (20)
    public void Sight_needs_the_angle_within_the_view_range_and_the_player_within_the_ray(float x, float z, string fov, bool seen)
    {
        using var arena = new EnemyArena(new Vec3(x, 0.9f, z), [("enemyFOV", fov), ("closeDistance", "0"), ("wayPoints", "[]")]);
        arena.Steps(2);
        Assert.Equal(seen, arena.Enemy.seePlayer);
    }

    [Fact]
    public void A_low_wall_before_the_dinosaurs_feet_blocks_sight_though_the_head_would_see_over_it()
    {
        using var arena = new EnemyArena(Ahead, extraObjects:
            """{ "name": "LowWall", "position": [0, 0.4, 3], "components": [ { "type": "BoxCollider", "Size": [4, 0.8, 0.2] } ] }""");
        arena.Steps(5);
        Assert.False(arena.Enemy.seePlayer);
    }

    [Theory]
    [InlineData(false, true, 4.5f, true)]    // moving, within 5
    [InlineData(true, true, 4.5f, false)]    // crouched: only within 5 / 1.3
    [InlineData(true, true, 3.5f, true)]
    [InlineData(false, false, 2f, false)]    // standing still is never noticed
    public void A_moving_player_behind_the_dinosaur_is_noticed_within_the_close_radius(bool crouch, bool moving, float distance, bool noticed)
    {
        using var arena = new EnemyArena(new Vec3(0, 0.9f, -distance), [("wayPoints", "[]")]);
        arena.Steps(2);     // on the ground, where crouching works
        if (crouch) arena.Press("Crouch");
        if (moving) arena.Steer(1, 0);
        arena.Steps(3);
        Assert.False(arena.Enemy.seePlayer);
        Assert.Equal(noticed, arena.Enemy.lastSawPoint != Vec3.Zero);
        if (noticed)
        {
            Assert.Equal(-distance, arena.Enemy.lastSawPoint.Z, 0.3f);
            Assert.Equal(0f, arena.Enemy.lastSawPoint.Y, 0.05f);   // put on the walkable floor
        }
    }

    [Fact]
    public void A_hidden_player_is_neither_seen_nor_noticed()
    {
        // The bed lies in view and within the close radius; the player walks in from beyond both.
        using var arena = new EnemyArena(new Vec3(12, 0.9f, -12), [("wayPoints", "[]"), ("closeDistance", "15")], HidingPlaces.Bed);
        arena.Steer(1, 0);
        arena.Steps(3);
        Assert.True(arena.Player.playerMoving);
        arena.Hiding("Bed").Interact();      // in view ahead; the last move still counts as moving
        arena.Steps(5);
        Assert.False(arena.Enemy.seePlayer);
        Assert.Equal(Vec3.Zero, arena.Enemy.lastSawPoint);
    }
}
