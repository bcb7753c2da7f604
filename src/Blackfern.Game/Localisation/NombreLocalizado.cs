using Blackfern.Platform.UI;

namespace Blackfern.Game.Localisation;

/// <summary>
/// The name of an object the interaction ray can rest on, in four languages. Whoever shows it asks it to write
/// itself into the shared name label, so the name is always in the language current at that moment.
/// </summary>
public abstract class NombreLocalizado : Component
{
    /// <summary>The shared on-screen name label.</summary>
    public TextLabel? nombreobjeto;
    public string espanol = "";
    public string ingles = "";
    public string portugues = "";
    public string italiano = "";
    public IdiomaGlobal? idiomaGlobal;

    protected override void OnCreate() => idiomaGlobal = IdiomaGlobal.FindFor(this);

    /// <summary>Writes the name in the current language into <see cref="nombreobjeto"/>; any other language value leaves it.</summary>
    public void CambiarIdioma_()
    {
        if (nombreobjeto is not null && Idioma.TryChoose(idiomaGlobal?.RetornaIdioma(), espanol, ingles, portugues, italiano, out var text))
            nombreobjeto.Text = text;
    }

    /// <summary>The same as <see cref="CambiarIdioma_"/>, for event lists in scene data.</summary>
    public void CambiarIdiomaCerrada() => CambiarIdioma_();
}
