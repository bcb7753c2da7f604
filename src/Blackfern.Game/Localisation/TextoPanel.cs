using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Localisation;

/// <summary>
/// A text placed in the 3D scene, in four languages. Before its first frame it subscribes to the language
/// announcement and writes itself; then it rewrites its object's label on every announcement.
/// </summary>
public sealed class TextoPanel : Component
{
    public string espanol = "";
    public string ingles = "";
    public string portugues = "";
    public string italiano = "";
    public IdiomaGlobal? idiomaGlobal;

    protected override void OnCreate() => idiomaGlobal = IdiomaGlobal.FindFor(this);

    protected override void OnStart()
    {
        NotificationCenter.DefaultCenter().AddObserver(this, IdiomaGlobal.CambiarIdiomaNotification);
        CambiarIdioma_();
    }

    /// <summary>Writes the text of the current language into this object's label; any other language value leaves it.</summary>
    public void CambiarIdioma_()
    {
        var label = GetComponent<WorldTextLabel>();
        if (label is not null && Idioma.TryChoose(idiomaGlobal?.RetornaIdioma(), espanol, ingles, portugues, italiano, out var text))
            label.Text = text;
    }
}
