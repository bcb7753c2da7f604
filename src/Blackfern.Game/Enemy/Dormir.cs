using Blackfern.Platform.Animation;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Enemies;

/// <summary>
/// A sleeping dinosaur's timer, on an object of its own that the bullet's hit switches on. Once <see cref="TiempoMax"/>
/// seconds of game time have gone by, it wakes <see cref="Dino"/> and switches itself off.
/// </summary>
public sealed class Dormir : Component
{
    public float counter;
    public float TiempoMax;
    public SceneObject? Dino;

    protected override void OnUpdate()
    {
        counter += Runtime.Time.DeltaTime;
        if (counter < TiempoMax) return;
        counter = 0f;
        if (Dino is not null)
        {
            if (Dino.GetComponent<Enemy>() is { } enemy) enemy.Enabled = true;
            if (Dino.GetComponent<CapsuleCollider>() is { } body) body.Enabled = true;
            Dino.GetComponent<AnimationStateMachine>()?.SetTrigger("Despertar");
            if (Dino.GetComponent<NavigationAgent>() is { } agent) agent.Enabled = true;
        }
        Owner.SetActive(false);
    }
}
