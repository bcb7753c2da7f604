using Blackfern.Game.Localisation;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>A door that swings open and shut from either side, held by its key flag and its count of remaining locks.</summary>
public sealed class Door : DescripcionLocalizada
{
    public AnimationPlayer? animationDoor;
    public string openNameA = "";
    public string openNameB = "";
    public string closeNameA = "";
    public string closeNameB = "";
    public string tryOpenName = "";
    public bool locked;
    public AudioClip? openSound;
    public AudioClip? closeSound;
    public AudioClip? tryOpenSound;
    public AudioClip? unlockSound;
    public int[] keyID = [];
    public int state;
    public int locksCount;

    public void InteractDoor(int sideID) { }

    public void UnlockDoor() { }

    public void UpdateState() { }

    public void LoadState() { }
}
