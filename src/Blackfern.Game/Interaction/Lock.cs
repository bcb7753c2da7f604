using Blackfern.Game.Localisation;
using Blackfern.Platform.Animation;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>A padlock or board on a door, undone by one item; each undone lock takes one from its door's lock count.</summary>
public sealed class Lock : DescripcionLocalizada
{
    public Door? door;
    public int needItem;
    public bool removeAfterOpen;
    public bool isOpen;
    public AnimationPlayer? lockAnimation;
    public string unlockAnim = "";
    public bool playItemAnim;
    public string itemAnimation = "";
    public AudioClip? unlockSound;
    public SceneObject? ObejtoActivado;
    public SceneObject? DestruirObjeto;
    public SceneObject? luzApagada;
    public SceneObject? luzEncendido;

    public void UnlockLock() { }

    public void Cerrado() { }

    public void UnlockEvent() { }

    public void LoadState() { }
}
