using Blackfern.Platform.Rendering;
using Blackfern.Platform.UI;

namespace Blackfern.Game.Localisation;

/// <summary>A screen text (menus, buttons, panels) in four languages, kept in the current language.</summary>
public sealed class Texto : TextoAutoLocalizado
{
    /// <summary>The label sits on a child object, as on a button.</summary>
    public bool esBoton;

    protected override ITextLabel? FindLabel() => esBoton ? FindLabelBelow(Owner) : GetComponent<TextLabel>();

    /// <summary>
    /// The label on the object itself or else the first one below it, depth first, skipping objects switched off.
    /// The own object's flag does not count, so a button on a hidden panel still follows the language.
    /// </summary>
    static TextLabel? FindLabelBelow(SceneObject obj)
    {
        var own = obj.GetComponent<TextLabel>();
        if (own is not null) return own;
        foreach (var child in obj.Transform.Children)
        {
            if (!child.Owner.ActiveSelf) continue;
            var found = FindLabelBelow(child.Owner);
            if (found is not null) return found;
        }
        return null;
    }
}
