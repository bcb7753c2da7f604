using Blackfern.Platform.UI;

namespace Blackfern.Game.Localisation;

/// <summary>
/// A remark in four languages (a locked door, a refused key) written into a shared description label and shown in
/// its box for a while. Doors, locks, card readers and pick-ups derive from it; they combine
/// <see cref="CambiarIdioma_"/>, <see cref="ActivarDescripcion"/> and a delayed call "DesactivarDescripcion".
/// A derived component that needs creation work of its own calls <c>base.OnCreate()</c> first.
/// </summary>
public abstract class DescripcionLocalizada : Component
{
    /// <summary>The shared description label.</summary>
    public TextLabel? Observar;
    public string DescripcionPuertaEspanol = "";
    public string DescripcionPuertaIngles = "";
    public string DescripcionPuertaPortugues = "";
    public string DescripcionPuertaItaliano = "";
    /// <summary>The description box that holds the label.</summary>
    public SceneObject? Observacion;
    public IdiomaGlobal? idiomaGlobal;

    protected override void OnCreate() => idiomaGlobal = IdiomaGlobal.FindFor(this);

    /// <summary>Writes the description in the current language into <see cref="Observar"/>; any other language value leaves it.</summary>
    public void CambiarIdioma_() =>
        WriteDescription(DescripcionPuertaEspanol, DescripcionPuertaIngles, DescripcionPuertaPortugues, DescripcionPuertaItaliano);

    public void ActivarDescripcion() => Observacion?.SetActive(true);

    /// <summary>Hides the description box; also reached as the delayed call "DesactivarDescripcion".</summary>
    public void DesactivarDescripcion() => Observacion?.SetActive(false);

    /// <summary>Writes the text of the current language among the given set into <see cref="Observar"/>.</summary>
    protected void WriteDescription(string espanol, string ingles, string portugues, string italiano)
    {
        if (Observar is not null && Idioma.TryChoose(idiomaGlobal?.RetornaIdioma(), espanol, ingles, portugues, italiano, out var text))
            Observar.Text = text;
    }
}
