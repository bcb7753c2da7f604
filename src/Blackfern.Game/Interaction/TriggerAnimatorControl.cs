namespace Blackfern.Game.Interaction;

/// <summary>Fires an animation trigger on an object's state machine each time the player enters the volume.</summary>
public sealed class TriggerAnimatorControl : Component
{
    public string nameTrigger = "";
    public SceneObject? gameObjects;
}
