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
}
