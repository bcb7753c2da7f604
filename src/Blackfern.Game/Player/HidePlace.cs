using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Player;

/// <summary>A bed or chest the player hides in, with what a dinosaur needs to search it and pull the player out.</summary>
public sealed class HidePlace : Component
{
    public HidePlaceType hidePlaceType;
    public Transform? enterPlace;
    public Transform? outPlace;
    public Transform? enemyPosition;
    public int enemyAnimationState;
    public string cameraAnimationName = "";
    public AudioClip? hideSound;
    public AudioClip? unhideSound;
    public AnimationPlayer? hidePlaceAnimation;
    public string hidePlaceHideAnimationName = "";
    public string hidePlaceUnhideAnimationName = "";
    [NotSceneData] public PlayerController? player;

    public void Interact() { }

    public void ExitHidePlace() { }
}
