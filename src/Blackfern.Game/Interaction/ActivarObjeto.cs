using Blackfern.Game.Localisation;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>
/// An ammunition box: with the shotgun in hand and at most one cartridge in it, adds one and hides the box. Otherwise
/// it refuses for 2 s, with its first description when the shotgun is full and its second when it is not in hand.
/// </summary>
public sealed class ActivarObjeto : DescripcionLocalizada
{
    /// <summary>The box's visible object, hidden once it has been used.</summary>
    public SceneObject? bala;
    public ActivarEscopeta? activarescopeta;
    /// <summary>The reload sound.</summary>
    public AudioEmitter? recarga;
    public string DescripcionPuertaEspanol2 = "";
    public string DescripcionPuertaIngles2 = "";
    public string DescripcionPuertaPortugues2 = "";
    public string DescripcionPuertaItaliano2 = "";

    public void Interactuar()
    {
        bool shotgunInHand = activarescopeta.Exists() && activarescopeta.Enabled;
        if (shotgunInHand && activarescopeta!.ammo <= 1)
        {
            activarescopeta.ammo += 1;
            recarga?.Play();
            bala?.SetActive(false);
            return;
        }
        if (shotgunInHand) CambiarIdioma_();
        else CambiarIdioma_2();
        ActivarDescripcion();
        CallLater(nameof(DesactivarDescripcion), Door.DescriptionSeconds);
    }

    /// <summary>Writes the second description (meant for a missing shotgun) in the current language.</summary>
    public void CambiarIdioma_2() =>
        WriteDescription(DescripcionPuertaEspanol2, DescripcionPuertaIngles2, DescripcionPuertaPortugues2, DescripcionPuertaItaliano2);
}
