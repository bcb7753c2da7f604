/*
 * Plays the shotgun's part of the facility level with the real scene, buttons and raptor. Station
 * opens the level past the lives screen, places the player at a spot looking a given way, and
 * presses virtual buttons; the tests then read ammo, inventory, pool and enemy state. The shotgun
 * has to be taken from the armoury before anything can be fired, so both tests begin with that.
 * Positions and angles match the level's layout and have to follow it if the furniture moves.
 */
using Blackfern.Game.Enemies;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Ads;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Tests.Weapons;

// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class FacilityShotgunTests
{
    public FacilityShotgunTests() => ProcessWideState.Reset();

    /// <summary>The station after the lives screen, with the player's buttons and a way to stand them somewhere looking at something.</summary>
    sealed class Station : IDisposable
    {
        public Station(int enemyMode)
        {
            S = FacilityStart.Open(enemyMode).PastLivesScreen();
            Body = S.Component<PlayerController>("Player");
            Shotgun = S.Component<ActivarEscopeta>("Shotgun");
        }

        public Scenario S { get; }
        public PlayerController Body { get; }
        public ActivarEscopeta Shotgun { get; }

        public void Press(string button)
        {
            var input = S.Runtime.RequireSystem<VirtualInput>();
            // The button stays down for one whole frame so the game can see it, and the frame
            // after the release lets the next press count as a new one.
            S.Do(() => input.SetButtonDown(button)).Frames(1).Do(() => input.SetButtonUp(button)).Frames(1);
        }

        /// <summary>
        /// Angles are in degrees: yaw 0 faces +Z and 90 faces +X, and a negative pitch looks down.
        /// The body takes only the yaw; the pitch goes to the camera look's rotationY.
        /// </summary>
        public void Face(Vec3 at, float yaw, float pitch)
        {
            var mover = S.Component<CharacterMover>("Player");
            // The mover is off while the transform is written and on again before any frame runs,
            // so the jump is made without it.
            mover.Enabled = false;
            Body.Transform.Position = at;
            Body.Transform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, yaw * MathF.PI / 180f);
            mover.Enabled = true;
            S.Component<FP_CameraLook>("Player").rotationY = pitch;
            S.Frames(3);
        }

        /// <summary>Stands at the Armoury's table looking down at the shotgun and takes it.</summary>
        public void TakeShotgun()
        {
            Face(new Vec3(42.4f, 0.9f, 36f), -90f, -29f);
            Press("Interact");
        }

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void In_the_armoury_the_player_takes_the_shotgun_fires_a_dart_and_trades_a_watched_ad_for_two_cartridges()
    {
        using var station = new Station(enemyMode: 0);
        var s = station.S;
        Assert.False(station.Shotgun.Enabled);

        station.TakeShotgun();
        Assert.Equal(Inventory.ShotgunID, s.Component<Inventory>("Player").CurrentItemID);
        Assert.True(station.Shotgun.Enabled);

        var pool = ObjectPollingManager.instance!;
        station.Press("Disparar");
        // One shot leaves nine, so the gun was taken with ten cartridges.
        Assert.Equal(9, station.Shotgun.ammo);
        Assert.Single(pool.bullets, b => b.prefab!.ActiveSelf);

        var ads = s.Runtime.RequireSystem<AdService>();
        station.Face(new Vec3(48.2f, 0.9f, 35f), 90f, -21f);
        station.Press("Interact");
        Assert.True(ads.IsShowing);
        s.Until(() => !ads.IsShowing, "the rewarded ad ends", 60 * 10);
        // The count goes from 9 to 2, not to 11: the reward replaces what was left.
        Assert.Equal(2, station.Shotgun.ammo);
    }

    [Fact]
    public void A_dart_fired_at_the_patrolling_raptor_puts_it_to_sleep_until_its_timer_wakes_it()
    {
        using var station = new Station(enemyMode: 1);
        var s = station.S;
        var raptor = s.Component<Enemies.Enemy>("BlueRaptor");
        var sleep = raptor.dormirraptor!;
        Assert.True(raptor.IsActiveAndEnabled);
        station.TakeShotgun();
        Assert.Equal(Inventory.ShotgunID, s.Component<Inventory>("Player").CurrentItemID);

        // Five metres in front of the raptor, facing it, aiming at its body.
        var ahead = raptor.Transform.Forward with { Y = 0f };
        // The forward direction is flattened before it is normalised, so the distance stays five
        // metres on the ground however the raptor is tilted. A raptor at (10, 0, 10) facing +Z
        // puts the player at z 15; towards is then (0, 0, -5), and Atan2(0, -5) gives a yaw of 180
        // degrees, back at the raptor.
        var at = raptor.Transform.Position + Vec3.Normalize(ahead) * 5f;
        var towards = raptor.Transform.Position - at;
        station.Face(at with { Y = 0.9f }, MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI, -6f);
        station.Press("Disparar");
        s.Until(() => !raptor.IsActiveAndEnabled, "the dart puts the raptor to sleep", 60 * 2);
        // Sleep is a swap: the raptor stops being active and enabled while the sleeper's object
        // comes on, and waking reverses both.
        Assert.True(sleep.Owner.ActiveSelf);
        // The dart is back in the pool once it has hit, not still in flight.
        Assert.DoesNotContain(ObjectPollingManager.instance!.bullets, b => b.prefab!.ActiveSelf);

        // The limit is taken from the sleeper's own timer plus two seconds, so it follows a change
        // to TiempoMax.
        s.Until(() => raptor.IsActiveAndEnabled, "the raptor wakes", (int)(60 * (sleep.TiempoMax + 2)));
        Assert.False(sleep.Owner.ActiveSelf);
    }
}
