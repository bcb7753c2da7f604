using Blackfern.Game.Localisation;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>A key-card reader: the right card switches on its puzzle panel.</summary>
public sealed class TarjetaActivar : DescripcionLocalizada
{
    public int needItem;
    public bool removeAfterOpen;
    public bool isOpen;
    public AudioClip? unlockSound;
    public SceneObject? ObejtoActivado;
    public SceneObject? DestruirObjeto;
    public SceneObject? PanelTarjeta;
    public SceneObject? ActivarPanel;
    public Acelerometro? tarjetaActi;

    public void UnlockLock() { }

    public void Cerrado() { }
}
