using Blackfern.Platform.Animation;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Interaction;

/// <summary>A volume that fires an animation trigger on a state machine each time the player walks in.</summary>
public sealed class TriggerAnimatorControl : Component
{
    public string nameTrigger = "";
    /// <summary>The object whose state machine gets the trigger.</summary>
    public SceneObject? gameObjects;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.CompareTag(PlayerTag.Name) && gameObjects.Exists())
            gameObjects.GetComponent<AnimationStateMachine>()?.SetTrigger(nameTrigger);
    }
}
