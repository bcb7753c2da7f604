using Blackfern.Platform.Content;

namespace Blackfern.Game.Weapons;

/// <summary>
/// The level's one bullet pool: <see cref="bulletAmount"/> bullets made at creation under the pool's object and
/// reused while inactive; when every one is in flight the pool grows by one. It never destroys a bullet.
/// </summary>
public sealed class ObjectPollingManager : Component
{
    /// <summary>The pool of the running level.</summary>
    public static ObjectPollingManager? instance;

    public Prefab? bulletPrefab;
    public int bulletAmount = 5;
    [NotSceneData] public List<BulletInfo> bullets = [];

    protected override void OnCreate()
    {
        instance = this;
        bullets = new List<BulletInfo>(Math.Max(bulletAmount, 0));
        for (int i = 0; i < bulletAmount; i++) Add(active: false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>An activated bullet object from the pool, marked with who fired it.</summary>
    public SceneObject? GetBullet(bool isPlayer)
    {
        foreach (var info in bullets)
        {
            if (info.prefab is not { } bullet || bullet.ActiveInHierarchy) continue;
            bullet.SetActive(true);
            if (info.scriptBullet is not null) info.scriptBullet.shooByPlayer = isPlayer;
            return bullet;
        }
        var grown = Add(active: true);
        if (grown?.scriptBullet is not null) grown.scriptBullet.shooByPlayer = isPlayer;
        return grown?.prefab;
    }

    BulletInfo? Add(bool active)
    {
        if (bulletPrefab is null) return null;
        var bullet = Runtime.Instantiate(bulletPrefab.Template, Transform);
        bullet.SetActive(active);
        var info = new BulletInfo { prefab = bullet, scriptBullet = bullet.GetComponent<Bullet>() };
        bullets.Add(info);
        return info;
    }
}
