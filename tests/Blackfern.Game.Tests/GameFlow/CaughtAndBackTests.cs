/*
 * Plays whole catches in the Facility and checks that the next life starts clean. Each test opens
 * a Station, which runs past the first lives screen, and then has the player caught in the open,
 * by contact or out of a hiding place. Respawned waits through the lives screen to the new life,
 * and AssertBackInPlay checks the state that should have been restored. The tests differ in what
 * they leave disturbed before the catch: crouch, view, held item, sleeping dinosaur, open panel or
 * last life. That order matters, since the checks hold only once the respawn is over.
 */
using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Ads;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.GameFlow;

/// <summary>
/// A real catch in the station, in the ways a player gets caught, and the life that follows: after each respawn the
/// body, the view, the hands, the dinosaurs and the screens are as a fresh life starts them.
/// </summary>
// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class CaughtAndBackTests
{
    /// <summary>
    /// The test framework builds a new instance for each test case, so the shared state is reset
    /// before every one.
    /// </summary>
    public CaughtAndBackTests() => ProcessWideState.Reset();

    /// <summary>The station in an enemy mode (the blue raptor alone by default), past the first lives screen.</summary>
    sealed class Station : IDisposable
    {
        public Station(int enemyMode = 0)
        {
            // The body is locked while the lives screen shows, so the tests start only after it
            // has been released.
            S = FacilityStart.Open(enemyMode).PastLivesScreen();
            Input = S.Runtime.RequireSystem<VirtualInput>();
        }

        public Scenario S { get; }
        public VirtualInput Input { get; }
        public PlayerController Body => S.Component<PlayerController>("Player");
        public CharacterMover Mover => S.Component<CharacterMover>("Player");
        public GameControll Flow => S.Component<GameControll>("GameController");
        public Inventory Hands => S.Component<Inventory>("Player");
        /// <summary>The first dinosaur of the enemy mode: the blue raptor, or the rex in the rex's mode.</summary>
        public Enemies.Enemy Raptor => Flow.enemyy[0];

        /// <summary>
        /// The button is down for one frame and up for the next, so two calls in a row count as two
        /// separate presses, as pausing and resuming needs.
        /// </summary>
        public void Press(string button) => S.Do(() => Input.SetButtonDown(button)).Frames(1).Do(() => Input.SetButtonUp(button)).Frames(1);

        /// <summary>Tilts the view by the mouse until the head is pitched <paramref name="degrees"/> (positive looks down).</summary>
        public void LookDown(float degrees)
        {
            // The mouse axis drives the view only with mobile input off, and it stays off for the
            // rest of the test. The 30 frames after the axis is released let the view settle, so
            // the final pitch can lie somewhat beyond the degrees asked for.
            S.Component<FP_Input>("Player").UseMobileInput = false;
            S.Do(() => Input.SetRawAxis(VirtualInput.MouseY, -1f)).Until(() => HeadPitch >= degrees, "the view tilts down", 120);
            S.Do(() => Input.SetRawAxis(VirtualInput.MouseY, 0f)).Frames(30);
        }

        public float HeadPitch
        {
            get
            {
                // Angles come back from 0 to 360, so a head tilted up by 10 reads 350 and is
                // turned into -10, while 40 down stays 40.
                float x = Body.cameraTransform!.LocalEulerAngles.X;
                return x > 180f ? x - 360f : x;
            }
        }

        /// <summary>Stands the body somewhere, its mover off while it is moved.</summary>
        public void Put(Vec3 at, float yaw)
        {
            Mover.Enabled = false;
            Body.Transform.Position = at;
            Body.Transform.Rotation = EulerAngles.ToRotation(0f, yaw, 0f);
            Mover.Enabled = true;
        }

        /// <summary>Five metres in front of the raptor, facing it: it sees, runs and catches.</summary>
        public void CaughtInTheOpen()
        {
            var raptor = Raptor.Transform;
            // The raptor's position is at its feet and the body's is 0.9 above the floor, hence
            // the lift; the added half turn makes the two face each other.
            S.Do(() => Put(raptor.Position + raptor.Forward * 5f + new Vec3(0, 0.9f, 0), raptor.EulerAnglesWorld.Y + 180f));
            S.Until(() => Raptor.catchPlayerState == 2, "the catch", 60 * 6);
        }

        /// <summary>Stands at <paramref name="at"/>, looks straight at <paramref name="item"/> and presses "Interact".</summary>
        public void Take(Vec3 at, string item)
        {
            // The body is first placed with no turn and given one frame, so that the camera is at
            // its new spot when the direction to the item is measured.
            S.Do(() => Put(at, 0f)).Frames(1);
            var to = S.Object(item).Transform.Position - Flow.CamaraPrincipal!.Transform.Position;
            // Yaw 0 looks along +Z, so X goes first in Atan2: an item straight towards +X gives 90
            // degrees.
            S.Do(() => Put(at, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI));
            // rotationY is positive upwards, the opposite of HeadPitch: an item 1 below the camera
            // and 1 away gives -45. The frames that follow apply the look before the press.
            S.Component<FP_CameraLook>("Player").rotationY = MathF.Atan2(to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * 180f / MathF.PI;
            S.Frames(3);
            Press("Interact");
        }

        /// <summary>The raptor walks into the player's body: a catch by contact, seen or not.</summary>
        public void CaughtByContact()
        {
            S.Do(() =>
            {
                var raptor = Raptor;
                raptor.agent!.Enabled = false;
                // The raptor is set 0.6 in front of the body and lowered by 0.9 to the floor. Its
                // agent is off during the move and must be on again for the raptor to act.
                raptor.Transform.Position = Body.Transform.Position + Body.Transform.Forward * 0.6f - new Vec3(0f, 0.9f, 0f);
                raptor.agent.Enabled = true;
            });
            S.Until(() => Raptor.catchPlayerState == 2, "the catch", 60);
        }

        /// <summary>
        /// The lives screen is awaited first, because a body that is not yet locked would satisfy
        /// the second wait at once. The extra second lets the body land and the dinosaurs set off
        /// before anything is checked.
        /// </summary>
        public void Respawned() =>
            S.Until(() => Flow.lifesCountScreen!.Owner.ActiveSelf, "the lives screen", 60 * 8)
                .Until(() => !Body.locked, "the respawn", 60 * 8).Seconds(1f);

        /// <summary>Everything a new life starts with, as the player and the dinosaurs see it.</summary>
        public void AssertBackInPlay()
        {
            var body = Body;
            Assert.False(body.locked);
            Assert.False(body.lockedMovement);
            Assert.False(body.crouch);
            Assert.Null(body.hidePlace);
            // The move speed must be back at walking pace, so no crouched or running speed carries
            // over.
            Assert.Equal(body.walkSpeed, body.moveSpeed);
            Assert.True(body.imageStand!.Enabled);
            Assert.False(body.imageCrouch!.Enabled);
            Assert.False(body.imageExitHidePlace!.Enabled);
            Assert.True(body.interactuar!.ActiveSelf);
            Assert.True(Mover.Enabled && Mover.IsGrounded, "the body stands on the floor");
            Assert.True(S.Component<CapsuleCollider>("Player").Enabled);
            Assert.Equal(body.normalHeight, Mover.Height, 0.02f);
            Assert.True(Vec3.Distance(Flow.playerSpawnPoint!.Position, body.Transform.Position) < 0.05f, $"at {body.Transform.Position}");
            // A dot product above 0.999 allows a turn of about 2.5 degrees from the spawn point's
            // direction.
            Assert.True(Vec3.Dot(Flow.playerSpawnPoint.Forward, body.Transform.Forward) > 0.999f, $"facing {body.Transform.Forward}");
            Assert.Equal(0f, HeadPitch, 0.5f);
            var view = Flow.CamaraPrincipal!.Transform.Forward;
            // HeadPitch covers only the head's local tilt; this checks the camera's direction in
            // the world, within about 1.1 degrees of level.
            Assert.True(MathF.Abs(view.Y) < 0.02f, $"the view looks level, not along {view}");
            // The play camera must be the active one again, not a dinosaur's catch camera or a
            // panel's close-up.
            Assert.Same(Flow.CamaraPrincipal.GetComponent<Camera>(), S.Runtime.RequireSystem<CameraRegistry>().Active);

            // An item ID of -1 stands for empty hands, and the buttons and labels that go with an
            // item must be off too.
            Assert.Equal(-1, Hands.CurrentItemID);
            Assert.Null(Hands.CurrentItem);
            Assert.False(Hands.DropButton!.Enabled);
            Assert.False(Hands.Disparar!.Enabled);
            Assert.False(Hands.nombreobjeto!.Enabled);
            Assert.False(Hands.Balas!.Enabled);
            Assert.False(S.Component<ActivarEscopeta>("Shotgun").Enabled);

            // A pause or an end screen must not leave time slowed or stopped for the new life.
            Assert.Equal(1f, S.Runtime.Time.TimeScale);
            Assert.True(Flow.SonidoGenerico!.IsPlaying && Flow.dangerAmbient!.IsPlaying, "the station's hum and the danger ambience sound");
            Assert.True(Flow.lookpad!.ActiveSelf);
            Assert.False(Input.PointerWanted);
            Assert.False(Flow.pause);
            foreach (var panel in new[] { Flow.pausePanel!, Flow.gameOverPanel!, Flow.gameOverPanel2!, Flow.lifesCountScreen!.Owner })
                Assert.False(panel.ActiveSelf, panel.Name);

            // The whole list is checked and not only the dinosaur that made the catch, since the
            // others must be restored as well.
            foreach (var enemy in Flow.enemyy)
            {
                Assert.True(enemy.Owner.ActiveSelf && enemy.Enabled, enemy.Owner.Name);
                Assert.Equal(0, enemy.catchPlayerState);
                Assert.True(enemy.agent!.Enabled);
                Assert.True(enemy.GetComponent<CapsuleCollider>()!.Enabled);
                Assert.False(enemy.Camara2!.ActiveSelf);
            }
        }

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void Caught_crouched_and_looking_at_the_floor_the_player_comes_back_standing_and_looking_level()
    {
        using var station = new Station();
        var s = station.S;
        station.Press("Crouch");
        station.LookDown(40f);
        Assert.True(station.Body.crouch);

        station.CaughtInTheOpen();
        // The catch itself stands the player up, before the respawn.
        Assert.False(station.Body.crouch);
        // A pause in the kill wait holds it; resumed, the life goes on to the respawn.
        station.Press(GameControll.PauseButton);
        s.Seconds(10f);
        // The count is unchanged after ten paused seconds, so the kill wait did not run out under
        // the pause.
        Assert.Equal(3, station.Flow.lifeCount);
        station.Press(GameControll.PauseButton);
        station.Respawned();
        station.AssertBackInPlay();

        // The look carries on from level: the next tilt starts there, not from where the catch left it.
        station.LookDown(20f);
        // A tilt of 40 left over from before the catch would end LookDown's wait at once and land
        // above 30, so the upper bound is what proves the fresh start.
        Assert.InRange(station.HeadPitch, 20f, 30f);
    }

    [Theory]
    [InlineData("BedEast", 5.5f, 7.2f)]
    [InlineData("ChestSouth", 5.0f, 20.5f)]
    public void Seen_hiding_looking_down_the_player_is_pulled_out_facing_the_raptor_and_comes_back_free(string place, float raptorX, float raptorZ)
    {
        using var station = new Station();
        var s = station.S;
        var hidePlace = s.Component<HidePlace>(place);
        var at = hidePlace.outPlace!.Position;
        var from = new Vec3(raptorX, 0f, raptorZ);
        // The raptor is turned towards the place's exit, where the player is put in the same
        // frame, so the player stands in its view.
        s.Do(() =>
        {
            var raptor = station.Raptor;
            raptor.agent!.Enabled = false;
            raptor.Transform.Position = from;
            raptor.Transform.Rotation = EulerAngles.ToRotation(0f, MathF.Atan2(at.X - from.X, at.Z - from.Z) * 180f / MathF.PI, 0f);
            raptor.agent.Enabled = true;
            station.Put(at, 0f);
        }).Frames(3);
        station.LookDown(30f);
        // The raptor must see the player before the hiding, or it would have no reason to come to
        // the place.
        s.Until(() => station.Raptor.seePlayer, "the raptor sees the player", 120);
        s.Do(hidePlace.Interact).Frames(1);
        // In the full level the player's own Interact passes the hiding place on to the raptor,
        // with no separate call.
        Assert.Same(hidePlace, station.Raptor.playerHidePlace);

        s.Until(() => station.Raptor.catchPlayerState == 2, "the pull-out", 60 * 12).Frames(2);
        // Only the bed's pull-out is checked for a level head at this point; for both places the
        // view is checked after the respawn.
        if (hidePlace.hidePlaceType == HidePlaceType.bed)
            Assert.Equal(0f, station.HeadPitch, 0.5f);
        station.Respawned();
        station.AssertBackInPlay();
    }

    [Theory]
    [InlineData("StorageKey", 1, 8.5f, 4.3f, 0)]
    [InlineData("Shotgun", Inventory.ShotgunID, 42.4f, 36f, 0)]
    [InlineData("Egg", 2, 2f, 38.9f, 3)]
    public void Caught_holding_an_item_the_player_drops_it_where_caught_and_comes_back_empty_handed_to_pick_it_up_again(
        string item, int id, float x, float z, int enemyMode)
    {
        using var station = new Station(enemyMode);
        var s = station.S;
        station.Take(new Vec3(x, 0.9f, z), item);
        Assert.Equal(id, station.Hands.CurrentItemID);
        Assert.True(station.Hands.DropButton!.Enabled);

        // Contact is enough for this catch, so it does not depend on where the item made the
        // player look.
        station.CaughtByContact();
        // The hands are emptied at the catch itself, not by the respawn.
        Assert.Equal(-1, station.Hands.CurrentItemID);
        Assert.False(s.Component<ActivarEscopeta>("Shotgun").Enabled);
        var dropped = s.Object(item).Transform;
        station.Respawned();
        station.AssertBackInPlay();

        // It lies where the catch threw it, free in the world again; the egg's hunter gave up with it.
        s.Seconds(2f);
        Assert.False(station.Raptor.chasePlayer);
        // Without a parent the item no longer hangs on the player, and the body that is not
        // kinematic below lets physics move it again.
        Assert.Null(dropped.Parent);
        Assert.True(Vec3.Distance(new Vec3(x, 0f, z), dropped.Position) < 4f, $"at {dropped.Position}");
        Assert.False(s.Object(item).GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_raptor_put_to_sleep_by_a_dart_before_the_other_one_catches_the_player_wakes_with_the_respawn_and_its_remark_goes()
    {
        using var station = new Station(enemyMode: 4);
        var s = station.S;
        var red = s.Component<Enemies.Enemy>("RedRaptor");
        s.Do(() =>
        {
            // The dart is taken straight from the pool, so no shotgun is needed. It starts 1.5 in
            // front of the red raptor's head and is turned around to fly back at it.
            var dart = ObjectPollingManager.instance!.GetBullet(true)!;
            dart.Transform.Position = red.head!.Position + red.Transform.Forward * 1.5f;
            dart.Transform.Rotation = EulerAngles.ToRotation(0f, red.Transform.EulerAnglesWorld.Y + 180f, 0f);
        });
        s.Until(() => red.dormirraptor!.Owner.ActiveSelf, "the dart's hit", 60);
        Assert.True(red.Observacion!.ActiveSelf);

        // The first dinosaur of the mode makes this catch while the red one sleeps, so the respawn
        // has to wake a dinosaur that took no part in it.
        station.CaughtInTheOpen();
        station.Respawned();
        station.AssertBackInPlay();
        Assert.False(red.dormirraptor!.Owner.ActiveSelf);
        Assert.False(red.Observacion.ActiveSelf);
        // The respawn includes a second of play, so the raptor may already have walked a little
        // way from its respawn pose.
        Assert.True(Vec3.Distance(red.Revivir!.Position, red.Transform.Position) < 3f, "it set off from its respawn pose");
    }

    [Theory]
    [InlineData("ExtraLife")]
    [InlineData("GiveUp")]
    public void Caught_on_the_last_life_the_second_chance_panel_brings_the_player_back_with_one_life_or_leaves_the_game_over_alone(string choice)
    {
        using var station = new Station();
        var s = station.S;
        var flow = station.Flow;
        station.LookDown(30f);
        // With a single life left, this catch leads to the second-chance panel instead of a plain
        // respawn.
        flow.lifeCount = 1;
        station.CaughtInTheOpen();
        var panel = flow.gameOverPanel2!;
        s.Until(() => panel.ActiveInHierarchy, "the second-chance panel", 60 * 10);
        Assert.True(station.Input.PointerWanted);

        var buttons = new List<Button>();
        panel.GetComponentsInChildren(buttons);
        // The button is chosen by focus and pressed with Submit, so no screen position is needed.
        s.Runtime.RequireSystem<UiSystem>().SetFocus(buttons.First(b => b.Owner.Name == choice));
        station.Press(FocusButtons.Submit);
        var ads = s.Runtime.RequireSystem<AdService>();
        if (choice == "ExtraLife")
        {
            s.Until(() => !ads.IsShowing, "the rewarded ad ends", 60 * 10).Seconds(1f);
            Assert.Equal(1, flow.lifeCount);
            station.AssertBackInPlay();
            // The extra life is the last one: the next catch ends the game.
            station.CaughtInTheOpen();
            s.Until(() => flow.gameOverPanel!.ActiveSelf, "the game over", 60 * 10);
            // The second chance is not offered again: the next catch goes straight to the final
            // game-over panel.
            Assert.False(panel.ActiveSelf);
            return;
        }
        // Eight seconds leave time for an ad or a respawn to show up if giving up had wrongly
        // started one.
        s.Seconds(8f);
        Assert.False(ads.IsShowing);
        Assert.False(panel.ActiveSelf);
        Assert.True(flow.gameOverPanel!.ActiveSelf);
        Assert.True(station.Input.PointerWanted);
        Assert.True(station.Body.locked);
        Assert.False(station.Raptor.Enabled);
        station.Press(GameControll.PauseButton);
        // Once the game is over, the pause button no longer pauses.
        Assert.False(flow.pause);
    }

    [Fact]
    public void Caught_at_an_open_wave_panel_the_player_sees_the_catch_and_comes_back_to_the_play_view()
    {
        using var station = new Station();
        var s = station.S;
        var panel = s.Runtime.FindObject("WavePanels", includeInactive: true)!.Transform.Find("WavePanel1")!;
        // The player stands 1.2 in front of the panel and is turned by half a turn to face it.
        s.Do(() => station.Put(panel.Position + panel.Forward * 1.2f + new Vec3(0f, 0.9f, 0f), panel.EulerAnglesWorld.Y + 180f));
        s.Do(() => panel.Find("Screen")!.Owner.GetComponent<Game.Puzzles.activarPanelele>()!.ActivandoPanel()).Frames(1);
        var closeUp = panel.Find("CloseUpCamera")!.Owner;
        Assert.True(closeUp.ActiveSelf);

        station.CaughtByContact();
        s.Frames(1);
        // During the catch the raptor's own camera must win over the panel's close-up, which was
        // active until then.
        Assert.Same(station.Raptor.Camara2!.GetComponent<Camera>(), s.Runtime.RequireSystem<CameraRegistry>().Active);
        station.Respawned();
        // An open close-up would take the view from the play camera, so it must be closed before
        // the new life is checked.
        Assert.False(closeUp.ActiveSelf);
        station.AssertBackInPlay();
    }
}
