using Blackfern.Platform.Animation;

namespace Blackfern.Game.Enemies;

/// <summary>A dinosaur's head look-at at the player, switched on by the catch and off by the reset.</summary>
public sealed class IKControl : Component
{
    [NotSceneData] public AnimationStateMachine? animator;
    [NotSceneData] public bool ikActive;
    [NotSceneData] public Transform? lookObj;
}
