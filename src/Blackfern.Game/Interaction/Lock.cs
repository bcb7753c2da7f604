using Blackfern.Game.Localisation;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>
/// A padlock or board holding a door: the right item undoes it once, taking one from its door's lock count, turning
/// its lamp green and taking it out of the interaction ray's reach. A wrong item shows its description for 2 s.
/// </summary>
public sealed class Lock : DescripcionLocalizada
{
    /// <summary>The tag an undone lock is given, which the interaction ray does not use.</summary>
    public const string OpenedTag = SceneObject.DefaultTag;

    public Door? door;
    /// <summary>The item ID that undoes the lock.</summary>
    public int needItem;
    /// <summary>The item is used up when the lock opens.</summary>
    public bool removeAfterOpen;
    public bool isOpen;
    public AnimationPlayer? lockAnimation;
    public string unlockAnim = "";
    /// <summary>The held item plays <see cref="itemAnimation"/> when used here.</summary>
    public bool playItemAnim;
    public string itemAnimation = "";
    public AudioClip? unlockSound;
    public SceneObject? ObejtoActivado;
    public SceneObject? DestruirObjeto;
    /// <summary>Lamp shown while locked.</summary>
    public SceneObject? luzApagada;
    /// <summary>Lamp shown once undone.</summary>
    public SceneObject? luzEncendido;

    /// <summary>The right item was used.</summary>
    public void UnlockLock()
    {
        if (door.Exists())
        {
            door.locksCount--;
            luzApagada?.SetActive(false);
            luzEncendido?.SetActive(true);
            Owner.Tag = OpenedTag;
            door.UpdateState();
        }
        isOpen = true;
        SoundAtPoint.Play(this, unlockSound);
        ObejtoActivado?.SetActive(true);
        if (DestruirObjeto.Exists()) Runtime.Destroy(DestruirObjeto);
        UnlockEvent();
    }

    /// <summary>A wrong item, or empty hands, were used.</summary>
    public void Cerrado()
    {
        CambiarIdioma_();
        ActivarDescripcion();
        CallLater(nameof(DesactivarDescripcion), Door.DescriptionSeconds);
    }

    public void UnlockEvent()
    {
        if (lockAnimation.Exists()) lockAnimation.Play(unlockAnim);
    }

    /// <summary>Restores the undone look, for a scene event that restores saved state.</summary>
    public void LoadState()
    {
        if (isOpen) UnlockEvent();
    }
}
