/*
 * Follows the dinosaur's Enemy through its two ways of ending a pursuit: catching the player, by
 * sight or by touch, and being put to sleep by a bullet. Arena adds the cameras, sleep timer,
 * bullet, shotgun and remark that these paths switch on and off, and AssertCaught holds the state
 * that every kind of catch must end in. Tests place the player or the bullet, run until the state
 * changes, then check the switched objects and the timing.
 */
using Blackfern.Game.Enemies;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Tests.Enemy;

public sealed class CatchAndSleepTests
{
    /// <summary>
    /// CatchView, Sleep and Remark start inactive so that a test can see them being switched on.
    /// The bullet waits at z = -8, away from the raptor at the origin, until a test moves it.
    /// </summary>
    const string Views = """
        { "name": "MainView" }, { "name": "CatchView", "active": false },
        { "name": "Sleep", "active": false, "components": [ { "type": "Dormir", "TiempoMax": 5, "Dino": "Raptor" } ] },
        { "name": "Bullet", "tag": "Bala", "position": [0, 1, -8], "components": [ { "type": "SphereCollider", "Radius": 0.1, "IsTrigger": true } ] },
        { "name": "Shotgun", "components": [ { "type": "ActivarEscopeta" } ] },
        { "name": "Hud", "components": [ { "type": "Canvas" } ], "children": [
            { "name": "Remark", "active": false, "components": [ { "type": "UiRect" } ], "children": [
                { "name": "Text", "components": [ { "type": "UiRect" }, { "type": "TextLabel" } ] } ] } ] }
        """;

    /// <summary>
    /// The empty wayPoints list gives the raptor no round to walk, so it stays where the distances
    /// in these tests expect it.
    /// </summary>
    static readonly (string, string)[] Wiring =
    [
        ("wayPoints", "[]"), ("enemyFOV", "[0, 90]"), ("Camara", "\"MainView\""), ("Camara2", "\"CatchView\""), ("Domir", "\"Sleep\""), ("Escopeta", "\"Shotgun\""),
        ("Observacion", "\"Hud/Remark\""), ("Observar", "{ \"object\": \"Hud/Remark/Text\", \"component\": \"TextLabel\" }"), ("textotiempo", "\"Zzz\""),
        ("dormirraptor", "{ \"object\": \"Sleep\", \"component\": \"Dormir\" }"),
    ];

    /// <summary>
    /// The fields in more come after Wiring, and EnemyArena lets a later value replace an earlier
    /// one, so a test can override any default.
    /// </summary>
    static EnemyArena Arena(Vec3 playerAt, params (string, string)[] more)
    {
        return new EnemyArena(playerAt, [.. Wiring, .. more], Views);
    }

    /// <summary>
    /// A finished catch has state 2, swaps the main view for the catch view, and disables the
    /// raptor's agent and the player's mover and capsule.
    /// </summary>
    static void AssertCaught(EnemyArena arena)
    {
        Assert.Equal(2, arena.Enemy.catchPlayerState);
        Assert.False(arena.S.Object("MainView").ActiveSelf);
        Assert.True(arena.S.Object("CatchView").ActiveSelf);
        Assert.False(arena.Agent.Enabled);
        Assert.False(arena.S.Component<CharacterMover>("Player").Enabled);
        Assert.False(arena.S.Component<CapsuleCollider>("Player").Enabled);
    }

    [Fact]
    public void A_seen_player_within_catch_distance_is_seized_and_bitten_in_one_step()
    {
        // The player stands 1.1 ahead, inside the arena's catchDistance of 1.5, so no chase is
        // needed first.
        using var arena = Arena(new Vec3(0, 0.9f, 1.1f));
        arena.S.Until(() => arena.Enemy.catchPlayerState != 0, "the catch");
        AssertCaught(arena);
        // The animation state is read a frame after the catch, once the state machine has had an
        // update to enter Bite.
        arena.S.Frames(1);
        Assert.Equal("Bite", arena.S.Component<AnimationStateMachine>("Raptor").CurrentState);
    }

    [Fact]
    public void A_seen_player_in_the_air_is_caught_only_on_landing()
    {
        // Even from the raptor's origin the player is about 2.86 away (1.2 ahead, 2.6 up), inside
        // the widened catchDistance of 3, so distance is not what delays the catch.
        using var arena = Arena(new Vec3(0, 2.6f, 1.2f), ("catchDistance", "3"), ("runspeed", "0"));   // it stands, so no contact
        arena.Steps(3);
        Assert.True(arena.Enemy.seePlayer);
        Assert.Equal(0, arena.Enemy.catchPlayerState);
        arena.S.Until(() => arena.Enemy.catchPlayerState != 0, "the catch on landing", 120);
        Assert.True(arena.S.Component<CharacterMover>("Player").IsGrounded);
        AssertCaught(arena);
    }

