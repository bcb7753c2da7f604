/*
 * Checks what a dinosaur does without the player in sight: the pursuit after losing sight, the
 * walk to a noise, the patrol between way points and the hunt for the egg. Each test builds its
 * own arena, steps it and reads the agent's speed and destination, where 6 is running and 2.5
 * walking. lastSawPoint holds the point to search, with zero meaning none. The count of delayed
 * calls shows how many resets are pending, since each loss of sight and each noise call schedules
 * one.
 */
using Blackfern.Platform.Animation;

namespace Blackfern.Game.Tests.Enemy;

public sealed class PursuitAndSearchTests
{
    static readonly Vec3 Ahead = new(0, 0.9f, 8);
    static readonly Vec3 OutOfReach = new(12, 0.9f, -12);   // behind the dinosaur and beyond its close radius

    [Fact]
    public void After_losing_sight_it_runs_to_the_true_position_for_the_lost_time_then_walks_to_where_the_player_was_then()
    {
        using var arena = new EnemyArena(new Vec3(0, 0.9f, 12), [("wayPoints", "[]")], HidingPlaces.Bed);
        arena.Steps(2);
        Assert.True(arena.Enemy.seePlayer);

        // Hidden without the dinosaur being told where: sight is lost, the pursuit goes on.
        arena.Hiding("Bed").Interact();
        arena.Steps(1);
        Assert.False(arena.Enemy.seePlayer);
        Assert.True(arena.Enemy.searchPlayer);
        Assert.True(arena.Enemy.chasePlayer);
        Assert.Equal(6f, arena.Agent.Speed);

        // While the lost time runs, the destination follows the real position, even though the
        // player is hidden and was moved somewhere the dinosaur never saw.
        var moved = new Vec3(-10, 0.9f, 12);
        arena.PlacePlayer(moved);
        arena.Steps(5);
        Assert.Equal(moved, arena.Agent.Destination);

        arena.S.Seconds(2f);    // lostTime runs out: the point is fixed where the player is now
        // Moved once more after the point was fixed; a destination that still followed the player
        // would now read (10, 0.9, -10).
        arena.PlacePlayer(new Vec3(10, 0.9f, -10));
        arena.Steps(2);
        Assert.False(arena.Enemy.chasePlayer);
        Assert.Equal(2.5f, arena.Agent.Speed);
        // The height is 0 and not 0.9 because the remembered point is put on the walkable floor.
        Assert.Equal(new Vec3(-10, 0, 12), arena.Agent.Destination);
        Assert.Null(arena.Enemy.playerHidePlace);
    }

    [Fact]
    public void Each_loss_of_sight_schedules_its_own_reset_twenty_seconds_later()
    {
        using var arena = new EnemyArena(new Vec3(0, 0.9f, 12), [("wayPoints", "[]"), ("lostTime", "1")], HidingPlaces.Bed);
        var bed = arena.Hiding("Bed");
        arena.Steps(2);
        bed.Interact();
        arena.Steps(10);
        Assert.Equal(1, arena.S.Runtime.DelayedCalls.Count);   // handled once, not on every step out of sight

        // Being seen again is what lets the next loss count as a new one with its own reset.
        bed.ExitHidePlace();
        arena.Steps(1);
        Assert.True(arena.Enemy.seePlayer);
        bed.Interact();
        arena.Steps(1);
        Assert.Equal(2, arena.S.Runtime.DelayedCalls.Count);

        // The first loss came about eleven steps before the second, so 19.8 seconds after the
        // second one the first reset has fired and the second has not; the next 0.3 takes it past
        // twenty.
        arena.S.Seconds(19.8f);
        Assert.Equal(1, arena.S.Runtime.DelayedCalls.Count);
        arena.S.Seconds(0.3f);
        Assert.Equal(0, arena.S.Runtime.DelayedCalls.Count);
    }

    [Fact]
    public void A_noise_sends_an_unaware_dinosaur_walking_to_it_and_it_waits_there_before_patrolling_again()
    {
        using var arena = new EnemyArena(OutOfReach, [("wayPoints", "[]")]);
        var animator = arena.S.Component<AnimationStateMachine>("Raptor");
        // Set beforehand so that the check below sees the flag being cleared, not merely never
        // set.
        animator.SetBool("Patrol", true);
        arena.Enemy.CallEnemy(new Vec3(0, 0, 10));
        arena.Steps(1);
        // Every destination the dinosaur takes clears the patrol flag of its animations.
        Assert.False(animator.GetBool("Patrol"));
        Assert.Equal(2.5f, arena.Agent.Speed);
        Assert.Equal(new Vec3(0, 0, 10), arena.Agent.Destination);
        Assert.Equal(1, arena.S.Runtime.DelayedCalls.Count);

        arena.S.Until(() => arena.Enemy.searchState == 1, "the dinosaur arrives at the noise");
        // Arrival counts from 2 away, with 0.01 of slack for rounding; reaching it also clears the
        // remembered point.
        Assert.True(Vec3.Distance(arena.Raptor.Transform.Position, new Vec3(0, 0, 10)) <= 2.01f);
        Assert.Equal(Vec3.Zero, arena.Enemy.lastSawPoint);
        arena.S.Seconds(2.1f);
        Assert.Equal(0, arena.Enemy.searchState);
    }

