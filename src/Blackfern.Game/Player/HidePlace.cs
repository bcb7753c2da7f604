using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Player;

/// <summary>
/// A bed or chest the player hides in: <see cref="Interact"/> puts the player at <see cref="enterPlace"/>, crouched
/// and unable to walk, and tells the dinosaurs that see the player where; <see cref="ExitHidePlace"/> puts the player
/// back out at <see cref="outPlace"/>. The player is in here exactly while its controller's hidePlace is this one.
/// The rest of the fields tell a searching dinosaur where to stand and how to pull the player out.
/// </summary>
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

    protected override void OnCreate() => player = FindPlayer();

    /// <summary>The player hides here; from another hiding place, this one becomes the occupied one.</summary>
    public void Interact()
    {
        // A player made after this place (a later copy, a respawned prefab) is looked for again.
        if (player is null or { IsDestroyed: true }) player = FindPlayer();
        if (player is null) return;
        player.hidePlace = this;
        player.Hide(1);
        Place(player.Transform, enterPlace);
        if (hidePlaceAnimation is not null) hidePlaceAnimation.Play(hidePlaceHideAnimationName);
        PlaySound(hideSound);
    }

    /// <summary>The player leaves at <see cref="outPlace"/>, standing, and the game runs at normal speed again.</summary>
    public void ExitHidePlace()
    {
        if (player is null or { IsDestroyed: true }) return;
        Place(player.Transform, outPlace);
        Runtime.Time.TimeScale = 1f;
        player.hidePlace = null;
        player.Hide(0);
        if (hidePlaceAnimation is not null) hidePlaceAnimation.Play(hidePlaceUnhideAnimationName);
        PlaySound(unhideSound);
    }

    PlayerController? FindPlayer() => Runtime.FindWithTag("Player")?.GetComponent<PlayerController>();

    static void Place(Transform body, Transform? pose)
    {
        if (pose is null) return;
        body.Position = pose.Position;
        body.Rotation = pose.Rotation;
    }

    void PlaySound(AudioClip? clip)
    {
        if (clip is not null) Runtime.GetSystem<AudioSystem>()?.PlayClipAtPoint(clip, Transform.Position);
    }
}