    [Fact]
    public void Touching_the_dinosaur_catches_the_player_without_being_seen_puts_the_shotgun_away_and_the_catch_sound_plays_flat_for_three_seconds()
    {
        using var arena = Arena(new Vec3(0, 0.9f, -4));   // behind it, standing still: never seen or noticed
        arena.Steps(5);
        Assert.Equal(0, arena.Enemy.catchPlayerState);

        // Still behind the raptor, but now close enough for the bodies to touch, so contact alone
        // must cause the catch.
        arena.PlacePlayer(new Vec3(0, 0.9f, -0.7f));
        arena.S.Until(() => arena.Enemy.catchPlayerState != 0, "the contact", 10);
        Assert.False(arena.Enemy.seePlayer);
        Assert.False(arena.S.Component<CapsuleCollider>("Raptor").Enabled);
        Assert.False(arena.S.Component<ActivarEscopeta>("Shotgun").Enabled);
        var emitter = arena.S.Component<AudioEmitter>("Raptor");
        Assert.Equal(0f, emitter.SpatialBlend);
        // The wait above ends as soon as the state leaves 0; two more steps are allowed before
        // AssertCaught demands the full state 2.
        arena.Steps(2);
        AssertCaught(arena);
        // The sound was made flat at contact, so 3.1 s is just past its three seconds and the
        // blend must be back at 1.
        arena.S.Seconds(3.1f);
        Assert.Equal(1f, emitter.SpatialBlend);
    }

    [Fact]
    public void A_bullet_puts_a_chasing_dinosaur_to_sleep_with_a_remark_for_three_seconds_until_its_timer_wakes_it()
    {
        using var arena = Arena(new Vec3(0, 0.9f, 12));
        arena.Steps(2);
        Assert.True(arena.Enemy.chasePlayer);

        // Puts the bullet's trigger inside the raptor's body instead of firing it, so no aim or
        // flight is involved.
        arena.S.Object("Bullet").Transform.Position = arena.Raptor.Transform.Position + new Vec3(0, 1, 0);
        arena.S.Until(() => !arena.Enemy.Enabled, "the bullet's hit", 10);
        // Taken away so that it is not still touching the raptor when waking turns the capsule
        // back on.
        arena.S.Object("Bullet").SetActive(false);
        Assert.False(arena.Enemy.seePlayer);
        Assert.False(arena.Enemy.chasePlayer);
        Assert.False(arena.Agent.Enabled);
        Assert.False(arena.S.Component<CapsuleCollider>("Raptor").Enabled);
        Assert.True(arena.S.Object("Sleep").ActiveSelf);
        Assert.True(arena.Enemy.Observacion!.ActiveSelf);
        Assert.Equal("Zzz", arena.Enemy.Observar!.Text);

        arena.S.Seconds(3.1f);
        Assert.False(arena.Enemy.Observacion.ActiveSelf);
        // 3.1 + 1.7 = 4.8 s is still short of the timer's TiempoMax of 5; the next 0.3 s takes it
        // to 5.1 and past the limit.
        arena.S.Seconds(1.7f);
        Assert.False(arena.Enemy.Enabled);
        arena.S.Seconds(0.3f);
        Assert.True(arena.Enemy.Enabled);
        Assert.True(arena.Agent.Enabled);
        Assert.True(arena.S.Component<CapsuleCollider>("Raptor").Enabled);
        Assert.False(arena.S.Object("Sleep").ActiveSelf);
    }

    [Fact]
    public void The_respawns_counter_of_thirty_wakes_a_sleeping_dinosaur_on_the_next_frame()
    {
        using var arena = Arena(new Vec3(0, 0.9f, 12));
        arena.S.Object("Bullet").Transform.Position = new Vec3(0, 1, 0);
        arena.S.Until(() => !arena.Enemy.Enabled, "the bullet's hit", 10);
        // 30 is far beyond TiempoMax, so the timer runs out at its next update instead of after
        // five seconds.
        arena.S.Component<Dormir>("Sleep").counter = 30f;
        arena.S.Frames(1);
        Assert.True(arena.Enemy.Enabled);
        Assert.False(arena.S.Object("Sleep").ActiveSelf);
    }

    [Fact]
    public void The_reset_clears_pursuit_and_catch_but_a_player_still_in_sight_is_chased_again_next_step()
    {
        using var arena = Arena(new Vec3(0, 0.9f, 12));
        arena.Steps(2);
        arena.Enemy.RestartEnemyStats();
        // Read before any further step runs: the reset clears chasePlayer but leaves seePlayer
        // set, and that is why one more step is enough to start the chase again.
        Assert.False(arena.Enemy.chasePlayer);
        Assert.True(arena.Enemy.seePlayer);
        arena.Steps(1);
        Assert.True(arena.Enemy.chasePlayer);
    }

    [Fact]
    public void The_clips_sound_the_footfalls_the_catch_and_the_landing_bite()
    {
        using var arena = Arena(new Vec3(0, 0.9f, 1.1f));
        var heard = (SilentAudioBackend)arena.S.Runtime.RequireSystem<AudioSystem>().Backend;
        arena.S.Until(() => arena.Enemy.catchPlayerState == 2, "the catch");
        // Sounds fired by animation events come later than the state change, so the clip needs
        // time to reach them.
        arena.S.Seconds(1.5f);      // the bite lands
        var names = heard.Played.Select(p => p.Clip.Name).ToList();
        Assert.Contains("sounds/dino-bite", names);
        Assert.Contains("sounds/dino-hit", names);
        Assert.Contains(names, n => n.StartsWith("sounds/raptor-roar-", StringComparison.Ordinal));

        // A second arena without Wiring: one way point makes the raptor walk, and the player is
        // behind it in a far corner, so the footfalls come from patrolling.
        using var walker = new EnemyArena(new Vec3(12, 0.9f, -12), [("wayPoints", "[\"WayPoints/A\"]")]);
        var steps = (SilentAudioBackend)walker.S.Runtime.RequireSystem<AudioSystem>().Backend;
        walker.S.Seconds(2f);
        Assert.Contains(steps.Played, p => p.Clip.Name.StartsWith("sounds/raptor-step-", StringComparison.Ordinal));
    }
}
