/*
 * Tests the shotgun, its bullets and their pool in a small scene written here as JSON, apart from
 * the real level. Range builds the scene with a chosen ammo count and wall layer, Fire presses and
 * releases the trigger button over two frames, and Flying lists the bullets in the air. Shots are
 * aimed from the Cam object, so a test turns that object to choose a target.
 */
using Blackfern.Game.Weapons;
using Blackfern.Platform.Input;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Tests.Weapons;

public sealed class ShotgunTests
{
    const string BulletPrefab = """
        { "name": "Bullet", "tag": "Bala", "components": [
            { "type": "SphereCollider", "Radius": 0.1, "IsTrigger": true },
            { "type": "Bullet" } ] }
        """;

    /// <summary>A camera at head height looking along +Z, a wall 5 m ahead, a dinosaur-tagged box 3 m to the right.</summary>
    sealed class ShotgunRange(TestContent content, Scenario scenario) : IDisposable
    {
        public Scenario S { get; } = scenario;

        public void Dispose()
        {
            // The scenario goes first, since it was started from the content's folder.
            S.Dispose();
            content.Dispose();
        }
    }

    /// <summary>
    /// The gun's ignored layers are a bit mask: 2048 is 1 &lt;&lt; 11, so a wallLayer of 11 hides
    /// the wall from its aim and 0 leaves it visible.
    /// </summary>
    static ShotgunRange Range(int ammo, int wallLayer = 0)
    {
        var content = new TestContent();
        content.Prefab("Bullet", BulletPrefab);
        var scene = content.Scene("Range", $$"""
            { "objects": [
              { "name": "Pool", "components": [ { "type": "ObjectPollingManager", "bulletPrefab": "prefabs/Bullet" } ] },
              { "name": "Cam", "position": [0, 1.6, 0] },
              { "name": "Wall", "layer": {{wallLayer}}, "position": [0, 1.6, 5], "components": [ { "type": "BoxCollider", "Size": [10, 10, 0.2] } ] },
              { "name": "Dino", "tag": "Enemy", "position": [3, 1.6, 0], "components": [ { "type": "BoxCollider", "Size": [1, 1, 1], "IsTrigger": true } ] },
              { "name": "Canvas", "components": [ { "type": "Canvas" } ], "children": [
                { "name": "Shot", "components": [ { "type": "UiRect" }, { "type": "Image", "enabled": false } ] },
                { "name": "Reload", "components": [ { "type": "UiRect" }, { "type": "Image", "enabled": false } ] } ] },
              { "name": "Shotgun", "components": [ { "type": "ActivarEscopeta", "ammo": {{ammo}}, "cam": "Cam",
                  "IconoEscopeta": "Canvas/Shot", "IconoRecarga": "Canvas/Reload", "ingoreLayer": 2048 } ] }
            ] }
            """);
        return new ShotgunRange(content, Scenario.Start(scene, content.Root, [GameAssembly.Instance]).Frames(1));
    }

    static void Fire(Scenario s)
    {
        var input = s.Runtime.GetSystem<VirtualInput>()!;
        input.SetButtonDown("Disparar");
        s.Frames(1);
        input.SetButtonUp("Disparar");
        s.Frames(1);
    }

    /// <summary>
    /// Bullets are children of the pool and are active only in flight. The query is lazy, so each
    /// enumeration reads the pool as it is at that moment.
    /// </summary>
    static IEnumerable<SceneObject> Flying(Scenario s) =>
        s.Object("Pool").Transform.Children.Select(c => c.Owner).Where(o => o.ActiveSelf);

    [Fact]
    public void The_last_cartridge_fires_once_and_then_the_reload_icon_shows()
    {
        using var range = Range(ammo: 1);
        var s = range.S;
        Assert.False(s.Component<Image>("Reload").Enabled);

        Fire(s);
        var shotgun = s.Component<ActivarEscopeta>("Shotgun");
        Assert.Equal(0, shotgun.ammo);
        Assert.True(s.Component<Image>("Shot").Enabled);
        Assert.True(s.Component<Image>("Reload").Enabled);
        Assert.Single(Flying(s));

        // The empty gun changes nothing: the one bullet still counted below is the first shot's,
        // which is only a few frames old.
        Fire(s);
        Assert.Equal(0, shotgun.ammo);
        Assert.Single(Flying(s));
    }

    [Theory]
    [InlineData(0)]    // aimed at the wall's point straight ahead
    [InlineData(11)]   // the wall is on the ignored layer: aimed 10 m ahead, the same direction
    public void A_bullet_leaves_the_camera_along_its_centre_ray(int wallLayer)
    {
        // The wall's point and the point 10 m ahead lie on the same line from the camera, so both
        // cases expect a direction of +Z.
        using var range = Range(ammo: 5, wallLayer);
        var s = range.S;
        Fire(s);
        var bullet = Assert.Single(Flying(s));
        var forward = bullet.Transform.Forward;
        Assert.Equal(0f, forward.X, 3);
        Assert.Equal(1f, forward.Z, 3);
    }

    [Fact]
    public void A_bullet_flies_through_a_wall_and_expires_after_its_life()
    {
        using var range = Range(ammo: 5);
        var s = range.S;
        Fire(s);
        var bullet = Assert.Single(Flying(s));
        // The wall fills z 4.9 to 5.1, so a bullet past 5.5 has gone right through it. Being
        // active after 1.2 seconds and gone after 2.2 puts its life between the two.
        s.Seconds(1.2f);
        Assert.True(bullet.ActiveSelf);
        Assert.True(bullet.Transform.Position.Z > 5.5f, $"bullet stopped at {bullet.Transform.Position}");
        s.Seconds(1f);
        Assert.False(bullet.ActiveSelf);
    }

    [Fact]
    public void A_bullet_that_reaches_a_dinosaur_vanishes()
    {
        using var range = Range(ammo: 5);
        var s = range.S;
        // A yaw of 90 turns the camera from +Z to +X, where the dinosaur's box begins 2.5 m away.
        s.Object("Cam").Transform.LocalEulerAngles = new Vec3(0, 90, 0);
        Fire(s);
        var bullet = Assert.Single(Flying(s));
        // Half a second is well short of a bullet's life, so one that is gone by now was stopped
        // by the dinosaur and did not expire.
        s.Seconds(0.5f);
        Assert.False(bullet.ActiveSelf);
    }

    [Fact]
    public void Six_quick_shots_grow_the_pool_by_one_bullet_that_stays()
    {
        using var range = Range(ammo: 10);
        var s = range.S;
        var pool = s.Component<ObjectPollingManager>("Pool");
        Assert.Equal(5, pool.bullets.Count);
        // Each shot takes two frames, so all six are fired within 0.2 seconds and none has
        // expired. The sixth finds the five starting bullets in use, and the pool has to add one.
        for (int i = 0; i < 6; i++) Fire(s);
        Assert.Equal(6, pool.bullets.Count);
        Assert.Equal(6, Flying(s).Count());
        s.Seconds(2.5f);
        Assert.Empty(Flying(s));
        Assert.Equal(6, pool.bullets.Count);
        // With all six back in the pool, a seventh shot reuses one and the count stays.
        Fire(s);
        Assert.Equal(6, pool.bullets.Count);
    }
}
