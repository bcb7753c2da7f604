using Blackfern.Game.Localisation;
using Blackfern.Game.Puzzles;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>
/// A key-card reader: the right card switches its display off and the timing puzzle's panel on and tells that puzzle
/// the card is in. It holds no door itself; the puzzle does. A wrong card shows its description for 2 s.
/// </summary>
public sealed class TarjetaActivar : DescripcionLocalizada
{
    /// <summary>The key card's item ID.</summary>
    public int needItem;
    public bool removeAfterOpen;
    public bool isOpen;
    public AudioClip? unlockSound;
    public SceneObject? ObejtoActivado;
    public SceneObject? DestruirObjeto;
    /// <summary>The reader's display asking for the card.</summary>
    public SceneObject? PanelTarjeta;
    /// <summary>The puzzle panel the card switches on.</summary>
    public SceneObject? ActivarPanel;
    public Acelerometro? tarjetaActi;

    /// <summary>The right card was swiped.</summary>
    public void UnlockLock()
    {
        PanelTarjeta?.SetActive(false);
        isOpen = true;
        SoundAtPoint.Play(this, unlockSound);
        ObejtoActivado?.SetActive(true);
        ActivarPanel?.SetActive(true);
        if (tarjetaActi.Exists()) tarjetaActi.tarjetaPuesta = true;
        if (DestruirObjeto.Exists()) Runtime.Destroy(DestruirObjeto);
    }

    /// <summary>A wrong card, or empty hands, were used.</summary>
    public void Cerrado()
    {
        CambiarIdioma_();
        ActivarDescripcion();
        CallLater(nameof(DesactivarDescripcion), Door.DescriptionSeconds);
    }
}
