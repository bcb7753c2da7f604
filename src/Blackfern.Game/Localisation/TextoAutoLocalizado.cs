using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Localisation;

/// <summary>
/// A label in four languages that keeps itself in the current language: before its first frame it subscribes to
/// the language announcement and writes itself, then it rewrites its label on every announcement. The two kinds
/// differ only in which label they write.
/// </summary>
public abstract class TextoAutoLocalizado : Component
{
    public string espanol = "";
    public string ingles = "";
    public string portugues = "";
    public string italiano = "";
    public IdiomaGlobal? idiomaGlobal;

    protected override void OnCreate() => idiomaGlobal = IdiomaGlobal.FindFor(this);

    // Shown while the scene runs (a panel opening, the lives screen), the label is written at once: its start only
    // comes with the next frame, after this one has been drawn in the scene's own text.
    protected override void OnEnable()
    {
        if (Runtime.Time.TimeSinceLevelLoad > 0f) CambiarIdioma_();
    }

    protected override void OnStart()
    {
        NotificationCenter.DefaultCenter().AddObserver(this, IdiomaGlobal.CambiarIdiomaNotification);
        CambiarIdioma_();
    }

    /// <summary>Writes the text of the current language into the label; any other language value leaves it.</summary>
    public void CambiarIdioma_()
    {
        var label = FindLabel();
        if (label is not null && Idioma.TryChoose(idiomaGlobal?.RetornaIdioma(), espanol, ingles, portugues, italiano, out var text))
            label.Text = text;
    }

    /// <summary>The label to write, looked up again at every refresh.</summary>
    protected abstract ITextLabel? FindLabel();
}
