using Blackfern.Game.Enemies;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Interaction;

/// <summary>A noisy prop: a hard enough knock plays its sound and calls a dinosaur through the object's <see cref="EnemyCall"/>.</summary>
public sealed class CollideEvent : Component
{
    /// <summary>Impacts at this relative speed (units per second) or softer make no noise.</summary>
    public const float SoftImpactSpeed = 1f;

    public AudioClip? collideSound;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.RelativeVelocity.Length() <= SoftImpactSpeed) return;
        SoundAtPoint.Play(this, collideSound);
        GetComponent<EnemyCall>()?.CallEnemy();
    }
}
