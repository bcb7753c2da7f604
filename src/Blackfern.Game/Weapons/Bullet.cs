using Blackfern.Platform.Physics;

namespace Blackfern.Game.Weapons;

/// <summary>
/// A tranquilliser shot: flies straight along its forward axis at constant speed, moved directly (no forces, no
/// gravity), vanishes on touching a dinosaur and otherwise when its life runs out; walls and props don't stop it.
/// </summary>
public sealed class Bullet : Component
{
    const string EnemyTag = "Enemy";

    public float speed = 8f;
    public float lifeDuration = 2f;
    [NotSceneData] public float lifeTimer;
    [NotSceneData] public bool shooByPlayer;

    protected override void OnEnable() => lifeTimer = lifeDuration;

    protected override void OnUpdate()
    {
        lifeTimer -= Runtime.Time.DeltaTime;
        if (lifeTimer <= 0f) Owner.SetActive(false);
    }

    protected override void OnFixedUpdate() =>
        Transform.Position += Transform.Forward * (speed * Runtime.Time.FixedDeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(EnemyTag)) Owner.SetActive(false);
    }
}
