using Blackfern.Platform.UI;

namespace Blackfern.Game.Localisation;

/// <summary>
/// A screen text (menus, buttons, panels) in four languages. Before its first frame it subscribes to the
/// language announcement and writes itself; then it rewrites its label on every announcement.
/// </summary>
public sealed class Texto : Component
{
    public string espanol = "";
    public string ingles = "";
    public string portugues = "";
    public string italiano = "";
    /// <summary>The label sits on a child object, as on a button.</summary>
    public bool esBoton;
    public IdiomaGlobal? idiomaGlobal;

    protected override void OnCreate() => idiomaGlobal = IdiomaGlobal.FindFor(this);

    protected override void OnStart()
    {
        NotificationCenter.DefaultCenter().AddObserver(this, IdiomaGlobal.CambiarIdiomaNotification);
        CambiarIdioma_();
    }

    /// <summary>Writes the text of the current language into the label; any other language value leaves it.</summary>
    public void CambiarIdioma_()
    {
        var label = esBoton ? FindLabelBelow(Owner) : GetComponent<TextLabel>();
        if (label is not null && Idioma.TryChoose(idiomaGlobal?.RetornaIdioma(), espanol, ingles, portugues, italiano, out var text))
            label.Text = text;
    }

    /// <summary>
    /// The label on the object itself or else the first one below it, depth first, skipping objects switched off.
    /// The own object's flag does not count, so a button on a hidden panel still follows the language.
    /// </summary>
    static TextLabel? FindLabelBelow(SceneObject obj)
    {
        var own = obj.GetComponent<TextLabel>();
        if (own is not null) return own;
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].Owner;
            if (!child.ActiveSelf) continue;
            var found = FindLabelBelow(child);
            if (found is not null) return found;
        }
        return null;
    }
}
