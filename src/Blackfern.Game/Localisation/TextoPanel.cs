using Blackfern.Platform.Rendering;

namespace Blackfern.Game.Localisation;

/// <summary>A text placed in the 3D scene, in four languages, kept in the current language.</summary>
public sealed class TextoPanel : TextoAutoLocalizado
{
    protected override ITextLabel? FindLabel() => GetComponent<WorldTextLabel>();
}
