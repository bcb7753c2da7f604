using Blackfern.Game.Localisation;
using Blackfern.Game.Weapons;
using Blackfern.Platform.Audio;

namespace Blackfern.Game.Interaction;

/// <summary>An ammunition box: one cartridge for the shotgun in hand, or a refusal text.</summary>
public sealed class ActivarObjeto : DescripcionLocalizada
{
    public SceneObject? bala;
    public ActivarEscopeta? activarescopeta;
    public AudioEmitter? recarga;
    public string DescripcionPuertaEspanol2 = "";
    public string DescripcionPuertaIngles2 = "";
    public string DescripcionPuertaPortugues2 = "";
    public string DescripcionPuertaItaliano2 = "";

    public void Interactuar() { }

    /// <summary>Writes the second description set in the current language.</summary>
    public void CambiarIdioma_2() { }
}
