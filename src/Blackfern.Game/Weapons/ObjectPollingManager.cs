namespace Blackfern.Game.Weapons;

/// <summary>The level's one bullet pool: a fixed set of bullet objects made at start, reused, grown only when all are in flight.</summary>
public sealed class ObjectPollingManager : Component
{
    /// <summary>The pool of the running level.</summary>
    public static ObjectPollingManager? instance;

    public SceneObject? bulletPrefab;
    public int bulletAmount = 5;
    [NotSceneData] public List<BulletInfo> bullets = [];

    /// <summary>An activated bullet object from the pool.</summary>
    public SceneObject? GetBullet(bool isPlayer) => null;
}
