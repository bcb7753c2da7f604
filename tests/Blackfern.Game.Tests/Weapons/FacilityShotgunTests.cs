using Blackfern.Game.Enemies;
using Blackfern.Game.GameFlow;
using Blackfern.Game.Interaction;
using Blackfern.Game.Player;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Ads;
using Blackfern.Platform.Input;
using Blackfern.Platform.Physics;
using Blackfern.Platform.Storage;

namespace Blackfern.Game.Tests.Weapons;

// The level's labels announce the language on the process-wide bus.
[Collection(ProcessWideState.Name)]
public sealed class FacilityShotgunTests
{
    public FacilityShotgunTests() => ProcessWideState.Reset();

    [Fact]
    public void In_the_armoury_the_player_takes_the_shotgun_fires_a_dart_and_trades_a_watched_ad_for_two_cartridges()
    {
        using var s = Scenario.Start("Facility");
        var input = s.Runtime.RequireSystem<VirtualInput>();
        var body = s.Component<PlayerController>("Player");
        var mover = s.Component<CharacterMover>("Player");
        var look = s.Component<FP_CameraLook>("Player");
        var inventory = s.Component<Inventory>("Player");
        var shotgun = s.Component<ActivarEscopeta>("Shotgun");

        void Press(string button) => s.Do(() => input.SetButtonDown(button)).Frames(1).Do(() => input.SetButtonUp(button)).Frames(1);
        void Face(Vec3 at, float yaw, float pitch)
        {
            mover.Enabled = false;
            body.Transform.Position = at;
            body.Transform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, yaw * MathF.PI / 180f);
            mover.Enabled = true;
            look.rotationY = pitch;
            s.Frames(3);
        }

        s.Until(() => !body.locked, "the lives screen ends", 60 * 8);
        Assert.False(shotgun.Enabled);

        Face(new Vec3(42.4f, 0.9f, 36f), -90f, -29f);
        Press("Interact");
        Assert.Equal(Inventory.ShotgunID, inventory.CurrentItemID);
        Assert.True(shotgun.Enabled);

        var pool = ObjectPollingManager.instance!;
        Press("Disparar");
        Assert.Equal(9, shotgun.ammo);
        Assert.Single(pool.bullets, b => b.prefab!.ActiveSelf);

        var ads = s.Runtime.RequireSystem<AdService>();
        Face(new Vec3(48.2f, 0.9f, 35f), 90f, -21f);
        Press("Interact");
        Assert.True(ads.IsShowing);
        s.Until(() => !ads.IsShowing, "the rewarded ad ends", 60 * 10);
        Assert.Equal(2, shotgun.ammo);
    }

    [Fact]
    public void A_dart_fired_at_the_patrolling_raptor_puts_it_to_sleep_until_its_timer_wakes_it()
    {
        var store = SettingsStore.InMemory(RuntimeLog.InMemory());
        store.SetInt(SettingsKeys.EnemyMode, 1);
        using var s = Scenario.Start("Facility", settings: store);
        var input = s.Runtime.RequireSystem<VirtualInput>();
        var body = s.Component<PlayerController>("Player");
        var mover = s.Component<CharacterMover>("Player");
        var look = s.Component<FP_CameraLook>("Player");
        var raptor = s.Component<Enemies.Enemy>("BlueRaptor");
        var sleep = raptor.dormirraptor!;

        void Press(string button) => s.Do(() => input.SetButtonDown(button)).Frames(1).Do(() => input.SetButtonUp(button)).Frames(1);
        void Face(Vec3 at, float yaw, float pitch)
        {
            mover.Enabled = false;
            body.Transform.Position = at;
            body.Transform.Rotation = Quat.CreateFromAxisAngle(Vec3.UnitY, yaw * MathF.PI / 180f);
            mover.Enabled = true;
            look.rotationY = pitch;
            s.Frames(1);
        }

        s.Until(() => !body.locked && raptor.IsActiveAndEnabled, "the lives screen ends", 60 * 8);
        Face(new Vec3(42.4f, 0.9f, 36f), -90f, -29f);
        Press("Interact");
        Assert.Equal(Inventory.ShotgunID, s.Component<Inventory>("Player").CurrentItemID);

        // Five metres in front of the raptor, facing it, aiming at its body.
        var ahead = raptor.Transform.Forward with { Y = 0f };
        var at = raptor.Transform.Position + Vec3.Normalize(ahead) * 5f;
        var towards = raptor.Transform.Position - at;
        Face(at with { Y = 0.9f }, MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI, -6f);
        Press("Disparar");
        s.Until(() => !raptor.IsActiveAndEnabled, "the dart puts the raptor to sleep", 60 * 2);
        Assert.True(sleep.Owner.ActiveSelf);
        Assert.DoesNotContain(ObjectPollingManager.instance!.bullets, b => b.prefab!.ActiveSelf);

        s.Until(() => raptor.IsActiveAndEnabled, "the raptor wakes", (int)(60 * (sleep.TiempoMax + 2)));
        Assert.False(sleep.Owner.ActiveSelf);
    }
}
