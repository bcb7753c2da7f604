using Blackfern.Game.Localisation;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;
using Blackfern.Platform.Navigation;
using Blackfern.Platform.Physics;

namespace Blackfern.Game.Interaction;

/// <summary>
/// A door that swings open and shut by playing named clips, the clip chosen by the side it is used from. It is held
/// shut by <see cref="locked"/> (a key, a puzzle or a dinosaur clears it) and by <see cref="locksCount"/> (padlocks,
/// boards and puzzles each take one off); while either holds, a use plays the try clip and shows the description for 2 s.
/// </summary>
public sealed class Door : DescripcionLocalizada
{
    /// <summary>Seconds a refusal stays on screen.</summary>
    public const float DescriptionSeconds = 2f;

    public AnimationPlayer? animationDoor;
    /// <summary>Opens the door from side 0.</summary>
    public string openNameA = "";
    /// <summary>Opens the door from any other side.</summary>
    public string openNameB = "";
    /// <summary>Closes a door opened from side 0.</summary>
    public string closeNameA = "";
    /// <summary>Closes a door opened from another side.</summary>
    public string closeNameB = "";
    public string tryOpenName = "";
    public bool locked;
    public AudioClip? openSound;
    public AudioClip? closeSound;
    public AudioClip? tryOpenSound;
    public AudioClip? unlockSound;
    /// <summary>The key setting: a locked door opens to the held item whose ID is the number of entries here.</summary>
    public int[] keyID = [];
    /// <summary>0 closed, 1 open from side 0, 2 open from another side.</summary>
    public int state;
    /// <summary>Locks still holding the door; anything but 0 keeps it shut.</summary>
    public int locksCount;
    /// <summary>
    /// Keeps dinosaurs' paths off the doorway while locks hold the door, since no dinosaur can open it then (a door
    /// that is only <see cref="locked"/> stays on their paths: a dinosaur's push unlocks it).
    /// </summary>
    public NavigationObstacle? pathBlock;

    bool _pathBlocked;

    protected override void OnCreate()
    {
        base.OnCreate();
        state = 0;
    }

    protected override void OnStart() => BlockPath(locksCount != 0);

    // Puzzles and locks change locksCount directly, so the block follows it here.
    protected override void OnUpdate()
    {
        if (_pathBlocked != (locksCount != 0)) BlockPath(locksCount != 0);
        if (state == 0 && animationDoor.Exists() && animationDoor.IsPlaying) FollowOpenClip();
    }

    /// <summary>
    /// A puzzle opens its door by playing the open clip itself; the door then counts as open from that clip's side,
    /// so its next use closes it.
    /// </summary>
    void FollowOpenClip()
    {
        if (!animationDoor.Exists() || animationDoor.CurrentClip is not { } clip) return;
        if (clip == openNameA) state = 1;
        else if (clip == openNameB) state = 2;
    }

    void BlockPath(bool blocked)
    {
        _pathBlocked = blocked;
        if (pathBlock.Exists()) pathBlock.Enabled = blocked;
    }

    /// <summary>Opens, closes or tries the door from side <paramref name="sideID"/>; ignored while a clip plays.</summary>
    public void InteractDoor(int sideID) => InteractDoor(sideID, describe: true);

    /// <summary>
    /// As <see cref="InteractDoor(int)"/>; a refusal shows its description only when <paramref name="describe"/> is
    /// set, since a dinosaur's push at a door anywhere in the station is no business of the player's screen.
    /// </summary>
    public void InteractDoor(int sideID, bool describe)
    {
        if (animationDoor.Exists() && animationDoor.IsPlaying) return;
        if (state == 0) FollowOpenClip();
        if (locked || locksCount != 0)
        {
            SoundAtPoint.Play(this, tryOpenSound);
            if (describe)
            {
                CambiarIdioma_();
                ActivarDescripcion();
                CallLater(nameof(DesactivarDescripcion), DescriptionSeconds);
            }
            Play(tryOpenName);
        }
        else if (state != 0)
        {
            SoundAtPoint.Play(this, closeSound);
            Play(state == 1 ? closeNameA : closeNameB);
            state = 0;
        }
        else
        {
            SoundAtPoint.Play(this, openSound);
            Play(sideID == 0 ? openNameA : openNameB);
            state = sideID == 0 ? 1 : 2;
        }
    }

    /// <summary>Clears <see cref="locked"/>; the door stays shut until its next use.</summary>
    public void UnlockDoor()
    {
        SoundAtPoint.Play(this, unlockSound);
        locked = false;
    }

    /// <summary>Once no lock holds the door, its rigid body (if any) is left to physics.</summary>
    public void UpdateState()
    {
        if (locksCount <= 0 && GetComponent<Rigidbody>() is { } body) body.IsKinematic = false;
    }

    /// <summary>Restores the look of <see cref="state"/> and <see cref="locksCount"/>, for a scene event that restores saved state.</summary>
    public void LoadState()
    {
        if (animationDoor.Exists())
        {
            if (state == 1) animationDoor.Play(openNameA);
            else if (state == 2) animationDoor.Play(openNameB);
        }
        UpdateState();
    }

    void Play(string clip)
    {
        if (animationDoor.Exists()) animationDoor.Play(clip);
    }
}
