using Blackfern.Platform.Animation;

namespace Blackfern.Game.Enemies;

/// <summary>Turns the dinosaur's head and body fully towards the player while <see cref="ikActive"/> is set (the bed pull-out).</summary>
public sealed class IKControl : Component, IAnimatorIkHandler
{
    [NotSceneData] public AnimationStateMachine? animator;
    [NotSceneData] public bool ikActive;
    [NotSceneData] public Transform? lookObj;

    protected override void OnStart()
    {
        animator = GetComponent<AnimationStateMachine>();
        lookObj = GetComponent<Enemy>()?.player?.Transform;
    }

    public void OnAnimatorIk(AnimationStateMachine machine)
    {
        if (!ikActive || lookObj is null) return;
        machine.SetLookAtWeight(1f, 1f, 1f, 1f, 1f);
        machine.SetLookAtPosition(lookObj.Position);
    }
}