    [Fact]
    public void A_noise_while_the_dinosaur_sees_the_player_changes_nothing_but_still_schedules_a_reset()
    {
        using var arena = new EnemyArena(Ahead, [("wayPoints", "[]")]);
        arena.Steps(2);
        arena.Enemy.CallEnemy(new Vec3(-10, 0, -10));
        arena.Steps(1);
        Assert.Equal(Vec3.Zero, arena.Enemy.lastSawPoint);
        // The chase keeps its target, because the noise is ignored as long as the player is in
        // sight.
        Assert.Equal(arena.Player.Transform.Position, arena.Agent.Destination);
        Assert.Equal(1, arena.S.Runtime.DelayedCalls.Count);
    }

    [Fact]
    public void A_patrol_waits_at_each_way_point_and_a_noise_during_the_wait_is_lost()
    {
        using var arena = new EnemyArena(OutOfReach, [("wayPoints", "[\"WayPoints/A\"]"), ("patrolTime", "3")]);
        // A walkSpeed of 0 is the sign that the dinosaur stands waiting at a way point.
        arena.S.Until(() => arena.Enemy.walkSpeed == 0f, "the dinosaur reaches its way point and waits");
        var waitingAt = arena.Raptor.Transform.Position;
        Assert.True(Vec3.Distance(waitingAt, new Vec3(-10, 0, -10)) <= 0.5f);

        arena.Enemy.CallEnemy(new Vec3(10, 0, 10));
        arena.S.Seconds(1f);
        Assert.True(Vec3.Distance(arena.Raptor.Transform.Position, waitingAt) < 0.1f, "the wait holds the dinosaur");
        Assert.Equal(0f, arena.Enemy.walkSpeed);    // the noise's walking speed is overruled with its destination
        // This makes 3.2 seconds since the noise, past the patrol time of 3. The route has a
        // single point, so the dinosaur picks it again and waits there again instead of leaving
        // for the noise.
        arena.S.Seconds(2.2f);
        Assert.Equal(Vec3.Zero, arena.Enemy.lastSawPoint);
        Assert.True(Vec3.Distance(arena.Raptor.Transform.Position, waitingAt) < 0.1f, "it waits at its only way point again");
        Assert.Equal(0f, arena.Enemy.walkSpeed);
    }

    [Fact]
    public void An_empty_entry_in_the_route_is_never_walked_to_and_the_rest_is_patrolled()
    {
        using var arena = new EnemyArena(OutOfReach, [("wayPoints", "[null, \"WayPoints/A\", null]")]);
        arena.S.Until(() => arena.Enemy.walkSpeed == 0f, "the dinosaur reaches its one real way point and waits");
        // The real way point keeps its index in the list, so wpID is 1 although it is the only one
        // walked to.
        Assert.Equal(1, arena.Enemy.wpID);
        Assert.True(Vec3.Distance(arena.Raptor.Transform.Position, new Vec3(-10, 0, -10)) <= 0.5f);
    }

    [Fact]
    public void Carrying_the_egg_draws_a_hunting_dinosaur_from_anywhere_without_sight()
    {
        using var arena = new EnemyArena(OutOfReach, [("accionarHuevo", "true")]);
        // Item 2 is the egg. The player stands behind the dinosaur and outside its close radius,
        // so nothing but the egg can explain the chase.
        arena.S.Component<Game.Interaction.Inventory>("Player").CurrentItemID = 2;
        arena.Steps(2);
        Assert.True(arena.Enemy.chasePlayer);
        Assert.Equal(arena.Player.Transform.Position, arena.Agent.Destination);
        Assert.Equal(6f, arena.Agent.Speed);
    }

    [Fact]
    public void A_noisy_machine_calls_its_first_dinosaur_and_a_noisy_panel_its_first_two_each_call_with_its_own_reset()
    {
        // Both entries of the panel name the same raptor, so it is called twice from there: one
        // reset from the pump and two from the panel make the three counted at the end.
        using var arena = new EnemyArena(OutOfReach, [("wayPoints", "[]")], """
            { "name": "Pump", "position": [5, 0, 5], "components": [ { "type": "EnemyCall", "enemy": [ { "object": "Raptor", "component": "Enemy" } ] } ] },
            { "name": "Panel", "position": [-5, 0, 5], "components": [ { "type": "EnemyCallPanel", "enemy": [
                { "object": "Raptor", "component": "Enemy" }, { "object": "Raptor", "component": "Enemy" } ] } ] }
            """);
        arena.S.Component<Game.Enemies.EnemyCall>("Pump").CallEnemy();
        // The point to search is the caller's own position, and it is set within the call, before
        // any step runs.
        Assert.Equal(new Vec3(5, 0, 5), arena.Enemy.lastSawPoint);
        arena.S.Component<Game.Enemies.EnemyCallPanel>("Panel").CallEnemy();
        Assert.Equal(new Vec3(-5, 0, 5), arena.Enemy.lastSawPoint);
        Assert.Equal(3, arena.S.Runtime.DelayedCalls.Count);
    }
}
