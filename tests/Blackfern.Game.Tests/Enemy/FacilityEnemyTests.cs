/*
 * Plays the real facility level from start to finish of whole encounters with the blue raptor:
 * sight, chase, catch, lost life and respawn, as well as hiding, noise, doors and darts. Station
 * opens the level past the lives screen and gives short access to the player, the game flow and
 * the raptor. Each test uses Put to set up a meeting, then waits with Until for one stage after
 * another, so a failure names the stage that never came. The stages must be awaited in order,
 * because each starts from the state the last one left.
 */
using Blackfern.Game.Enemies;
using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Tests.Enemy;

// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class FacilityEnemyTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the shared state is reset before every one of
    /// them.
    /// </summary>
    public FacilityEnemyTests() => ProcessWideState.Reset();

    /// <summary>The station in the default enemy mode (the blue raptor alone), past the first lives screen.</summary>
    sealed class Station : IDisposable
    {
        public Station()
        {
            S = FacilityStart.Open().PastLivesScreen();
        }

        public Scenario S { get; }
        public PlayerController Body => S.Component<PlayerController>("Player");
        public GameControll Flow => S.Component<GameControll>("GameController");
        /// <summary>
        /// Written as Enemies.Enemy because plain Enemy would mean the enclosing namespace here.
        /// </summary>
        public Enemies.Enemy Raptor => S.Component<Enemies.Enemy>("BlueRaptor");

        /// <summary>
        /// Sets a pose at once, as a teleport. The component passed as off, the player's mover or
        /// the raptor's agent, drives that transform itself, so it is disabled during the change
        /// and picks up from the new pose when enabled again. With null, only the pose is set.
        /// </summary>
        public void Put(Transform body, Vec3 at, float yaw, Component? off = null)
        {
            if (off is not null) off.Enabled = false;
            body.Position = at;
            body.Rotation = EulerAngles.ToRotation(0f, yaw, 0f);
            if (off is not null) off.Enabled = true;
        }

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void The_blue_raptor_sees_the_player_runs_and_catches_a_life_is_lost_and_after_the_respawn_it_patrols_again()
    {
        using var station = new Station();
        var s = station.S;
        Assert.Equal([station.Raptor], station.Flow.enemyy);
        // A small tolerance is enough, since the raptor has hardly had time to leave its respawn
        // pose.
        Assert.True(Vec3.Distance(new Vec3(24, 0, 24), station.Raptor.Transform.Position) < 0.3f, "at its respawn pose");

        // In the Central Hall, five metres in front of it as it sets off on its round.
        var raptor = station.Raptor.Transform;
        // 0.9 lifts the player's origin, the middle of the body, above the raptor's floor-level
        // origin; the added 180 degrees turn the player to face the raptor.
        s.Do(() => station.Put(station.Body.Transform, raptor.Position + raptor.Forward * 5f + new Vec3(0, 0.9f, 0), raptor.EulerAnglesWorld.Y + 180f,
            s.Component<CharacterMover>("Player")));
        s.Until(() => station.Raptor.chasePlayer, "the raptor sees the player", 120);
        // Entering the chase must also switch the agent to running speed.
        Assert.Equal(station.Raptor.runspeed, station.Raptor.agent!.Speed);
        s.Until(() => station.Raptor.catchPlayerState == 2, "the catch", 60 * 4);
        Assert.True(station.Raptor.Camara2!.ActiveSelf);
        Assert.True(station.Body.locked);
        s.Until(() => station.Flow.bloodScreen!.IsPlayingClip(station.Flow.bloodFadeAnimName), "the bite's blood", 120);

        s.Until(() => station.Flow.lifeCount == 2, "a life is lost", 60 * 8);
        Assert.True(station.Flow.lifesCountScreen!.Owner.ActiveSelf);
        // The catch locked the player, so the lock's release marks the end of the respawn; the
        // catch camera must be off by then too.
        s.Until(() => !station.Body.locked, "the respawn", 60 * 8);
        Assert.False(station.Raptor.Camara2!.ActiveSelf);
        Assert.True(Vec3.Distance(new Vec3(24, 0, 24), station.Raptor.Transform.Position) < 0.3f, "back at its respawn pose");

        s.Seconds(3f);
        Assert.Equal(EnemyActivity.Patrol, station.Raptor.Activity);
        Assert.NotEqual(-1, station.Raptor.wpID);
        // Activity and way point could be set without any movement, so the distance proves the
        // walk: from within 0.3 of the respawn pose to more than 1 away.
        Assert.True(Vec3.Distance(new Vec3(24, 0, 24), station.Raptor.Transform.Position) > 1f, "it walks its round again");
    }

    [Fact]
    public void A_player_seen_hiding_under_a_bed_is_dragged_out_by_the_raptor_loses_a_life_and_comes_back_standing_in_the_dormitory()
    {
        using var station = new Station();
        var s = station.S;
        var bed = s.Component<HidePlace>("BedEast");
        // The raptor comes in at the Dormitory's door and sees the player by the bed.
        s.Do(() =>
        {
            station.Put(station.Raptor.Transform, new Vec3(5.5f, 0, 7.2f), 180f, station.Raptor.agent);
            // Starts at the bed's exit place, in reach of the raptor's sight, which faces -Z from
            // the door.
            station.Put(station.Body.Transform, bed.outPlace!.Position, 0f, s.Component<CharacterMover>("Player"));
        }).Frames(3);
        s.Until(() => station.Raptor.seePlayer, "the raptor sees the player", 120);
        // The player hides only after being seen; the raptor then knows which bed to go to, as
        // playerHidePlace shows.
        s.Do(bed.Interact).Frames(1);
        Assert.Same(bed, station.Raptor.playerHidePlace);

        s.Until(() => station.Raptor.searchState == 2, "the raptor stands at the bed", 60 * 8);
        // The agent is off while the raptor stands at the bed, so navigation cannot shift it; the
        // exact comparison with enemyPosition below depends on that.
        Assert.False(station.Raptor.agent!.Enabled);
        s.Until(() => station.Raptor.catchPlayerState == 2, "the pull-out", 60 * 8);
        Assert.Equal(bed.enemyPosition!.Position, station.Raptor.Transform.Position);
        Assert.True(station.Body.cameraAnimation!.IsPlayingClip("camera-bed-hit"));
        // Gives the state machine one frame to pass from the catch to the low bite used for a
        // player under a bed.
        s.Frames(1);
        Assert.Equal("BiteLow", s.Component<AnimationStateMachine>("BlueRaptor").CurrentState);
        s.Until(() => station.Flow.lifeCount == 2, "a life is lost", 60 * 8);

        // The pull-out leaves the body at its hidden height: the respawn must still stand it on the Dormitory's floor.
        s.Until(() => !station.Body.locked, "the respawn", 60 * 8).Seconds(1f);
        // The extra second lets the body settle. Its middle must then be 0.9 above the floor, with
        // the mover grounded and its height back to normalHeight after the hiding pose.
        var mover = s.Component<CharacterMover>("Player");
        Assert.True(Vec3.Distance(new Vec3(5f, 0.9f, 2f), station.Body.Transform.Position) < 0.05f, $"at {station.Body.Transform.Position}");
        Assert.True(mover.IsGrounded);
        Assert.Equal(station.Body.normalHeight, mover.Height, 0.02f);
    }

    [Fact]
    public void Stepping_into_the_storage_brings_the_boxes_down_and_the_blue_raptor_comes_to_look()
    {
        using var station = new Station();
        var s = station.S;
        // Places the player directly in the storage, and the few frames after it let the trigger
        // there respond.
        s.Do(() => station.Put(station.Body.Transform, new Vec3(5.5f, 0.9f, 17.5f), 0f, s.Component<CharacterMover>("Player"))).Frames(5);
        Assert.True(s.Component<AudioEmitter>("FallingBoxes").IsPlaying);
        // The call may point up to a metre away from the boxes; the extra 0.01 absorbs rounding.
        Assert.True(Vec3.Distance(new Vec3(2, 0, 22), station.Raptor.lastSawPoint) < 1.01f, $"called to {station.Raptor.lastSawPoint}");
        s.Seconds(1f);
        Assert.Equal(EnemyActivity.Search, station.Raptor.Activity);
        // A noise makes the raptor search at walkDificultad, not chase at runspeed.
        Assert.Equal(station.Raptor.walkDificultad, station.Raptor.agent!.Speed);
    }

    [Fact]
    public void Chasing_the_player_out_of_the_hall_the_raptor_pushes_open_the_door_in_its_way_and_runs_through()
    {
        using var station = new Station();
        var s = station.S;
        // Looks for a root that has a Door as well as the name, so another root of the same name
        // without one is passed over.
        var door = s.Runtime.Roots.First(r => r.Name == "HallWestDoor" && r.GetComponent<Door>() is not null).GetComponent<Door>()!;
        var mover = s.Component<CharacterMover>("Player");
        // The raptor by the hall's west door, the player in front of it; then the player slips out into the corridor.
        s.Do(() =>
        {
            // Yaw -90 faces -X, towards the player and the door beyond; the player looks back
            // along +X.
            station.Put(station.Raptor.Transform, new Vec3(26, 0, 20.5f), -90f, station.Raptor.agent);
            station.Put(station.Body.Transform, new Vec3(20.5f, 0.9f, 20.5f), 90f, mover);
        }).Frames(3);
        s.Until(() => station.Raptor.seePlayer, "the raptor sees the player", 120);
        // Moves the player from x = 20.5 to 11, putting the closed door between the two only after
        // the raptor has seen its prey.
        s.Do(() => station.Put(station.Body.Transform, new Vec3(11, 0.9f, 20.5f), 90f, mover)).Frames(1);
        // The door is still shut after the teleport, so the opening awaited next comes from the
        // raptor and not from the player's move.
        Assert.Equal(0, door.state);

        s.Until(() => door.state != 0, "the raptor pushes the door open", 60 * 3);
        // x below 15.5 lies on the corridor side, so the raptor has gone through and not merely
        // opened the door.
        s.Until(() => station.Raptor.Transform.Position.X < 15.5f, "the raptor goes through", 60 * 4);
    }

    [Fact]
    public void A_dart_from_the_pool_puts_a_chasing_raptor_to_sleep_and_the_raptor_wakes_on_its_timer()
    {
        using var station = new Station();
        var s = station.S;
        var raptor = station.Raptor.Transform;
        // Eight metres leaves room for the chase to begin and the dart to hit before the raptor
        // can reach the player.
        s.Do(() => station.Put(station.Body.Transform, raptor.Position + raptor.Forward * 8f + new Vec3(0, 0.9f, 0), raptor.EulerAnglesWorld.Y + 180f,
            s.Component<CharacterMover>("Player")));
        s.Until(() => station.Raptor.chasePlayer, "the raptor sees the player", 120);

        // A dart from the player, flying from just before the raptor's head straight at it.
        s.Do(() =>
        {
            // Takes the dart from the shared pool and poses it by hand: 1.5 m in front of the head
            // and turned 180 degrees from the raptor, so its own flight carries it into the
            // target.
            var dart = Game.Weapons.ObjectPollingManager.instance!.GetBullet(true)!;
            dart.Transform.Position = station.Raptor.head!.Position + raptor.Forward * 1.5f;
            dart.Transform.Rotation = EulerAngles.ToRotation(0f, raptor.EulerAnglesWorld.Y + 180f, 0f);
        });
        s.Until(() => !station.Raptor.Enabled, "the dart's hit", 60);
        Assert.False(station.Raptor.chasePlayer);
        Assert.Equal(EnemyActivity.Asleep, station.Raptor.Activity);
        Assert.True(station.Raptor.Observacion!.ActiveSelf);
        // The remark must show the text set on this raptor in the level, so the test holds no copy
        // of it.
        Assert.Equal(station.Raptor.textotiempo, station.Raptor.Observar!.Text);

        var timer = station.Raptor.dormirraptor!;
        // The limit follows the level's own timer: TiempoMax plus two spare seconds, at 60 frames
        // a second.
        s.Until(() => station.Raptor.Enabled, "the raptor wakes", (int)(60 * (timer.TiempoMax + 2)));
        // Waking must clear up after the sleep: both the timer's object and the remark are off
        // again.
        Assert.False(timer.Owner.ActiveSelf);
        Assert.False(station.Raptor.Observacion.ActiveSelf);
    }
}
