/*
 * Follows a dinosaur from seeing the player hide to the pull-out, or to giving up when the player
 * slips away. SeenHiding builds the shared start: the player is seen, enters the place, and the
 * dinosaur is told which one. The tests then step the arena and read two counters, searchState for
 * the walk to the place and the wait there, and catchPlayerState for the pull-out. The order seen,
 * hidden, told matters, because a hidden player is not seen and an untold dinosaur does not search
 * the place.
 */
using Blackfern.Game.Player;
using Blackfern.Platform.Animation;

namespace Blackfern.Game.Tests.Enemy;

public sealed class HidePlaceTests
{
    /// <summary>The player is seen, then hides in <paramref name="place"/> with the dinosaur told, as the player's hide does.</summary>
    static EnemyArena SeenHiding(string place, out HidePlace hidePlace)
    {
        // With no way points the dinosaur stands facing +Z, so the player 10 ahead is in view; the
        // short lost time ends the blind pursuit early.
        var arena = new EnemyArena(new Vec3(0, 0.9f, 10), [("wayPoints", "[]"), ("lostTime", "0.5")], HidingPlaces.Bed + ", " + HidingPlaces.Chest);
        arena.Steps(2);
        Assert.True(arena.Enemy.seePlayer);
        hidePlace = arena.Hiding(place);
        hidePlace.Interact();
        // In this arena Interact alone leaves the dinosaur untold, so the message is sent by hand.
        arena.Enemy.SendHidePlace();
        return arena;
    }

    [Fact]
    public void A_dinosaur_that_saw_the_player_hide_in_a_bed_waits_at_it_and_pulls_the_player_out_facing_it_level()
    {
        using var arena = SeenHiding("Bed", out var bed);
        var stand = bed.enemyPosition!;
        arena.S.Until(() => arena.Enemy.searchState == 2, "the dinosaur reaches the bed");
        Assert.False(arena.Agent.Enabled);
        Assert.Equal(stand.Rotation, arena.Raptor.Transform.Rotation);

        // The wait at the place lasts about three seconds: at 2.9 nothing has begun, and the
        // pull-out must follow within the next 30 ticks.
        arena.S.Seconds(2.9f);
        Assert.Equal(0, arena.Enemy.catchPlayerState);
        arena.S.Until(() => arena.Enemy.catchPlayerState == 2, "the wait ends in the pull-out", 30);
        Assert.Equal(stand.Position, arena.Raptor.Transform.Position);
        // The bed's enemyAnimationState is 1, and it arrives here as the HitID of the bite.
        Assert.Equal(1, arena.S.Component<AnimationStateMachine>("Raptor").GetInteger("HitID"));
        Assert.True(arena.S.Component<Game.Enemies.IKControl>("Raptor").ikActive);

        var facing = arena.Player.Transform.Forward;
        Assert.Equal(0f, facing.Y, 1e-4f);
        // The with expression binds tighter than the minus, so the player's height is first
        // replaced by the stand's and the direction comes out horizontal. A dot product of 1 then
        // means the player faces straight at the stand.
        var towardsEnemy = Vec3.Normalize(stand.Position - arena.Player.Transform.Position with { Y = stand.Position.Y });
        Assert.Equal(1f, Vec3.Dot(facing, towardsEnemy), 1e-3f);
        Assert.Equal(arena.Player.Transform.Rotation, arena.Player.cameraTransform!.Rotation);
    }

    [Fact]
    public void A_chest_opens_at_once_and_the_bite_follows_one_step_later()
    {
        using var arena = SeenHiding("Chest", out var chest);
        arena.S.Until(() => arena.Enemy.catchPlayerState is 1 or 2, "the pull-out begins", 600);
        // The wait above accepts 1 or 2, so this proves that the opening step comes before the
        // bite and is not skipped.
        Assert.Equal(1, arena.Enemy.catchPlayerState);
        Assert.True(chest.hidePlaceAnimation!.IsPlayingClip("door-open-a"));
        Assert.False(arena.Agent.Enabled);
        arena.Steps(1);
        Assert.Equal(2, arena.Enemy.catchPlayerState);
    }

    [Fact]
    public void Leaving_during_the_wait_makes_the_dinosaur_give_up_and_walk_again_but_not_search_its_last_point()
    {
        using var arena = SeenHiding("Bed", out _);
        arena.S.Until(() => arena.Enemy.searchState == 2, "the dinosaur reaches the bed");
        arena.Hiding("Bed").ExitHidePlace();
        arena.PlacePlayer(new Vec3(12, 0.9f, -12));     // out of its sight at once
        arena.S.Seconds(3.1f);
        Assert.True(arena.Agent.Enabled);
        Assert.Null(arena.Enemy.playerHidePlace);
        Assert.Equal(0, arena.Enemy.catchPlayerState);
        // searchState keeps its 2 after the dinosaur gives up, so that value alone does not mean
        // it is still waiting.
        Assert.Equal(2, arena.Enemy.searchState);
    }

    [Fact]
    public void Leaving_between_the_end_of_the_wait_and_the_next_step_abandons_the_pull_out()
    {
        using var arena = SeenHiding("Bed", out _);
        arena.S.Until(() => arena.Enemy.searchState == 2, "the dinosaur reaches the bed");
        // State 3 marks a wait that has run out while the pull-out has not yet begun; the next
        // step checks again whether the player is still inside.
        arena.S.Until(() => arena.Enemy.catchPlayerState == 3, "the end of the wait");
        arena.Hiding("Bed").ExitHidePlace();
        arena.PlacePlayer(new Vec3(12, 0.9f, -12));
        arena.Steps(1);
        Assert.Equal(0, arena.Enemy.catchPlayerState);
        Assert.True(arena.Agent.Enabled);
        Assert.Null(arena.Enemy.playerHidePlace);
    }

    [Fact]
    public void A_dinosaur_not_told_of_the_hiding_place_never_pulls_the_player_out()
    {
        using var arena = new EnemyArena(new Vec3(0, 0.9f, 10), [("wayPoints", "[]"), ("lostTime", "0.5")], HidingPlaces.Bed);
        arena.Steps(2);
        arena.Hiding("Bed").Interact();
        // Eight seconds outlast the lost time of 0.5 and the three-second wait together.
        arena.S.Seconds(8f);
        Assert.Equal(0, arena.Enemy.catchPlayerState);
        Assert.NotEqual(2, arena.Enemy.searchState);
    }

    [Fact]
    public void Seen_leaving_during_the_wait_the_dinosaur_keeps_its_agent_off_and_stays_where_it_waited()
    {
        using var arena = SeenHiding("Bed", out _);
        arena.S.Until(() => arena.Enemy.searchState == 2, "the dinosaur reaches the bed");
        var waitedAt = arena.Raptor.Transform.Position;
        // Out is at (4.5, 0.9, 8) and the stand at (6, 0, 6), so the player appears 2 ahead and
        // 1.5 aside, about 37 degrees off +Z.
        arena.Hiding("Bed").ExitHidePlace();     // out beside the bed, in front of it
        arena.Steps(2);
        Assert.True(arena.Enemy.seePlayer);
        // Four seconds run past the end of the wait, which must not switch the agent back on here.
        arena.S.Seconds(4f);
        Assert.False(arena.Agent.Enabled);
        Assert.Equal(waitedAt, arena.Raptor.Transform.Position);
    }
}
